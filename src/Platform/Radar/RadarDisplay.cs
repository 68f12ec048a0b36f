using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.UI;

namespace Steelfire.Platform.Radar;

/// <summary>
/// A round radar in a corner of the screen, drawn in the immediate-mode pass: a dark disc with range rings,
/// a turning sweep, the centre marker pointing up and a blip for every active object carrying one of
/// <see cref="Tags"/> within <see cref="Range"/>. Up on the radar is the centre object's forward, so blips
/// turn as the tank turns. Sizes are reference pixels of a 720-high screen, scaled by height like the UI.
/// </summary>
public sealed class RadarDisplay : Component
{
    private const float ReferenceHeight = 720f;
    private const int SweepTrail = 6;
    private const float SweepTrailDegrees = 4f;

    private readonly TaggedObjectScan _scan = new();
    private Sprite? _marker;
    private float _nextScan;

    public GameObject? CenterObject { get; set; }

    public string[] Tags { get; set; } = ["Enemy"];

    /// <summary>Metres from the centre to the rim.</summary>
    public float Range { get; set; } = 120f;

    /// <summary>Which corner the radar sits in: (0, 0) top-left, (1, 0) top-right, (1, 1) bottom-right.</summary>
    public Vector2 Anchor { get; set; } = new(1f, 0f);

    /// <summary>Reference pixels between the radar and the screen edges it is anchored to.</summary>
    public float Margin { get; set; } = 16f;

    /// <summary>Diameter in reference pixels.</summary>
    public float Size { get; set; } = 180f;

    public int RingCount { get; set; } = 3;

    /// <summary>Degrees a second, clockwise.</summary>
    public float SweepSpeed { get; set; } = 120f;

    /// <summary>Seconds between scans for tagged objects; blips follow their objects every frame in between.</summary>
    public float ScanInterval { get; set; } = 0.25f;

    /// <summary>The outer share of the range over which blips fade in as they come closer.</summary>
    public float EdgeFade { get; set; } = 0.15f;

    /// <summary>Blip diameter in reference pixels.</summary>
    public float BlipSize { get; set; } = 9f;

    public Color DiscColor { get; set; } = new(0.03f, 0.08f, 0.05f, 0.62f);

    public Color LineColor { get; set; } = new(0.35f, 0.95f, 0.5f, 0.35f);

    public Color SweepColor { get; set; } = new(0.45f, 1f, 0.6f, 0.8f);

    public Color BlipColor { get; set; } = new(1f, 0.25f, 0.2f);

    public Color MarkerColor { get; set; } = new(0.85f, 1f, 0.9f);

    /// <summary>Reference units the window must still hold as the UI scale grows the radar, as for the canvas beside it.</summary>
    public Vector2 MinimumScreen { get; set; } = Canvas.DefaultMinimumSize;

    /// <summary>Blips drawn in the last pass.</summary>
    public int BlipCount { get; private set; }

    /// <summary>Where the radar is on the current screen, in pixels.</summary>
    public RectF ScreenRect
    {
        get
        {
            float scale = Runtime.Ui.PixelsPerUnit(Runtime.Screen, ReferenceHeight, MinimumScreen);
            float size = Size * scale, margin = Margin * scale;
            float x = Anchor.X * (Runtime.Screen.Width - size) + margin * (1f - 2f * Anchor.X);
            float y = Anchor.Y * (Runtime.Screen.Height - size) + margin * (1f - 2f * Anchor.Y);
            return new RectF(x, y, size, size);
        }
    }

    protected override void Awake() => _marker = SpriteFactory.Arrow(32);

    protected override void OnGui(ImmediateGui gui)
    {
        RectF rect = ScreenRect;
        float scale = rect.Height / Size;
        Vector2 centre = rect.Center;
        float radius = rect.Width * 0.5f;
        DrawFace(gui, rect, centre, radius, scale);
        DrawSweep(gui, centre, radius, scale);
        BlipCount = CenterObject.Exists() ? DrawBlips(gui, centre, radius - BlipSize * scale * 0.5f, BlipSize * scale) : 0;
        float markerSize = 16f * scale;
        gui.Draw(new UiDrawCommand
        {
            Kind = UiDrawKind.Image,
            Rect = new RectF(centre.X - markerSize * 0.5f, centre.Y - markerSize * 0.5f, markerSize, markerSize),
            Sprite = _marker,
            Color = MarkerColor,
            Pivot = UiRect.Middle,
            FillAmount = 1f,
        });
    }

