/*
 * Builds each tank design in a fresh test world and checks the result against what the rest of the
 * game relies on: named parts, real-world size, muzzle position, draw and triangle budgets, shared
 * meshes, wheels that fit the track loop, and cheaper far meshes. Most tests run once per design
 * name and get their tank through the TankArt helpers. Expected values come from the design or the
 * track loop where they can be derived, and from fixed ranges otherwise.
 */
using System.Numerics;
using Steelfire.Content.Art;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Rendering;
using Steelfire.Platform.Tracks;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Art;

public class TankModelTests
{
    /// <summary>Hull with the track frames, turret, gun, and one tread per side with its links and wheels.</summary>
    private const int TriangleBudget = 6000;

    [Theory]
    [MemberData(nameof(TankArt.DesignNames), MemberType = typeof(TankArt))]
    public void BuildsTheNamedHierarchyTheGameDrives(string name)
    {
        using var world = new TestWorld(new() { Quality = 2 });
        TankParts tank = world.BuildTank(name);
        Transform root = tank.Root.Transform;

        // Assert.Same compares references, so each path must lead to the very object that
        // TankParts hands out, not to another of the same name.
        Assert.Same(tank.Hull.Transform, root.Find("Hull"));
        Assert.Same(tank.Turret.Transform, root.Find("Turret"));
        Assert.Same(tank.MainGun.Transform, root.Find("Turret/MainGun"));
        Assert.Same(tank.Muzzle.Transform, root.Find("Turret/MainGun/Muzzle"));
        foreach ((string side, IReadOnlyList<TreadWheel> wheels) in new[] { ("TrackLeft", tank.LeftWheels), ("TrackRight", tank.RightWheels) })
        {
            Transform track = root.Find(side)!;
            int roadWheels = TankArt.Design(name).RoadWheels;
            // The list holds the road wheels first and the two end wheels after them. With 6 road
            // wheels there are 8 entries: 0 to 5 turn, 6 and 7 do not. Other tests here split the
            // list by the same order.
            Assert.Equal(roadWheels + 2, wheels.Count);
            // The road wheels roll with the tread; the sprocket and idler stand still, as they did on their own.
            Assert.All(wheels.Take(roadWheels), w => Assert.True(w.Turns));
            Assert.All(wheels.Skip(roadWheels), w => Assert.False(w.Turns));
            TrackAnimator animator = track.GameObject.GetComponent<TrackAnimator>()!;
            Assert.Same(track.Find("Tread"), animator.Tread!.Transform);
        }
        // Only the side is checked: the left track sits at negative X and the right one at
        // positive X.
        Assert.Equal(-1f, MathF.Sign(tank.TrackLeft.Transform.LocalPosition.X));
        Assert.Equal(1f, MathF.Sign(tank.TrackRight.Transform.LocalPosition.X));
    }

    [Theory]
    [MemberData(nameof(TankArt.DesignNames), MemberType = typeof(TankArt))]
    public void IsTankSizedAndStandsOnTheGround(string name)
    {
        using var world = new TestWorld(new() { Quality = 2 });
        TankParts tank = world.BuildTank(name);

        Bounds all = TankArt.BoundsOf(tank.Root);
        Bounds treads = TankArt.Union([TankArt.BoundsOf(tank.TrackLeft), TankArt.BoundsOf(tank.TrackRight)]);
        // The turret and gun are left out of the length check, since a barrel reaching past the
        // bow would otherwise count as hull length.
        Bounds body = TankArt.Union([TankArt.BoundsOf(tank.Hull), treads]);

        Assert.InRange(all.Size.X, 3.0f, 3.7f);
        Assert.InRange(body.Size.Z, 6.0f, 7.1f);
        Assert.InRange(all.Max.Y, 2.4f, 3.4f);
        // Only the corners of the links turning round the ends dip a little into the ground.
        Assert.InRange(treads.Min.Y, -0.03f, 0.01f);
        Assert.InRange(tank.ColliderSize.X, 3.0f, 3.7f);
        Assert.InRange(tank.ColliderSize.Z, 6.0f, 7.1f);
        // The collider's underside must lie at height 0. A box 2.4 high, for example, needs its
        // centre at 1.2.
        Assert.Equal(0f, tank.ColliderCenter.Y - tank.ColliderSize.Y * 0.5f, 1e-4f);
    }

