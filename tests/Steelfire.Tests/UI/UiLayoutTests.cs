/*
 * Pins down how anchors, pivot, size, scale and rotation become window pixels. The canvas has a
 * fixed reference height of 720 units: its scale is window height / 720, and its reference width
 * is the window width divided by that scale. Build makes a named layout, and the theory compares
 * first its ScreenRect and then an image drawn on it with the table. The other tests cover the
 * canvas's scaling, rotation about the pivot and the tie between AnchoredPosition and the
 * transform. Anchors run from the top left, with y growing downwards.
 */
using System.Numerics;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.UI;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.UI;

public sealed class UiLayoutTests
{
    /// <summary>Builds one of the layouts below and returns the element whose rectangle the table expects.</summary>
    private static UiRect Build(TestWorld rig, string layout)
    {
        switch (layout)
        {
            case "centred":
                return rig.Element("Panel", new Vector2(200f, 100f));
            case "top-right corner":
            {
                UiRect r = rig.Element("Badge", new Vector2(200f, 50f), new Vector2(-20f, 20f));
                // AnchorAt moves the pivot along with the anchors, so the badge's own top-right
                // corner is what gets placed: at 1280 wide, x is 1280 - 20 - 200 = 1060.
                r.AnchorAt(new Vector2(1f, 0f));
                return r;
            }
            case "bottom bar":
            {
                // On a stretched axis the size is added to the anchored span: 1280 - 40 = 1240
                // wide. The bottom pivot sits 10 units above the window's lower edge, so the top
                // is 720 - 10 - 80 = 630.
                UiRect r = rig.Element("Bar", new Vector2(-40f, 80f), new Vector2(0f, -10f));
                r.AnchorMin = new Vector2(0f, 1f);
                r.AnchorMax = new Vector2(1f, 1f);
                r.Pivot = new Vector2(0.5f, 1f);
                return r;
            }
            case "scaled about centre":
            {
                // Scale grows about the pivot, by default the centre: 110 units about x 640 start
                // at 585.
                UiRect r = rig.Element("Level", new Vector2(100f, 100f));
                r.Transform.LocalScale = new Vector3(1.1f, 1.1f, 1f);
                return r;
            }
            case "scaled about top-left pivot":
            {
                UiRect r = rig.Element("Level", new Vector2(100f, 100f));
                // The top-left pivot stays at (640, 360), and the growth goes right and down.
                r.Pivot = Vector2.Zero;
                r.Transform.LocalScale = new Vector3(1.1f, 1.1f, 1f);
                return r;
            }
            case "child of half-scale dialog":
            {
                UiRect dialog = rig.Element("Dialog", new Vector2(400f, 300f));
                dialog.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
                // The parent's scale shrinks the child's offset as well as its size: both go from
                // 100 to 50, which puts the centre at x 690 and the left edge at 665.
                return rig.Element("Content", new Vector2(100f, 100f), new Vector2(100f, 0f), dialog.GameObject);
            }
            case "inset in stretched parent":
            {
                UiRect frame = rig.Element("Frame", Vector2.Zero);
                frame.StretchToParent();
                // With full anchors, a size of -20 leaves 10 units free on each side.
                UiRect inset = rig.Element("Inset", new Vector2(-20f, -20f), parent: frame.GameObject);
                inset.AnchorMin = Vector2.Zero;
                inset.AnchorMax = Vector2.One;
                return inset;
            }
            default:
                throw new ArgumentException(layout);
        }
    }

    [Theory]
    [InlineData("centred", 1280, 720, 540f, 310f, 200f, 100f)]
    [InlineData("centred", 1920, 1080, 810f, 465f, 300f, 150f)]
    [InlineData("centred", 960, 720, 380f, 310f, 200f, 100f)]
    [InlineData("top-right corner", 1280, 720, 1060f, 20f, 200f, 50f)]
    [InlineData("top-right corner", 1920, 1080, 1590f, 30f, 300f, 75f)]
    [InlineData("top-right corner", 800, 720, 580f, 20f, 200f, 50f)]
    [InlineData("bottom bar", 1280, 720, 20f, 630f, 1240f, 80f)]
    [InlineData("bottom bar", 1920, 1080, 30f, 945f, 1860f, 120f)]
    [InlineData("bottom bar", 960, 720, 20f, 630f, 920f, 80f)]
    [InlineData("scaled about centre", 1280, 720, 585f, 305f, 110f, 110f)]
    [InlineData("scaled about top-left pivot", 1280, 720, 640f, 360f, 110f, 110f)]
    [InlineData("scaled about top-left pivot", 1920, 1080, 960f, 540f, 165f, 165f)]
    [InlineData("child of half-scale dialog", 1280, 720, 665f, 335f, 50f, 50f)]
    [InlineData("child of half-scale dialog", 1920, 1080, 997.5f, 502.5f, 75f, 75f)]
    [InlineData("inset in stretched parent", 1280, 720, 10f, 10f, 1260f, 700f)]
    [InlineData("inset in stretched parent", 960, 720, 10f, 10f, 940f, 700f)]
    public void ElementsArePlacedInPixelsForTheWindow(string layout, int width, int height, float x, float y, float w, float h)
    {
        using var rig = UiBuilding.WorldWithCanvas(width, height);
        UiRect element = Build(rig, layout);
        rig.Step();

        // Read before the element has a graphic, so layout does not depend on one.
        AssertRect(new RectF(x, y, w, h), element.ScreenRect);
        // What was drawn agrees with what the element reports.
        element.GameObject.AddComponent<Image>();
        rig.Step();
        // The layouts add no graphics of their own, so the last command is this image.
        AssertRect(new RectF(x, y, w, h), rig.Commands[^1].Rect);
    }