    private void DrawFace(ImmediateGui gui, RectF rect, Vector2 centre, float radius, float scale)
    {
        gui.Draw(Circle(rect, DiscColor, 0f));
        for (int ring = 1; ring <= RingCount; ring++)
        {
            float r = radius * ring / RingCount;
            float thickness = (ring == RingCount ? 2f : 1f) * scale;
            gui.Draw(Circle(new RectF(centre.X - r, centre.Y - r, 2f * r, 2f * r), LineColor, thickness));
        }
        gui.Draw(Line(centre - new Vector2(radius, 0f), centre + new Vector2(radius, 0f), LineColor.WithAlpha(LineColor.A * 0.5f), scale));
        gui.Draw(Line(centre - new Vector2(0f, radius), centre + new Vector2(0f, radius), LineColor.WithAlpha(LineColor.A * 0.5f), scale));
    }

    /// <summary>The sweep line with a short fading trail behind it.</summary>
    private void DrawSweep(ImmediateGui gui, Vector2 centre, float radius, float scale)
    {
        float heading = Rotation.NormalizeAngle(Time.GameClock * SweepSpeed);
        for (int i = SweepTrail - 1; i >= 0; i--)
        {
            (float sin, float cos) = MathF.SinCos((heading - i * SweepTrailDegrees) * Rotation.Deg2Rad);
            Color color = SweepColor.WithAlpha(SweepColor.A * (1f - i / (float)SweepTrail));
            gui.Draw(Line(centre, centre + new Vector2(sin, -cos) * radius, color, (i == 0 ? 2f : 1.5f) * scale));
        }
    }

    private int DrawBlips(ImmediateGui gui, Vector2 centre, float reach, float blipSize)
    {
        if (Time.UnscaledClock >= _nextScan)
        {
            _nextScan = Time.UnscaledClock + ScanInterval;
            _scan.Refresh(Runtime, Tags, CenterObject);
        }
        Transform middle = CenterObject!.Transform;
        Vector2 forward = Heading(middle.Forward);
        var right = new Vector2(forward.Y, -forward.X);
        int drawn = 0;
        IReadOnlyList<GameObject> found = _scan.Found;
        for (int i = 0; i < found.Count; i++)
        {
            GameObject obj = found[i];
            if (!obj.Exists() || !obj.ActiveInHierarchy) continue;
            Vector3 offset = obj.Transform.Position - middle.Position;
            var flat = new Vector2(offset.X, offset.Z);
            float distance = flat.Length();
            if (distance > Range) continue;
            // Screen y grows downwards, so ahead (forward) is minus y.
            var onRadar = new Vector2(Vector2.Dot(flat, right), -Vector2.Dot(flat, forward)) * (reach / Range);
            float alpha = Math.Clamp((Range - distance) / (Range * EdgeFade), 0f, 1f);
            Vector2 at = centre + onRadar;
            gui.Draw(Circle(new RectF(at.X - blipSize * 0.5f, at.Y - blipSize * 0.5f, blipSize, blipSize), BlipColor.WithAlpha(BlipColor.A * alpha), 0f));
            drawn++;
        }
        return drawn;
    }

    /// <summary>The ground-plane direction of a forward axis as (x, z); straight up or down reads as north.</summary>
    private static Vector2 Heading(Vector3 forward)
    {
        var flat = new Vector2(forward.X, forward.Z);
        return flat.LengthSquared() < 1e-8f ? Vector2.UnitY : Vector2.Normalize(flat);
    }

    private static UiDrawCommand Circle(RectF rect, Color color, float thickness) =>
        new() { Kind = UiDrawKind.Circle, Rect = rect, Color = color, Thickness = thickness, Pivot = UiRect.Middle, FillAmount = 1f };

    private static UiDrawCommand Line(Vector2 from, Vector2 to, Color color, float thickness) =>
        new() { Kind = UiDrawKind.Line, Rect = new RectF(from.X, from.Y, to.X - from.X, to.Y - from.Y), Color = color, Thickness = thickness, FillAmount = 1f };
}
