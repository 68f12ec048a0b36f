/*
 * Checks when a UI draw command is a plain black veil that can be replaced by drawing what lies
 * beneath it darker. IsDim judges one command against the screen size, and OverScene multiplies
 * together what each veil in a list lets through.
 */
using Steelfire.Desktop.Rendering;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.UI;

namespace Steelfire.Tests.Desktop;

public class ScreenDimTests
{
    private const float Width = 1280, Height = 720;

    /// <summary>
    /// The one accepted shape; the rows below change it through "with", so each refusal can be
    /// traced to what that row alters.
    /// </summary>
    private static readonly UiDrawCommand Backdrop = new()
    {
        Kind = UiDrawKind.Image, Rect = new RectF(0, 0, Width, Height), Color = new Color(0f, 0f, 0f, 0.6f), FillAmount = 1f,
    };

    public static TheoryData<string, UiDrawCommand, bool> Commands => new()
    {
        { "a dialog's black backdrop over the whole screen", Backdrop, true },
        { "a backdrop reaching past the screen's edges", Backdrop with { Rect = new RectF(-10, -10, Width + 20, Height + 20) }, true },
        { "a backdrop short of the right edge", Backdrop with { Rect = new RectF(0, 0, Width - 1, Height) }, false },
        { "a tinted backdrop", Backdrop with { Color = new Color(0.85f, 0.05f, 0.02f, 0.22f) }, false },
        { "an opaque black screen", Backdrop with { Color = Color.Black }, false },
        { "a clear one", Backdrop with { Color = Color.Clear }, false },
        { "a picture stretched over the screen", Backdrop with { Sprite = SpriteFactory.EdgeShade(128, 72) }, false },
        { "one with rounded corners", Backdrop with { CornerRadius = 12f }, false },
        { "one turned", Backdrop with { Rotation = 3f }, false },
        { "one cut by its fill", Backdrop with { FillAmount = 0.5f }, false },
        { "text", Backdrop with { Kind = UiDrawKind.Text, Text = "Paused" }, false },
    };

    [Theory]
    [MemberData(nameof(Commands))]
    public void OnlyAnEvenBlackVeilOverTheWholeScreenIsFoldedIntoWhatLiesBeneath(string name, UiDrawCommand command, bool dims) =>
        Assert.True(ScreenDim.IsDim(command, Width, Height) == dims, name);

    [Fact]
    public void TheSceneIsDrawnAsDarkAsEveryVeilOverItTogetherWouldMakeIt()
    {
        var list = new UiDrawList();
        // Neither this text nor the smaller coloured panel below is a veil, so they must leave the
        // result alone and not stop the search for further veils.
        list.Add(Backdrop with { Kind = UiDrawKind.Text, Text = "ARMOUR" });
        list.Add(Backdrop);
        list.Add(Backdrop with { Rect = new RectF(330, 181, 620, 358), Color = new Color(0.06f, 0.07f, 0.09f) });
        // Alpha 0.5 is 127.5 of 255 and is stored as 128, so this veil keeps 127/255, about 0.498.
        // With the 0.4 kept by the first, the scene is left at about 0.199.
        list.Add(Backdrop with { Color = new Color(0f, 0f, 0f, 0.5f) });

        // What the blend keeps of the colour below is one less the alpha as the card stores it, a byte.
        Assert.Equal((1f - 153 / 255f) * (1f - 128 / 255f), ScreenDim.OverScene(list, Width, Height), 6);
        // With no veils the factor is 1, which leaves the scene at full brightness.
        Assert.Equal(1f, ScreenDim.OverScene(new UiDrawList(), Width, Height));
    }
}
