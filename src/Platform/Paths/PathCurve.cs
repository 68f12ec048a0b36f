using System.Numerics;

namespace Steelfire.Platform.Paths;

/// <summary>
/// The geometry of a path measured by distance along it, so a follower moves at an even speed whatever the
/// spacing of the waypoints. A smooth path is walked in short chords per segment to find its length.
/// </summary>
internal sealed class PathCurve
{
    private const int ChordsPerSegment = 64;
    private const float TangentStep = 0.05f;

    private readonly Vector3[] _points;
    private readonly PathShape _shape;
    private readonly float[] _waypointDistances;
    // Smooth paths only: distance along the path at each chord's end, ChordsPerSegment per segment.
    private readonly float[] _chordDistances;

    public PathCurve(IReadOnlyList<Vector3> points, PathShape shape)
    {
        if (points.Count == 0) throw new ArgumentException("A path needs at least one waypoint.", nameof(points));
        _points = [.. points];
        _shape = shape;
        _waypointDistances = new float[_points.Length];
        _chordDistances = shape == PathShape.Smooth ? new float[Math.Max(0, _points.Length - 1) * ChordsPerSegment] : [];
        Measure();
    }

    public int WaypointCount => _points.Length;

    public float Length => _waypointDistances[^1];

    /// <summary>Distance along the path from the first waypoint to the given one.</summary>
    public float DistanceAt(int waypoint) => _waypointDistances[waypoint];

    public Vector3 PositionAt(float distance)
    {
        if (_points.Length == 1) return _points[0];
        (int segment, float t) = Locate(Math.Clamp(distance, 0f, Length));
        return Evaluate(segment, t);
    }

    /// <summary>The unit direction of travel at a distance; zero where the path has no length.</summary>
    public Vector3 DirectionAt(float distance)
    {
        Vector3 ahead = PositionAt(MathF.Min(distance + TangentStep, Length));
        Vector3 behind = PositionAt(MathF.Max(distance - TangentStep, 0f));
        Vector3 along = ahead - behind;
        return along.LengthSquared() > 1e-12f ? Vector3.Normalize(along) : Vector3.Zero;
    }

    private void Measure()
    {
        float total = 0f;
        for (int segment = 0; segment + 1 < _points.Length; segment++)
        {
            if (_shape == PathShape.Straight) total += Vector3.Distance(_points[segment], _points[segment + 1]);
            else total = MeasureSmoothSegment(segment, total);
            _waypointDistances[segment + 1] = total;
        }
    }

    private float MeasureSmoothSegment(int segment, float total)
    {
        Vector3 previous = _points[segment];
        for (int chord = 1; chord <= ChordsPerSegment; chord++)
        {
            Vector3 point = Evaluate(segment, chord / (float)ChordsPerSegment);
            total += Vector3.Distance(previous, point);
            _chordDistances[segment * ChordsPerSegment + chord - 1] = total;
            previous = point;
        }
        return total;
    }

    /// <summary>The segment a distance falls in and how far along it, 0 to 1 in the curve's own parameter.</summary>
    private (int Segment, float T) Locate(float distance)
    {
        int segment = Array.BinarySearch(_waypointDistances, distance);
        if (segment < 0) segment = ~segment - 1;
        segment = Math.Clamp(segment, 0, _points.Length - 2);
        float start = _waypointDistances[segment], end = _waypointDistances[segment + 1];
        if (end - start <= 1e-6f) return (segment, 0f);
        if (_shape == PathShape.Straight) return (segment, (distance - start) / (end - start));
        return (segment, ChordParameter(segment, distance));
    }

    private float ChordParameter(int segment, float distance)
    {
        int first = segment * ChordsPerSegment;
        float chordStart = _waypointDistances[segment];
        for (int chord = 0; chord < ChordsPerSegment; chord++)
        {
            float chordEnd = _chordDistances[first + chord];
            if (distance <= chordEnd || chord == ChordsPerSegment - 1)
            {
                float within = chordEnd - chordStart > 1e-6f ? Math.Clamp((distance - chordStart) / (chordEnd - chordStart), 0f, 1f) : 0f;
                return (chord + within) / ChordsPerSegment;
            }
            chordStart = chordEnd;
        }
        return 1f;
    }

    private Vector3 Evaluate(int segment, float t)
    {
        Vector3 p1 = _points[segment], p2 = _points[segment + 1];
        if (_shape == PathShape.Straight) return Vector3.Lerp(p1, p2, t);
        // Past the ends the path is carried on straight, so it sets off and arrives heading along its end segments.
        Vector3 p0 = segment > 0 ? _points[segment - 1] : 2f * p1 - p2;
        Vector3 p3 = segment + 2 < _points.Length ? _points[segment + 2] : 2f * p2 - p1;
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
