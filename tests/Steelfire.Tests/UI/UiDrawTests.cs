/*
 * Checks what the UI puts in its draw list: the order of the commands, their colours and alpha,
 * and their sizes in window pixels. Each test builds widgets on a test world, runs a frame and
 * reads rig.Commands, where a later entry is drawn over an earlier one. The two tests that mix
 * canvases by sort order tag images through Marker and turn the red channel back into a number.
 * Two private components draw from OnGui to show where the immediate-mode pass falls among the
 * canvases.
 */
using System.Numerics;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.UI;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.UI;

public sealed class UiDrawTests
{
    /// <summary>
    /// Canvases go by ascending sort order, with ties in order of creation; inside a canvas a
    /// parent comes first, then its children, then its next sibling. Creating the canvases as 0, 3,
    /// 1, 0 keeps creation order alone from giving the expected list.
    /// </summary>
    [Fact]
    public void CanvasesDrawBySortOrderAndEachHierarchyDepthFirst()
    {
        using var rig = UiBuilding.WorldWithCanvas();
        Canvas top = rig.AddCanvas("Top", sortOrder: 3);
        rig.Image("On top", new Vector2(10f, 10f), parent: top.GameObject, color: Marker(9));
        Canvas middle = rig.AddCanvas("Middle", sortOrder: 1);
        rig.Image("Between", new Vector2(10f, 10f), parent: middle.GameObject, color: Marker(8));
        Image parent = rig.Image("Parent", new Vector2(10f, 10f), color: Marker(1));
        rig.Image("Child", new Vector2(10f, 10f), parent: parent.GameObject, color: Marker(2));
        rig.Image("Sibling", new Vector2(10f, 10f), color: Marker(3));
        Canvas tied = rig.AddCanvas("Tied with the first", sortOrder: 0);
        rig.Image("Tied", new Vector2(10f, 10f), parent: tied.GameObject, color: Marker(4));

        rig.Step();

        Assert.Equal([1, 2, 3, 4, 8, 9], rig.Commands.Select(c => (int)MathF.Round(c.Color.R * 10f)));
    }

    [Fact]
    public void ImmediateDrawingsGoOverTheHudAndUnderTheDialogs()
    {
        using var rig = UiBuilding.WorldWithCanvas();
        rig.Image("Hud", new Vector2(10f, 10f), color: Marker(1));
        // A canvas at this sort order is drawn after the immediate-mode pass, while the default
        // canvas at 0 comes before it, hence 1, 5, 9.
        Canvas dialogs = rig.AddCanvas("Dialogs", sortOrder: Canvas.OverImmediateGui);
        rig.Image("Dim", new Vector2(10f, 10f), parent: dialogs.GameObject, color: Marker(9));
        rig.Runtime.Scenes.ActiveScene.CreateObject("Sight").AddComponent<SightDrawing>();

        rig.Step();

        Assert.Equal([1, 5, 9], rig.Commands.Select(c => (int)MathF.Round(c.Color.R * 10f)));
    }

    /// <summary>Draws one marker in the immediate-mode pass, as the radar and the crosshair do.</summary>
    private sealed class SightDrawing : Steelfire.Engine.Core.Component
    {
        protected internal override void OnGui(ImmediateGui gui) =>
            gui.Draw(new UiDrawCommand { Kind = UiDrawKind.Image, Rect = new RectF(0f, 0f, 4f, 4f), Color = Marker(5), FillAmount = 1f });
    }

