namespace Steelfire.Engine.Animation;

/// <summary>
/// A value over time through a list of keys. Outside the keys the curve holds the first or last value;
/// two keys at the same time make a step to the later key's value.
/// </summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] _keys;
    private readonly float[] _slopes;

    public AnimationCurve(CurveInterpolation interpolation, params Keyframe[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        foreach (Keyframe key in keys)
        {
            if (!float.IsFinite(key.Time) || !float.IsFinite(key.Value))
                throw new ArgumentException($"Curve key {key} is not a finite number.", nameof(keys));
        }
        // A stable sort keeps the order of keys that share a time, which makes steps.
        _keys = [.. keys.OrderBy(static k => k.Time)];
        Interpolation = interpolation;
        _slopes = interpolation == CurveInterpolation.Smooth ? ComputeSlopes(_keys) : [];
    }

    public AnimationCurve(params Keyframe[] keys) : this(CurveInterpolation.Linear, keys) { }

    public CurveInterpolation Interpolation { get; }

    public IReadOnlyList<Keyframe> Keys => _keys;

    public float StartTime => _keys[0].Time;

    public float EndTime => _keys[^1].Time;

    public static AnimationCurve Linear(float startTime, float startValue, float endTime, float endValue) =>
        new(CurveInterpolation.Linear, new Keyframe(startTime, startValue), new Keyframe(endTime, endValue));

    /// <summary>From one value to another, easing in and out.</summary>
    public static AnimationCurve Smooth(float startTime, float startValue, float endTime, float endValue) =>
        new(CurveInterpolation.Smooth, new Keyframe(startTime, startValue), new Keyframe(endTime, endValue));

    public static AnimationCurve Constant(float value) => new(new Keyframe(0f, value));

    public float Evaluate(float time)
    {
        int next = FirstKeyAfter(time);
        if (next == 0) return _keys[0].Value;
        if (next == _keys.Length) return _keys[^1].Value;
        Keyframe a = _keys[next - 1];
        Keyframe b = _keys[next];
        float span = b.Time - a.Time;
        float t = (time - a.Time) / span;
        if (Interpolation == CurveInterpolation.Linear) return a.Value + (b.Value - a.Value) * t;
        return Hermite(a.Value, _slopes[next - 1] * span, b.Value, _slopes[next] * span, t);
    }

    /// <summary>Index of the first key later than the time; binary search, as curves are read every frame.</summary>
    private int FirstKeyAfter(float time)
    {
        int low = 0;
        int high = _keys.Length;
        while (low < high)
        {
            int mid = (low + high) >>> 1;
            if (_keys[mid].Time > time) high = mid;
            else low = mid + 1;
        }
        return low;
    }

    private static float Hermite(float p0, float m0, float p1, float m1, float t)
    {
        float t2 = t * t;
        float t3 = t2 * t;
        return (2f * t3 - 3f * t2 + 1f) * p0 + (t3 - 2f * t2 + t) * m0 + (-2f * t3 + 3f * t2) * p1 + (t3 - t2) * m1;
    }

    /// <summary>Slopes through the neighbouring keys; flat at both ends so the curve eases in and out.</summary>
    private static float[] ComputeSlopes(Keyframe[] keys)
    {
        var slopes = new float[keys.Length];
        for (int i = 1; i < keys.Length - 1; i++)
        {
            float span = keys[i + 1].Time - keys[i - 1].Time;
            slopes[i] = span > 0f ? (keys[i + 1].Value - keys[i - 1].Value) / span : 0f;
        }
        return slopes;
    }
}
