using Steelfire.Content.Art;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Rendering;

namespace Steelfire.Tests.Art;

public class WreckTests
{
    [Fact]
    public void Burning_out_chars_every_part_without_touching_live_tanks_of_the_design()
    {
        using var world = new ArtWorld();
        TankParts wreck = world.BuildTank("PZ4");
        float muzzleBefore = wreck.Muzzle.Transform.Position.Y;
        Dictionary<MeshRenderer, float> before = wreck.Root.GetComponentsInChildren<MeshRenderer>().ToDictionary(r => r, r => Brightness(r.Mesh!));

        Wreck.BurnOut(wreck.Root);
        TankParts live = world.BuildTank("PZ4");

        foreach ((MeshRenderer renderer, float paint) in before)
            Assert.True(Brightness(renderer.Mesh!) < paint * 0.6f, $"{renderer.GameObject.Name} is not charred");
        Assert.Equal(before[wreck.Hull.GetComponent<MeshRenderer>()!], Brightness(live.Hull.GetComponent<MeshRenderer>()!.Mesh!));
        Assert.True(wreck.Muzzle.Transform.Position.Y < muzzleBefore - 0.2f, "the dead gun sags");
    }

    [Fact]
    public void A_built_wreck_is_the_charred_tank_and_burning_out_twice_changes_nothing_more()
    {
        using var world = new ArtWorld();
        TankParts wreck = Wreck.Build(world.Create("Wreck"), TankDesigns.EnemyHeavy);
        Mesh charred = wreck.Hull.GetComponent<MeshRenderer>()!.Mesh!;
        var gunTurn = wreck.MainGun.Transform.LocalRotation;

        Wreck.BurnOut(wreck.Root);

        Assert.NotNull(wreck.Root.Transform.Find("Turret/MainGun/Muzzle"));
        Assert.True(Brightness(charred) < 0.2f);
        Assert.Same(charred, wreck.Hull.GetComponent<MeshRenderer>()!.Mesh);
        Assert.Equal(gunTurn, wreck.MainGun.Transform.LocalRotation);
    }

    /// <summary>Mean brightness over the faces' corners, so that shared corners weigh as much as their faces use them.</summary>
    private static float Brightness(Mesh mesh)
    {
        Color[] colors = mesh.Colors!;
        return (float)mesh.Indices.Average(i => (colors[i].R + colors[i].G + colors[i].B) / 3f);
    }
}