    [Fact]
    public void CanvasesOfTheLoadedScenesAreDrawnAndSurvivingOnesOutlastALoad()
    {
        using var rig = UiBuilding.WorldWithCanvas();
        rig.Canvas.GameObject.SetActive(false);
        rig.Runtime.Scenes.Register("Menu", scene => AddPanel(scene.CreateObject("Menu").AddComponent<Canvas>(), Color.Red));
        rig.Runtime.Scenes.Register("Battle", scene => AddPanel(scene.CreateObject("Hud").AddComponent<Canvas>(), Color.Green));
        rig.Runtime.Scenes.LoadImmediately("Menu");
        // DontDestroyOnLoad carries this canvas past the load of Battle, while Menu's own canvas
        // goes with its scene, so red gives way to green. Sort order 9 keeps blue last in both
        // lists.
        Canvas overlay = rig.AddCanvas("Fader", sortOrder: 9);
        AddPanel(overlay, Color.Blue);
        rig.Runtime.Scenes.DontDestroyOnLoad(overlay.GameObject);
        rig.Step();
        Assert.Equal([Color.Red, Color.Blue], rig.Commands.Select(c => c.Color));

        rig.Runtime.Scenes.Load("Battle");
        rig.Step();

        Assert.Equal([Color.Green, Color.Blue], rig.Commands.Select(c => c.Color));

        void AddPanel(Canvas canvas, Color color) =>
            canvas.GameObject.AddChild("Panel").AddComponent<Image>(i => i.Color = color);
    }

    /// <summary>
    /// A group multiplies the alpha of graphics on its own object and below it: the dialog gets 1 *
    /// 0.5 = 0.5, the inner image 0.8 * 0.5 * 0.5 = 0.2 and the caption 1 * 0.5 * 0.5 = 0.25.
    /// </summary>
    [Fact]
    public void GroupAlphaMultipliesDownTheHierarchy()
    {
        using var rig = UiBuilding.WorldWithCanvas();
        Image dialog = rig.Image("Dialog", new Vector2(300f, 200f));
        dialog.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        Image inner = rig.Image("Inner", new Vector2(100f, 100f), parent: dialog.GameObject, color: new Color(1f, 0f, 0f, 0.8f));
        inner.GameObject.AddComponent<CanvasGroup>().Color = new Color(0.2f, 0.2f, 0.2f, 0.5f);
        Label caption = inner.GameObject.AddChild("Caption").AddComponent<Label>(l => l.Text = "Ready");

        rig.Step();

        Assert.Equal([0.5f, 0.2f, 0.25f], rig.Commands.Select(c => MathF.Round(c.Color.A, 4)));
        Assert.Equal("Ready", rig.Commands[2].Text);
        // A group keeps just the alpha of an assigned colour; the 0.2 channels read back as 1.
        Assert.Equal(new Color(1f, 1f, 1f, 0.5f), inner.GetComponent<CanvasGroup>()!.Color);
        // The product goes into the draw command and leaves the label's own colour alone.
        Assert.Equal(1f, caption.Color.A);
    }

    [Theory]
    [InlineData("object inactive")]
    [InlineData("parent inactive")]
    [InlineData("image disabled")]
    [InlineData("canvas disabled")]
    [InlineData("canvas object inactive")]
    [InlineData("group disabled keeps it drawn")]
    public void InactiveAndDisabledElementsAreNeitherDrawnNorHit(string situation)
    {
        using var rig = UiBuilding.WorldWithCanvas();
        Image parent = rig.Image("Parent", new Vector2(400f, 400f), color: Color.Blue);
        // With the parent out of hit testing, a hidden target leaves PointerTarget null instead of
        // exposing the parent.
        parent.RaycastTarget = false;
        Image image = rig.Image("Target", new Vector2(100f, 100f), parent: parent.GameObject, color: Color.Red);
        bool stillShown = false;
        switch (situation)
        {
            case "object inactive": image.GameObject.SetActive(false); break;
            case "parent inactive": parent.GameObject.SetActive(false); break;
            case "image disabled": image.Enabled = false; break;
            case "canvas disabled": rig.Canvas.Enabled = false; break;
            case "canvas object inactive": rig.Canvas.GameObject.SetActive(false); break;
            // Alpha 0 would hide the child, but a disabled group has no effect, so this case alone
            // expects the target to be drawn and hit.
            case "group disabled keeps it drawn":
                CanvasGroup group = parent.GameObject.AddComponent<CanvasGroup>();
                group.Alpha = 0f;
                group.Enabled = false;
                stillShown = true;
                break;
        }

        rig.PointAt(new Vector2(640f, 360f));

        Assert.Equal(stillShown, rig.Commands.Any(c => c.Color == Color.Red));
        Assert.Equal(stillShown ? image : null, rig.Ui.PointerTarget);
    }

