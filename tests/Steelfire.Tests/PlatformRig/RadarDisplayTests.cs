/*
 * Checks what a RadarDisplay draws by filling a test world, stepping it and reading the UI draw
 * commands back. AddRadar puts the player at Home as the centre object, AddEnemy adds tagged
 * objects round it, and Blips picks the enemy dots out of the draw list. Set-up has to come before
 * the step, because ScreenRect and the draw list are read as the last frame left them.
 */
using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.UI;
using Steelfire.Platform.Radar;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.PlatformRig;

public sealed class RadarDisplayTests
{
    /// <summary>
    /// Off the world origin on all three axes, so a radar that ignored the centre object's position
    /// would fail.
    /// </summary>
    private static readonly Vector3 Home = new(40f, 3f, -25f);

    [Theory]
    // Centre heading in degrees, the enemy in the centre object's own frame (right, forward), where the blip must be (right, up).
    [InlineData(0f, 0f, 60f, 0f, 1f)]
    [InlineData(0f, 60f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, -60f, 0f, -1f)]
    [InlineData(0f, -60f, 0f, -1f, 0f)]
    [InlineData(90f, 0f, 60f, 0f, 1f)]
    [InlineData(90f, 60f, 0f, 1f, 0f)]
    [InlineData(200f, -40f, -40f, -0.7071f, -0.7071f)]
    public void ABlipSitsWhereTheEnemyIsRelativeToTheCentreObjectsHeading(
        float heading, float right, float forward, float expectedRight, float expectedUp)
    {
        using var world = new TestWorld();
        RadarDisplay radar = AddRadar(world, heading);
        Quaternion turn = Rotation.Euler(0f, heading, 0f);
        // The offset turns with the player, so the expected blip does not depend on the heading;
        // the 7 m of height must not shift it either.
        AddEnemy(world, Home + Vector3.Transform(new Vector3(right, 7f, forward), turn));

        world.Step();

        Vector2 blip = Assert.Single(Blips(world, radar)).Rect.Center - radar.ScreenRect.Center;
        // Screen y grows downwards, so it is flipped to make "ahead" read as up.
        var onRadar = new Vector2(blip.X, -blip.Y);
        // At full range a blip still has to lie wholly inside the disc, so its centre travels half
        // the width less half a blip.
        float reach = radar.ScreenRect.Width * 0.5f - radar.BlipSize * 0.5f;
        Assert.Equal(expectedRight, Vector2.Normalize(onRadar).X, 0.01f);
        Assert.Equal(expectedUp, Vector2.Normalize(onRadar).Y, 0.01f);
        Assert.Equal(new Vector2(right, forward).Length() / radar.Range * reach, onRadar.Length(), 0.05f);
    }

    [Fact]
    public void OnlyActiveTaggedObjectsWithinRangeShowAndBlipsFadeAtTheRim()
    {
        using var world = new TestWorld();
        RadarDisplay radar = AddRadar(world, 0f);
        // Six enemies, three of which may show: 130 is out of range, one has another tag and one
        // is inactive, which leaves those at 20, 118 and 50.
        AddEnemy(world, Home + new Vector3(0f, 0f, 130f));
        AddEnemy(world, Home + new Vector3(10f, 0f, 10f)).Tag = "Friend";
        AddEnemy(world, Home + new Vector3(-10f, 0f, 10f)).SetActive(false);
        GameObject leaving = AddEnemy(world, Home + new Vector3(0f, 0f, 20f));
        GameObject rim = AddEnemy(world, Home + new Vector3(0f, 0f, 118f));
        GameObject near = AddEnemy(world, Home + new Vector3(0f, 0f, 50f));

        world.Step();
        Assert.Equal(3, radar.BlipCount);
        Color[] alphas = [.. Blips(world, radar).Select(c => c.Color)];
        Assert.Equal(1f, alphas.Max(c => c.A), 3);
        // The faint one is the enemy at 118, near the limit of the range; the lower bound keeps it
        // visible.
        Assert.InRange(alphas.Min(c => c.A), 0.05f, 0.2f);

        // Destroyed (at the end of the frame that asks) or switched off between scans: gone at once.
        leaving.GetComponent<Marker>()!.Destroy(leaving);
        near.SetActive(false);
        world.Step(2);
        Assert.Equal(1, radar.BlipCount);
        Assert.Single(Blips(world, radar));
        Assert.True(rim.ActiveInHierarchy);
    }

    /// <summary>
    /// The size is a quarter of the screen height and the margin is 16 at a height of 720. At 768
    /// that gives 192 and about 17.07, so x is 1024 - 192 - 17.07 = 814.9.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 180f, 1084f, 16f)]
    [InlineData(2560, 1440, 360f, 2168f, 32f)]
    [InlineData(1024, 768, 192f, 815f, 17f)]
    public void TheRadarSitsInTheTopRightCornerScaledWithTheScreenHeight(int width, int height, float size, float x, float y)
    {
        using var world = new TestWorld();
        world.Runtime.Screen.Width = width;
        world.Runtime.Screen.Height = height;
        RadarDisplay radar = AddRadar(world, 0f);

        world.Step();

        RectF rect = radar.ScreenRect;
        Assert.Equal(size, rect.Width, 0.5f);
        Assert.Equal(x, rect.X, 0.5f);
        Assert.Equal(y, rect.Y, 0.5f);
        UiDrawCommand disc = world.Runtime.Ui.DrawList.Commands.First(c => c.Kind == UiDrawKind.Circle);
        Assert.Equal(rect, disc.Rect);
    }

    [Fact]
    public void ThePlayersMarkAndTheEnemiesDifferInShapeNotOnlyInColour()
    {
        using var world = new TestWorld();
        RadarDisplay radar = AddRadar(world, 0f);
        AddEnemy(world, Home + new Vector3(0f, 0f, 40f));

        world.Step();

        UiDrawCommand blip = Assert.Single(Blips(world, radar));
        UiDrawCommand mark = Assert.Single(world.Runtime.Ui.DrawList.Commands, c => c.Kind == UiDrawKind.Image && c.Color == radar.MarkerColor);
        Assert.Equal(UiDrawKind.Circle, blip.Kind);
        Assert.NotNull(mark.Sprite);
    }

    private static RadarDisplay AddRadar(TestWorld world, float heading)
    {
        GameObject player = world.Create("Player");
        player.Tag = "Player";
        player.Transform.Position = Home;
        player.Transform.Rotation = Rotation.Euler(0f, heading, 0f);
        return world.Create("Radar").AddComponent<RadarDisplay>(r => r.CenterObject = player);
    }

    private static GameObject AddEnemy(TestWorld world, Vector3 position)
    {
        GameObject enemy = world.Create("Enemy");
        enemy.Tag = "Enemy";
        enemy.Transform.Position = position;
        enemy.AddComponent<Marker>();
        return enemy;
    }

    /// <summary>
    /// Finds blips by shape, zero thickness and colour. Alpha is set to 1 on both sides of the
    /// comparison, since a blip near the rim is drawn fainter and would otherwise be missed.
    /// </summary>
    private static List<UiDrawCommand> Blips(TestWorld world, RadarDisplay radar) =>
        [.. world.Runtime.Ui.DrawList.Commands.Where(c =>
            c.Kind == UiDrawKind.Circle && c.Thickness == 0f && c.Color.WithAlpha(1f) == radar.BlipColor.WithAlpha(1f))];

    private sealed class Marker : Component;
}