    [Theory]
    [MemberData(nameof(TankArt.DesignNames), MemberType = typeof(TankArt))]
    public void TheMuzzleIsTheEndOfTheBarrelInFrontOfTheTurret(string name)
    {
        using var world = new TestWorld(new() { Quality = 2 });
        TankParts tank = world.BuildTank(name);
        // Mesh bounds are in the gun's own space, and so is the local position of the muzzle, its
        // child. That lets the two be subtracted directly below.
        Mesh gun = tank.MainGun.GetComponent<MeshRenderer>()!.Mesh!;
        // This reads the turret's own renderer and not its children, so the barrel does not push
        // the front forward.
        float turretFront = tank.Turret.GetComponent<MeshRenderer>()!.WorldBounds.Max.Z;

        // Only the painted bore stands a hair proud of the muzzle face.
        Assert.InRange(gun.Bounds.Max.Z - tank.Muzzle.Transform.LocalPosition.Z, 0f, 0.03f);
        Assert.Equal(Vector2.Zero, new Vector2(tank.Muzzle.Transform.LocalPosition.X, tank.Muzzle.Transform.LocalPosition.Y));
        Assert.True(tank.Muzzle.Transform.Position.Z > turretFront + 1.5f, $"muzzle at {tank.Muzzle.Transform.Position.Z}, turret front at {turretFront}");
        Assert.True(tank.Muzzle.Transform.Position.Z > tank.FrontSensor.Z - 0.5f);

        // A quarter turn about Y swings the forward reach from Z to X. It comes last because the
        // checks above need the turret facing ahead.
        tank.Turret.Transform.LocalRotation = Rotation.Euler(0f, 90f, 0f);
        Assert.True(tank.Muzzle.Transform.Position.X > 2f, "the gun traverses with the turret");
    }

    [Theory]
    [MemberData(nameof(TankArt.DesignNames), MemberType = typeof(TankArt))]
    public void StaysWithinTheDrawAndTriangleBudget(string name)
    {
        using var world = new TestWorld(new() { Quality = 2 });
        TankParts tank = world.BuildTank(name);
        List<MeshRenderer> drawn = tank.Root.GetComponentsInChildren<MeshRenderer>();

        // Hull (with the track frames), turret, gun, and the two treads that carry the wheels.
        Assert.Equal(5, drawn.Count);
        // Adds up the meshes the renderers hold and not their Far builds, so the budget covers the
        // tank seen close up.
        int triangles = drawn.Sum(r => r.Mesh!.TriangleCount);
        Assert.True(triangles < TriangleBudget, $"{triangles} triangles");
        Assert.InRange(tank.LinkMesh.TriangleCount, 12, 16);
    }

    [Fact]
    public void TanksOfADesignShareTheirMeshesAndDesignsLookDifferent()
    {
        using var world = new TestWorld(new() { Quality = 2 });
        TankParts first = world.BuildTank("PZ4"), second = world.BuildTank("PZ4");
        Assert.Same(first.Hull.GetComponent<MeshRenderer>()!.Mesh, second.Hull.GetComponent<MeshRenderer>()!.Mesh);
        Assert.Same(Tread(first.TrackLeft), Tread(second.TrackLeft));
        // The two sides of one tank must not share a tread mesh, though the same side of two tanks
        // does.
        Assert.NotSame(Tread(first.TrackLeft), Tread(first.TrackRight));
        // Different wheel positions on different tanks are compared, so one wheel mesh has to
        // serve both along the track and across tanks.
        Assert.Same(first.LeftWheels[0].Mesh, second.LeftWheels[3].Mesh);

        IReadOnlyList<TankDesign> designs = TankDesigns.All;
        Assert.Equal(5, designs.Select(d => d.Name).Distinct().Count());
        // Starting b after a compares each pair once; five designs give ten pairs.
        for (int a = 0; a < designs.Count; a++)
            for (int b = a + 1; b < designs.Count; b++)
            {
                Color x = designs[a].Palette.Body, y = designs[b].Palette.Body;
                // The gaps of the three channels are summed, so small differences add up: 0.05 +
                // 0.03 + 0.04 = 0.12 passes the limit of 0.1.
                float colourGap = MathF.Abs(x.R - y.R) + MathF.Abs(x.G - y.G) + MathF.Abs(x.B - y.B);
                // Width, overall height and length are treated as a point, so two designs may
                // agree in one measure if they differ enough in the others.
                var sizeA = new Vector3(designs[a].Width, designs[a].DeckHeight + designs[a].TurretRoof, designs[a].HullLength);
                var sizeB = new Vector3(designs[b].Width, designs[b].DeckHeight + designs[b].TurretRoof, designs[b].HullLength);
                Assert.True(colourGap > 0.1f, $"{designs[a].Name} and {designs[b].Name} share a paint");
                Assert.True(Vector3.Distance(sizeA, sizeB) > 0.15f, $"{designs[a].Name} and {designs[b].Name} share a size");
                Assert.NotEqual(designs[a].GunLength, designs[b].GunLength);
            }
    }