    /// <summary>
    /// A window 1080 high gives a scale of 1080 / 720 = 1.5, so the corner radius 6 becomes 9 and
    /// the font size 20 becomes 30.
    /// </summary>
    [Fact]
    public void ImagesAndLabelsCarryTheirLookInPixels()
    {
        using var rig = UiBuilding.WorldWithCanvas(1920, 1080);
        Sprite star = SpriteFactory.Star(32);
        Image reload = rig.Image("Reload", new Vector2(200f, 20f));
        reload.FillAmount = 1.7f;
        reload.FillAmount = 0.4f;
        reload.CornerRadius = 6f;
        Image icon = rig.Image("Icon", new Vector2(100f, 50f));
        icon.Sprite = star;
        icon.PreserveAspect = true;
        Label title = rig.Element("Title", new Vector2(300f, 40f)).GameObject.AddComponent<Label>();
        title.Text = "Garage";
        title.FontSize = 20f;
        title.Alignment = TextAlignment.UpperLeft;

        rig.Step();

        UiDrawCommand bar = rig.Commands[0];
        Assert.Equal((0.4f, FillMethod.Horizontal, 9f), (bar.FillAmount, bar.FillMethod, bar.CornerRadius));
        UiDrawCommand picture = rig.Commands[1];
        Assert.Same(star, picture.Sprite);
        // The icon's box is 150 by 75 pixels. PreserveAspect fits the star to its height, 75 by 75
        // about the centre (960, 540), so x is 960 - 37.5 = 922.5.
        Assert.Equal(new RectF(922.5f, 502.5f, 75f, 75f), picture.Rect);
        UiDrawCommand text = rig.Commands[2];
        Assert.Equal((UiDrawKind.Text, "Garage", 30f, TextAlignment.UpperLeft), (text.Kind, text.Text, text.FontSize, text.Alignment));
        // PreferredSize stays in reference units, measured at font size 20 and not at the scaled
        // 30.
        Assert.Equal(TextMetrics.Measure("Garage", 20f), title.PreferredSize);
    }

    [Fact]
    public void SliderDrawsTrackFillAndHandleAtItsValue()
    {
        using var rig = UiBuilding.WorldWithCanvas();
        Slider slider = rig.Element("Volume", new Vector2(200f, 20f)).GameObject.AddComponent<Slider>();
        slider.Value = 0.5f;

        rig.Step();

        // One slider emits track, fill and handle in that order. The track runs from x 540 to 740,
        // so the value 0.5 fills 100 pixels and centres the handle at 640.
        Assert.Equal([UiDrawKind.Image, UiDrawKind.Image, UiDrawKind.Circle], rig.Commands.Select(c => c.Kind));
        Assert.Equal(200f, rig.Commands[0].Rect.Width);
        Assert.Equal(100f, rig.Commands[1].Rect.Width);
        Assert.Equal(new Vector2(640f, 360f), rig.Commands[2].Rect.Center);
    }

    [Fact]
    public void ImmediateModeLabelsComeAfterTheWidgets()
    {
        using var rig = UiBuilding.WorldWithCanvas();
        rig.Image("Panel", new Vector2(10f, 10f));
        // The component sits on the canvas object itself, yet its text follows the widgets because
        // OnGui belongs to the later pass.
        rig.Canvas.GameObject.AddComponent<FpsReadout>();

        rig.Step();

        Assert.Equal([UiDrawKind.Image, UiDrawKind.Text], rig.Commands.Select(c => c.Kind));
    }

    /// <summary>
    /// Stores a number as tenths of red, and Round(R * 10) recovers it despite float error. Markers
    /// within one test must differ, or the order could not be told.
    /// </summary>
    private static Color Marker(int tenths) => new(tenths / 10f, 0f, 0f);

    private sealed class FpsReadout : Steelfire.Engine.Core.Component
    {
        protected internal override void OnGui(ImmediateGui gui) =>
            gui.Label(new RectF(0f, 0f, 100f, 20f), "60", new GuiStyle(14f, Color.White));
    }
}
