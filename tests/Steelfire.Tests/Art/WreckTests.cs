/*
 * Checks how a tank turns into a wreck, judging char by the mean vertex colour of its meshes.
 * Burning out at once must darken near and far meshes, lower the gun, leave other tanks of the
 * design alone and do nothing more the second time. The burning variant changes over time, so
 * those tests step the world's clock and sample the hull's mesh or the turret's position between
 * runs.
 */
using System.Numerics;
using Steelfire.Content.Art;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Rendering;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Art;

public class WreckTests
{
    [Fact]
    public void BurningOutCharsEveryPartWithoutTouchingLiveTanksOfTheDesign()
    {
        using var world = new TestWorld(new() { Quality = 2 });
        TankParts wreck = world.BuildTank("PZ4");
        float muzzleBefore = wreck.Muzzle.Transform.Position.Y;
        // Measured before the burn and keyed by renderer, since the renderer stays while the mesh
        // it holds may be replaced.
        Dictionary<MeshRenderer, float> before = wreck.Root.GetComponentsInChildren<MeshRenderer>().ToDictionary(r => r, r => Brightness(r.Mesh!));

        Wreck.BurnOut(wreck.Root);
        // Built only after the burn, so that charring done to meshes shared by the design would
        // show up in this tank.
        TankParts live = world.BuildTank("PZ4");

        foreach ((MeshRenderer renderer, float paint) in before)
        {
            Assert.True(Brightness(renderer.Mesh!) < paint * 0.6f, $"{renderer.GameObject.Name} is not charred");
            // Far off the wreck still shows charred, not in the paint of its cheaper build.
            if (renderer.Mesh!.Far is { } far) Assert.True(Brightness(far) < paint * 0.6f, $"{renderer.GameObject.Name}'s far build is not charred");
        }
        // The loop skips meshes without a far build, so this makes sure the track's far build was
        // there to be checked.
        Assert.NotNull(wreck.TrackLeft.GetComponentInChildren<MeshRenderer>()!.Mesh!.Far);
        Assert.Equal(before[wreck.Hull.GetComponent<MeshRenderer>()!], Brightness(live.Hull.GetComponent<MeshRenderer>()!.Mesh!));
        Assert.True(wreck.Muzzle.Transform.Position.Y < muzzleBefore - 0.2f, "the dead gun sags");
    }

    [Fact]
    public void ABuiltWreckIsTheCharredTankAndBurningOutTwiceChangesNothingMore()
    {
        using var world = new TestWorld(new() { Quality = 2 });
        TankParts wreck = Wreck.Build(world.Create("Wreck"), TankDesigns.EnemyHeavy);
        Mesh charred = wreck.Hull.GetComponent<MeshRenderer>()!.Mesh!;
        var gunTurn = wreck.MainGun.Transform.LocalRotation;

        // Build has already charred the tank, so this is the second burn. The mesh and gun
        // rotation were noted above to show that it changes neither.
        Wreck.BurnOut(wreck.Root);

        Assert.NotNull(wreck.Root.Transform.Find("Turret/MainGun/Muzzle"));
        Assert.True(Brightness(charred) < 0.2f);
        Assert.Same(charred, wreck.Hull.GetComponent<MeshRenderer>()!.Mesh);
        Assert.Equal(gunTurn, wreck.MainGun.Transform.LocalRotation);
    }

    [Fact]
    public void ATankThatGoesUpKeepsItsPaintUnderTheFireballThenCharsWithinASecondAndAHalf()
    {
        using var world = new TestWorld(new() { Quality = 2 });
        TankParts wreck = Wreck.BuildBurning(world.Create("Wreck"), TankDesigns.EnemyMedium);
        MeshRenderer hull = wreck.Hull.GetComponent<MeshRenderer>()!;
        Mesh paint = hull.Mesh!;

        // The runs add up to samples at 0.1 s, 0.55 s and 1.55 s: still painted, partly charred,
        // fully charred.
        world.Host.RunFor(0.1f);
        Assert.Same(paint, hull.Mesh);
        world.Host.RunFor(0.45f);
        float halfway = Brightness(hull.Mesh!);
        Assert.True(halfway < Brightness(paint) && halfway > 0.2f, $"half-charred brightness {halfway}");
        world.Host.RunFor(1f);
        Assert.True(Brightness(hull.Mesh!) < 0.2f);
    }

    [Fact]
    public void AThrownTurretLandsBesideTheHull()
    {
        using var world = new TestWorld(new() { Quality = 2 });
        GameObject root = world.Create("Wreck");
        // Whether the turret flies is decided from the position, so this first confirms that the
        // wreck's spot is one that throws it.
        Assert.True(WreckBurn.ThrowsTurret(root.Transform.Position));
        TankParts wreck = Wreck.BuildBurning(root, TankDesigns.EnemyMedium);
        Vector3 start = wreck.Turret.Transform.LocalPosition;

        // The first sample, at 0.5 s, catches the turret in the air; the second, at 2 s, finds it
        // down.
        world.Host.RunFor(0.5f);
        Assert.True(wreck.Turret.Transform.LocalPosition.Y > start.Y, "the turret flies up first");
        world.Host.RunFor(1.5f);

        Vector3 landed = wreck.Turret.Transform.LocalPosition;
        Assert.True(MathF.Abs(landed.X - start.X) > 2f, $"landed at {landed}");
        Assert.InRange(landed.Y, 0f, 1f);
    }

    /// <summary>Mean brightness over the faces' corners, so that shared corners weigh as much as their faces use them.</summary>
    private static float Brightness(Mesh mesh)
    {
        Color[] colors = mesh.Colors!;
        // Averaging over indices counts a vertex once for each triangle corner that uses it.
        // Average throws on a mesh with no indices.
        return (float)mesh.Indices.Average(i => (colors[i].R + colors[i].G + colors[i].B) / 3f);
    }
}
