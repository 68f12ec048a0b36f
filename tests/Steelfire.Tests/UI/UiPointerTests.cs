/*
 * Tests which graphic the pointer hits and what buttons make of a press. PointAt, Press, Release
 * and Click drive the input, and the results are read from PointerTarget, IsPointerOverUi, a
 * ClickCounter or the draw list. A press belongs to the widget it started on: a release over that
 * widget clicks it, and while the press is held the pointer counts as over the UI. Further tests
 * deal with covering graphics, disabled states, touch, clicks from code and a listener that
 * throws.
 */
using System.Numerics;
using Steelfire.Engine;
using Steelfire.Engine.Diagnostics;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.UI;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.UI;

public sealed class UiPointerTests
{
    /// <summary>
    /// Middle of the default 1280 by 720 window, where an element without an offset is centred.
    /// </summary>
    private static readonly Vector2 Centre = new(640f, 360f);
    private static readonly Vector2 Outside = new(100f, 100f);

    [Fact]
    public void TheTopmostGraphicTakesThePointerAcrossSiblingsChildrenAndCanvases()
    {
        using var rig = UiBuilding.WorldWithCanvas();
        Image back = rig.Image("Back", new Vector2(400f, 400f));
        Image front = rig.Image("Front", new Vector2(200f, 200f));
        // Spans x 555 to 605, within Front's 540 to 740, so the point at x 580 lies over both.
        Image child = rig.Image("Child", new Vector2(50f, 50f), new Vector2(-60f, 0f), parent: back.GameObject);

        rig.PointAt(Centre);
        Assert.Same(front, rig.Ui.PointerTarget);
        // The back's child is drawn before the later sibling, so the sibling covers it too.
        rig.PointAt(new Vector2(580f, 360f));
        Assert.Same(front, rig.Ui.PointerTarget);
        // Left of both Front and Child, so Back alone is under the pointer.
        rig.PointAt(new Vector2(500f, 360f));
        Assert.Same(back, rig.Ui.PointerTarget);

        Canvas overlay = rig.AddCanvas("Overlay", sortOrder: 5);
        Image popup = rig.Image("Popup", new Vector2(20f, 20f), parent: overlay.GameObject);
        rig.PointAt(Centre);
        Assert.Same(popup, rig.Ui.PointerTarget);
        Assert.NotSame(child, rig.Ui.PointerTarget);
    }

    /// <summary>
    /// The cover fills the window on a higher canvas, so the button is clicked just when the cover
    /// lets the pointer through.
    /// </summary>
    [Theory]
    [InlineData("full-screen image", 0)]
    [InlineData("image that lets the pointer through", 1)]
    [InlineData("group that lets the pointer through", 1)]
    [InlineData("label", 1)]
    public void ABlockerOnTopStopsClicksBelow(string blocker, int expectedClicks)
    {
        using var rig = UiBuilding.WorldWithCanvas();
        var counter = new ClickCounter();
        rig.Button("Play", new Vector2(200f, 80f), Vector2.Zero, counter);
        Canvas top = rig.AddCanvas("Fader", sortOrder: 10);
        UiRect cover = rig.Element("Cover", Vector2.Zero, parent: top.GameObject);
        cover.StretchToParent();
        switch (blocker)
        {
            case "full-screen image":
                // Fully transparent, yet it still takes the pointer: being hit does not depend on
                // alpha.
                cover.GameObject.AddComponent<Image>().Color = Color.Clear;
                break;
            case "image that lets the pointer through":
                cover.GameObject.AddComponent<Image>().RaycastTarget = false;
                break;
            case "group that lets the pointer through":
                cover.GameObject.AddComponent<Image>();
                // The group also governs the graphic on its own object, not just those of its
                // children.
                cover.GameObject.AddComponent<CanvasGroup>().BlocksPointer = false;
                break;
            case "label":
                // A label lets the pointer through by default, so text over a button does not
                // block it.
                cover.GameObject.AddComponent<Label>().Text = "Loading";
                break;
        }

        rig.Click(Centre);

        Assert.Equal(expectedClicks, counter.Clicks);
    }

    [Theory]
    [InlineData("press and release inside", 1)]
    [InlineData("release outside", 0)]
    [InlineData("press outside, release inside", 0)]
    [InlineData("leave and come back before releasing", 1)]
    [InlineData("not interactable", 0)]
    [InlineData("group above not interactable", 0)]
    [InlineData("button component disabled", 0)]
    [InlineData("input suspended by an overlay", 1)]
    public void ButtonClicksOnlyOnAPressAndReleaseOverIt(string gesture, int expectedClicks)
    {
        using var rig = UiBuilding.WorldWithCanvas();
        var counter = new ClickCounter();
        UiRect dialog = rig.Element("Dialog", new Vector2(600f, 400f));
        Button button = rig.Button("Ok", new Vector2(200f, 80f), Vector2.Zero, counter, dialog.GameObject);
        switch (gesture)
        {
            case "press and release inside": rig.Click(Centre); break;
            case "release outside": rig.Click(Centre, releaseAt: Outside); break;
            case "press outside, release inside": rig.Click(Outside, releaseAt: Centre); break;
            // Leaving while the press is held does not cancel it; where the release happens
            // decides.
            case "leave and come back before releasing":
                rig.PointAt(Centre);
                rig.Press();
                rig.PointAt(Outside);
                rig.PointAt(Centre);
                rig.Release();
                break;
            case "not interactable":
                button.Interactable = false;
                rig.Click(Centre);
                break;
            case "group above not interactable":
                // The group sits on the button's parent, so the lock has to reach the button from
                // above.
                dialog.GameObject.AddComponent<CanvasGroup>().Interactable = false;
                rig.Click(Centre);
                break;
            case "button component disabled":
                // The image stays enabled, but a disabled button raises no click.
                button.Enabled = false;
                rig.Click(Centre);
                break;
            case "input suspended by an overlay":
                // Suspending the runtime's input does not stop the UI, so buttons still work while
                // an overlay holds the input back.
                rig.Runtime.Input.Suspended = true;
                rig.Click(Centre);
                break;
        }
        // These further frames would reveal a late or repeated click.
        rig.Step(3);

        Assert.Equal(expectedClicks, counter.Clicks);
    }