    /// <summary>
    /// Scale follows height alone: 960 by 1080 gives 1.5 and a reference width of 960 / 1.5 = 640,
    /// while 2560 by 720 keeps 1 and gets 2560 units. No frame has to run before these values are
    /// right.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 1280f)]
    [InlineData(1920, 1080, 1.5f, 1280f)]
    [InlineData(2560, 720, 1f, 2560f)]
    [InlineData(960, 1080, 1.5f, 640f)]
    public void TheCanvasScalesByHeightAndTakesTheWidthItGets(int width, int height, float scale, float referenceWidth)
    {
        using var rig = UiBuilding.WorldWithCanvas(width, height);

        Assert.Equal(scale, rig.Canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(referenceWidth, 720f), rig.Canvas.Size);
        Assert.Equal(40f * scale, rig.Canvas.ToPixels(40f), 4);
        Assert.Equal(new Vector2(100f, 50f), rig.Canvas.ToReference(new Vector2(100f, 50f) * scale));
    }

    [Fact]
    public void EulerZTurnsTheElementAndItsChildrenCounterClockwiseAboutThePivot()
    {
        using var rig = UiBuilding.WorldWithCanvas();
        UiRect bar = rig.Element("Bar", new Vector2(200f, 50f));
        bar.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        UiRect tip = rig.Element("Tip", new Vector2(10f, 10f), parent: bar.GameObject);
        // Anchored to the middle of the bar's right edge, 100 units from its pivot, so the turn
        // carries it to y 360 - 100 = 260.
        tip.AnchorMin = tip.AnchorMax = new Vector2(1f, 0.5f);
        tip.GameObject.AddComponent<Image>();
        rig.Step();

        Assert.Equal(90f, bar.ScreenRotation, 3);
        // Standing upright now: tall and thin around the centre.
        Assert.True(bar.ContainsScreenPoint(new Vector2(640f, 280f)));
        // A point 80 to the right is outside now that the bar reaches just 25 to each side.
        Assert.False(bar.ContainsScreenPoint(new Vector2(720f, 360f)));
        // The right end swung up to the top.
        AssertPoint(new Vector2(640f, 260f), tip.ScreenPivot);
        UiDrawCommand drawn = rig.Commands[^1];
        AssertPoint(new Vector2(640f, 260f), drawn.Rect.Center);
        // The tip has no rotation of its own; the 90 comes from the bar.
        Assert.Equal(90f, drawn.Rotation, 3);
    }

    [Fact]
    public void ANegativeAngleTurnsClockwise()
    {
        using var rig = UiBuilding.WorldWithCanvas();
        UiRect marker = rig.Element("Damage", new Vector2(20f, 100f));
        // The pivot is on the bottom edge, so the head starts 100 above it and the clockwise
        // quarter turn takes it 100 to the right, to x 740.
        marker.Pivot = new Vector2(0.5f, 1f);
        marker.Transform.LocalEulerAngles = new Vector3(0f, 0f, -90f);
        UiRect head = rig.Element("Head", new Vector2(10f, 10f), parent: marker.GameObject);
        head.AnchorMin = head.AnchorMax = new Vector2(0.5f, 0f);
        rig.Step();

        // The angle is reported as a positive turn: -90 + 360 = 270.
        Assert.Equal(270f, marker.ScreenRotation, 3);
        // Pointing up before the turn, it now points right.
        AssertPoint(new Vector2(740f, 360f), head.ScreenPivot);
    }

    /// <summary>
    /// The anchored position is the x and y of LocalPosition with no change of sign, and writing it
    /// keeps z, here 5. ScreenRect follows without a frame: the centre (641, 362) less half of 10
    /// gives (636, 357).
    /// </summary>
    [Fact]
    public void AnchoredPositionIsTheTransformLocalPosition()
    {
        using var rig = UiBuilding.WorldWithCanvas();
        UiRect element = rig.Element("Moved", new Vector2(10f, 10f));
        element.Transform.LocalPosition = new Vector3(30f, -40f, 5f);

        Assert.Equal(new Vector2(30f, -40f), element.AnchoredPosition);
        element.AnchoredPosition = new Vector2(1f, 2f);
        Assert.Equal(new Vector3(1f, 2f, 5f), element.Transform.LocalPosition);
        AssertRect(new RectF(636f, 357f, 10f, 10f), element.ScreenRect);
    }

    /// <summary>
    /// Comparing to two decimals leaves room for float error from scaling.
    /// </summary>
    private static void AssertRect(RectF expected, RectF actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }

    private static void AssertPoint(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
    }
}
