using System.Globalization;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.UI;

namespace Steelfire.Game.Tank;

/// <summary>A smoothed frame time and frame rate in a label, one sample a second.</summary>
public sealed class FPSDisplay : Component
{
    private const float SampleSeconds = 1f;
    private const float Smoothing = 0.1f;
    private static readonly Color TextColor = new(0f, 0f, 0.5f, 1f);

    public float deltaTime;
    public float msec;
    public float fps;
    public string text = "";
    public Label? fpsText;

    private GuiStyle? _style;
    // What the label shows now, in the label's own rounding: a new text only when one of them changes.
    private (int MsecTenths, int Fps) _shown = (-1, -1);

    protected override void Start() => InvokeRepeating(nameof(Update1), SampleSeconds, SampleSeconds);

    public void Update1()
    {
        deltaTime += (Time.DeltaTime - deltaTime) * Smoothing;
        msec = deltaTime * 1000;
        fps = 1 / deltaTime;
        if (!fpsText.Exists()) return;
        (int MsecTenths, int Fps) shown = ((int)Math.Round(msec * 10.0, MidpointRounding.AwayFromZero), (int)Math.Round(fps, MidpointRounding.AwayFromZero));
        if (shown == _shown) return;
        _shown = shown;
        fpsText.Text = string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", msec, fps);
    }

    protected override void OnGui(ImmediateGui gui)
    {
        int height = gui.Screen.Height * 2 / 100;
        // One style per screen height, not one per frame.
        if (_style is null || _style.FontSize != height) _style = new GuiStyle(height, TextColor, TextAlignment.UpperLeft);
        gui.Label(new RectF(0, 0, gui.Screen.Width, height), text, _style);
    }
}