    /// <summary>
    /// Click runs the listeners at once, without a pointer or a frame, but keeps the Interactable
    /// check, so the second call adds nothing.
    /// </summary>
    [Fact]
    public void AClickFromCodeRespectsInteractability()
    {
        using var rig = UiBuilding.WorldWithCanvas();
        var counter = new ClickCounter();
        Button button = rig.Button("Ok", new Vector2(200f, 80f), Vector2.Zero, counter);

        button.Click();
        button.Interactable = false;
        button.Click();

        Assert.Equal(1, counter.Clicks);
    }

    [Fact]
    public void TheFirstTouchWorksAsThePointer()
    {
        using var rig = UiBuilding.WorldWithCanvas();
        var counter = new ClickCounter();
        rig.Button("Fire", new Vector2(200f, 80f), Vector2.Zero, counter);

        // A touch that appears is the press and its disappearance is the release, so two frames
        // make one click without a mouse button.
        rig.Input.Next.Touches.Add(Centre);
        rig.Step();
        Assert.True(rig.Ui.IsPointerOverUi);
        rig.Input.Next.Touches.Clear();
        rig.Step();

        Assert.Equal(1, counter.Clicks);
    }

    [Fact]
    public void ThePointerCountsAsOverUiOnATargetAndWhileAPressFromUiIsHeld()
    {
        using var rig = UiBuilding.WorldWithCanvas();
        rig.Button("Ok", new Vector2(200f, 80f), Vector2.Zero, new ClickCounter());

        rig.PointAt(Outside);
        Assert.False(rig.Ui.IsPointerOverUi);
        rig.PointAt(Centre);
        Assert.True(rig.Ui.IsPointerOverUi);
        // This press begins on the button, so dragging away keeps IsPointerOverUi true until the
        // release, when nothing is under the pointer.
        rig.Press();
        rig.PointAt(Outside);
        Assert.True(rig.Ui.IsPointerOverUi);
        rig.Release();
        Assert.False(rig.Ui.IsPointerOverUi);
    }

    /// <summary>
    /// Counterpart of the held press above: this one began off the UI, so holding it does not
    /// count.
    /// </summary>
    [Fact]
    public void APressThatStartsOnTheWorldDoesNotCountAsOverUi()
    {
        using var rig = UiBuilding.WorldWithCanvas();
        rig.Button("Ok", new Vector2(200f, 80f), Vector2.Zero, new ClickCounter());

        rig.PointAt(Outside);
        rig.Press();
        Assert.False(rig.Ui.IsPointerOverUi);
    }

    [Fact]
    public void ButtonTintsItsImageByState()
    {
        using var rig = UiBuilding.WorldWithCanvas();
        Button button = rig.Button("Ok", new Vector2(200f, 80f), Vector2.Zero, new ClickCounter());
        button.HoverColor = Color.Yellow;
        button.PressedColor = Color.Red;
        button.DisabledColor = Color.Gray.WithAlpha(0.5f);

        rig.PointAt(Outside);
        // The button's image is the sole graphic, so it is command 0.
        Assert.Equal(Color.White, rig.Commands[0].Color);
        rig.PointAt(Centre);
        Assert.Equal(Color.Yellow, rig.Commands[0].Color);
        rig.Press();
        Assert.Equal(Color.Red, rig.Commands[0].Color);
        rig.Release();
        // The pointer is still over the button, so this also shows the disabled colour winning
        // over the hover colour.
        button.Interactable = false;
        rig.Step();
        Assert.Equal(Color.Gray.WithAlpha(0.5f), rig.Commands[0].Color);
    }

    [Fact]
    public void AFailingClickListenerIsLoggedWhenErrorsAreNotRethrown()
    {
        // With rethrowing off, a listener's exception goes to the log and the listeners after it
        // still run, hence the count of 1.
        using var world = new TestWorld(new() { RethrowComponentErrors = false });
        Button button = world.Create("Canvas").AddComponent<Canvas>().GameObject.AddComponent<Canvas>().GameObject
            .AddChild("Broken").AddComponent<Image>().GameObject.AddComponent<Button>();
        int laterListener = 0;
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => laterListener++);

        button.Click();

        Assert.Equal(1, laterListener);
        Assert.Contains(world.Log.Messages, m => m.Contains("boom"));
    }
}
