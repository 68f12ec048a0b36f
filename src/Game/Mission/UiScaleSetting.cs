using Steelfire.Engine.Core;
using Steelfire.Engine.UI;

namespace Steelfire.Game.Mission;

/// <summary>The settings' UI scale list: 75 % to 150 %, stored under "UiScale" and followed by every screen at once.</summary>
public sealed class UiScaleSetting : Component
{
    public const string Key = "UiScale";

    public static readonly float[] Scales = [0.75f, 1f, 1.25f, 1.5f];

    public Dropdown? list;

    public static string[] Captions => [.. Scales.Select(static s => $"{s * 100:0} %")];

    /// <summary>The stored scale, or 1 when none is stored or it is out of range.</summary>
    public static float Stored(Engine.Preferences.PreferenceStore prefs)
    {
        float stored = prefs.GetFloat(Key, 1f);
        return stored is >= UiSystem.MinScale and <= UiSystem.MaxScale ? stored : 1f;
    }

    protected override void Awake() => list?.OnValueChanged.AddListener(Change);

    protected override void Start()
    {
        float stored = Stored(Prefs);
        int nearest = Array.IndexOf(Scales, Scales.MinBy(s => MathF.Abs(s - stored)));
        if (list.Exists()) list.Value = nearest;
    }

    public void Change(int index)
    {
        if (index < 0 || index >= Scales.Length) return;
        Prefs.SetFloat(Key, Scales[index]);
        Runtime.Ui.Scale = Scales[index];
    }
}