    [Theory]
    [MemberData(nameof(TankArt.DesignNames), MemberType = typeof(TankArt))]
    public void WheelsRideOnTheBottomRunOfTheTrackLoop(string name)
    {
        using var world = new TestWorld(new() { Quality = 2 });
        TankParts tank = world.BuildTank(name);
        TankDesign design = TankArt.Design(name);
        TrackLinkPath loop = tank.Track;
        // The loop runs through the middle of the links, so its lowest run lies half a link's
        // thickness above the ground. With links 0.06 thick the run is at 0.03 and the links'
        // upper faces are at 0.06, where the road wheels must touch.
        float bottomRun = loop.Center.Y - loop.Height * 0.5f;

        Assert.Equal(design.LinkThickness * 0.5f, bottomRun, 1e-3f);
        for (int i = 0; i < design.RoadWheels; i++)
        {
            TreadWheel wheel = tank.RightWheels[i];
            Vector3 at = wheel.Position;
            Assert.Equal(bottomRun + design.LinkThickness * 0.5f, at.Y - wheel.Radius, 1e-3f);
            // Road wheels must stand over the straight part of the run, clear of the end curves. A
            // loop 5.6 long with radius 0.465 allows 2.8 - 0.465 = 2.335 either side of the
            // centre.
            Assert.InRange(at.Z, loop.Center.Z - loop.Length * 0.5f + loop.Radius, loop.Center.Z + loop.Length * 0.5f - loop.Radius);
        }
        foreach (TreadWheel end in tank.RightWheels.Skip(design.RoadWheels))
        {
            // The links wrap the sprocket and idler round the loop's end arcs.
            Assert.Equal(loop.Radius, end.Radius, 1e-4f);
            Assert.Equal(loop.Center.Y, end.Position.Y, 1e-3f);
            // The end wheels sit at the centres of the arcs. Taking the absolute distance lets one
            // check serve the front and the rear wheel.
            Assert.Equal(loop.Length * 0.5f - loop.Radius, MathF.Abs(end.Position.Z - loop.Center.Z), 1e-3f);
        }
        Assert.True(tank.Track.LinkCount >= 30);
    }

    [Theory]
    [MemberData(nameof(TankArt.DesignNames), MemberType = typeof(TankArt))]
    public void HullTurretAndGunCarryCheaperFarBuildsInsideTheirOwnBoxes(string name)
    {
        using var world = new TestWorld(new() { Quality = 2 });
        TankParts tank = world.BuildTank(name);

        foreach (GameObject part in new[] { tank.Hull, tank.Turret, tank.MainGun })
        {
            Mesh near = part.GetComponent<MeshRenderer>()!.Mesh!, far = near.Far!;
            Assert.Equal(TankModel.FarDistance, near.FarDistance);
            Assert.True(far.TriangleCount < near.TriangleCount, $"{part.Name}: {far.TriangleCount} of {near.TriangleCount} triangles");
            Assert.True(far.VertexCount < near.VertexCount, $"{part.Name}: {far.VertexCount} of {near.VertexCount} vertices");
            // Fewer sides and fewer fittings: never anything outside the near build's box, and the bulk of it still there.
            Bounds grown = new(near.Bounds.Center, near.Bounds.Extents + new Vector3(1e-3f));
            // The boxes are axis-aligned, so holding both extreme corners means holding the whole
            // far box. The near box is grown by 0.001 to allow for rounding.
            Assert.True(grown.Contains(far.Bounds.Min) && grown.Contains(far.Bounds.Max), $"{part.Name}: {far.Bounds} outside {near.Bounds}");
            // Compares the boxes' diagonals, so a far build that lost a large piece such as the
            // barrel would fail.
            Assert.True(far.Bounds.Size.Length() > near.Bounds.Size.Length() * 0.8f, $"{part.Name}: {far.Bounds} against {near.Bounds}");
        }
    }

    [Theory]
    [MemberData(nameof(TankArt.DesignNames), MemberType = typeof(TankArt))]
    public void EveryTreadPhaseCarriesACheaperFarBakeOfTheSameTread(string name)
    {
        using var world = new TestWorld(new() { Quality = 2 });
        TankParts tank = world.BuildTank(name);

        foreach (GameObject track in new[] { tank.TrackLeft, tank.TrackRight })
        {
            Mesh[] phases = track.GetComponent<TrackAnimator>()!.TreadPhases;
            Assert.All(phases, phase =>
            {
                Mesh far = phase.Far!;
                Assert.Equal(TankModel.FarDistance, phase.FarDistance);
                // A far mesh must end the chain and have no further level of its own.
                Assert.Null(far.Far);
                Assert.True(far.TriangleCount < phase.TriangleCount * 0.75f, $"{far.TriangleCount} of {phase.TriangleCount} triangles");
                Assert.True(far.VertexCount < phase.VertexCount * 0.75f, $"{far.VertexCount} of {phase.VertexCount} vertices");
                // The same links round the same loop: the far bake fills the near one's box.
                Assert.True(Vector3.Distance(phase.Bounds.Min, far.Bounds.Min) < 0.03f && Vector3.Distance(phase.Bounds.Max, far.Bounds.Max) < 0.03f,
                    $"{far.Bounds} against {phase.Bounds}");
            });
            // The far bake rolls on too, at fewer steps: consecutive phases share it, and it changes over the cycle.
            Assert.Same(phases[0].Far, phases[1].Far);
            // A single far mesh shared by all phases would pass the check above but leave the
            // distant tread standing still, so at least two are required.
            Assert.True(phases.Select(p => p.Far).Distinct().Count() > 1);
        }
    }

    /// <summary>
    /// Phase 0 stands for the whole tread in the sharing checks.
    /// </summary>
    private static Mesh Tread(GameObject track) => track.GetComponent<TrackAnimator>()!.TreadPhases[0];
}
