/*
 * Checks that DrawnBounds.Of never claims less area than a command can paint. The cases compare
 * the computed bounds with an area worked out by hand, and rotated text must get bounds that are
 * practically endless.
 */
using System.Numerics;
using Steelfire.Desktop.Rendering;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Text;
using Steelfire.Engine.UI;

namespace Steelfire.Tests.Desktop;

public class DrawnBoundsTests
{
    /// <summary>
    /// Shared edges count as inside, so bounds that match the drawn area exactly pass, and so do
    /// larger ones.
    /// </summary>
    private static bool Contains(RectF outer, RectF inner) =>
        outer.X <= inner.X && outer.Y <= inner.Y && outer.Right >= inner.Right && outer.Bottom >= inner.Bottom;

    /// <summary>
    /// The line runs from (1174, 106) by (-39, -81) to (1135, 25), and its thickness of 2 adds one
    /// pixel on each side. The turned square reaches half its diagonal, 100 × √2 / 2 ≈ 70.7, from
    /// its middle at (150, 150).
    /// </summary>
    public static TheoryData<string, UiDrawCommand, RectF> Commands => new()
    {
        {
            "a panel", new UiDrawCommand { Kind = UiDrawKind.Image, Rect = new RectF(20, 20, 330, 124), FillAmount = 1f },
            new RectF(20, 20, 330, 124)
        },
        {
            "a thick line drawn up and left", new UiDrawCommand { Kind = UiDrawKind.Line, Rect = new RectF(1174, 106, -39, -81), Thickness = 2f },
            new RectF(1135 - 1, 25 - 1, 39 + 2, 81 + 2)
        },
        {
            "a square turned by 45° about its middle", new UiDrawCommand
            {
                Kind = UiDrawKind.Image, Rect = new RectF(100, 100, 100, 100), Rotation = 45f, Pivot = new Vector2(0.5f, 0.5f), FillAmount = 1f,
            },
            new RectF(150 - 70.7f, 150 - 70.7f, 141.4f, 141.4f)
        },
        {
            "a title wider than its box, centred on it", new UiDrawCommand
            {
                Kind = UiDrawKind.Text, Rect = new RectF(600, 100, 80, 40), Text = "MISSION COMPLETE", FontSize = 30f,
                FontWeight = FontWeight.Bold, Alignment = TextAlignment.MiddleCenter,
            },
            // Sixteen characters can be no wider than sixteen font sizes, however they are laid out.
            new RectF(640 - 240, 105, 480, 30)
        },
    };

    [Theory]
    [MemberData(nameof(Commands))]
    public void TheBoundsHoldEveryPixelTheCommandCanChange(string name, UiDrawCommand command, RectF drawn) =>
        Assert.True(Contains(DrawnBounds.Of(command), drawn), $"{name}: {DrawnBounds.Of(command)} does not hold {drawn}");

    [Fact]
    public void TurnedTextIsBoundedByNothingSoItNeverChangesPlaces()
    {
        var banner = new UiDrawCommand { Kind = UiDrawKind.Text, Rect = new RectF(500, 300, 280, 60), Text = "KILL", FontSize = 40f, Rotation = -6f };

        // Two million units around the origin lie far beyond a screen, so bounds fitted to the
        // text would fail.
        Assert.True(Contains(DrawnBounds.Of(banner), new RectF(-1e6f, -1e6f, 2e6f, 2e6f)));
    }
}
