/*
 * Checks the geometry of the transform hierarchy: world poses derived from local ones, the way
 * back, reparenting, Euler angles and lookup of children. The constructor builds a Hull at the
 * root with a Turret one unit along its +z, and tests change one level and read another. Forward
 * is +z, right is +x and up is +y; a yaw of 90 degrees turns +z to +x, and a positive pitch points
 * forward downwards. Results are compared through Approx because rotations leave rounding errors.
 */
using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Engine;

public sealed class TransformTests
{
    private readonly TestWorld _world = new();
    private readonly GameObject _hull;
    private readonly GameObject _turret;

    public TransformTests()
    {
        // A readonly field cannot be assigned inside a lambda, so the object passes through a
        // local. Load has to run the callback before it returns, or the field would stay null.
        GameObject hull = null!;
        _world.Load(scene => hull = scene.CreateObject("Hull"));
        _hull = hull;
        _turret = hull.AddChild("Turret", new Vector3(0, 0, 1));
    }

    /// <summary>
    /// Columns are the hull's Euler angles, the hull's scale, the turret's local position and the
    /// expected world position. Scale applies first, then rotation, then the hull's offset of 10 on
    /// x. In the fifth row (0, 1, 1) scales to (0, 3, 2), turns to (2, 3, 0) and lands at (12, 3,
    /// 0).
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 1, 1, 1, 0, 0, 1, 10, 0, 1)]
    [InlineData(0, 90, 0, 1, 1, 1, 0, 0, 1, 11, 0, 0)]
    [InlineData(0, 90, 0, 1, 1, 1, 1, 0, 0, 10, 0, -1)]
    [InlineData(0, 90, 0, 2, 2, 2, 0, 0, 1, 12, 0, 0)]
    [InlineData(0, 90, 0, 1, 3, 2, 0, 1, 1, 12, 3, 0)]
    [InlineData(90, 0, 0, 1, 1, 1, 0, 0, 1, 10, -1, 0)]
    public void WorldPositionFollowsRotatedAndScaledParents(
        float rx, float ry, float rz, float sx, float sy, float sz, float lx, float ly, float lz, float ex, float ey, float ez)
    {
        _hull.Transform.Position = new Vector3(10, 0, 0);
        _hull.Transform.Rotation = Rotation.Euler(rx, ry, rz);
        _hull.Transform.LocalScale = new Vector3(sx, sy, sz);
        _turret.Transform.LocalPosition = new Vector3(lx, ly, lz);

        Approx.Equal(new Vector3(ex, ey, ez), _turret.Transform.Position);
        // The way back has to undo the scale as well as the turn and the offset, in the opposite
        // order.
        Approx.Equal(new Vector3(lx, ly, lz), _hull.Transform.InverseTransformPoint(_turret.Transform.Position));
        Approx.Equal(_turret.Transform.Position, _hull.Transform.TransformPoint(new Vector3(lx, ly, lz)));
    }

    [Fact]
    public void RotationsComposeDownTheHierarchy()
    {
        _hull.Transform.Rotation = Rotation.Euler(0, 90, 0);
        _turret.Transform.LocalRotation = Rotation.Euler(0, 90, 0);

        Approx.Equal(new Vector3(0, 0, -1), _turret.Transform.Forward);
        // Two quarter turns about the same axis add up to 180 degrees, though neither object has
        // more than 90 of its own.
        Approx.Equal(new Vector3(0, 180, 0), _turret.Transform.EulerAngles, 0.01f);

        _turret.Transform.LocalRotation = Rotation.Euler(-30, 0, 0);
        // Pitch in the hull's frame, then the hull's turn: the barrel rises while pointing along +x.
        Approx.Equal(new Vector3(MathF.Cos(MathF.PI / 6), 0.5f, 0), _turret.Transform.Forward);
    }

    [Fact]
    public void SettingWorldValuesOnAChildReadsBackUnderATurnedScaledParent()
    {
        _hull.Transform.Position = new Vector3(3, 1, -2);
        _hull.Transform.Rotation = Rotation.Euler(20, 70, 10);
        // With a uniform scale the parent adds no shear, so the requested world rotation can be
        // met exactly by a local one.
        _hull.Transform.LocalScale = new Vector3(2, 2, 2);
        Quaternion aim = Rotation.Euler(5, 300, 0);

        // World values have to be converted to local ones through the hull's pose; stored
        // unconverted, they would read back moved, turned and doubled.
        _turret.Transform.SetPositionAndRotation(new Vector3(7, 8, 9), aim);

        Approx.Equal(new Vector3(7, 8, 9), _turret.Transform.Position);
        Approx.SameRotation(aim, _turret.Transform.Rotation);
    }

    [Fact]
    public void DirectionsOfATurnedObject()
    {
        _hull.Transform.EulerAngles = new Vector3(0, 90, 0);

        Approx.Equal(Vector3.UnitX, _hull.Transform.Forward);
        Approx.Equal(-Vector3.UnitZ, _hull.Transform.Right);
        Approx.Equal(Vector3.UnitY, _hull.Transform.Up);
        // Local +z becomes world +x under the quarter turn, and the inverse leads back.
        Approx.Equal(Vector3.UnitX, _hull.Transform.TransformDirection(Vector3.UnitZ));
        Approx.Equal(Vector3.UnitZ, _hull.Transform.InverseTransformDirection(Vector3.UnitX));
    }

    [Fact]
    public void RotateTurnsAboutTheObjectsOwnAxis()
    {
        _hull.Transform.Rotation = Rotation.Euler(0, 0, 90);
        // About the world's +y the same turn would swing forward to +x, so the result tells the
        // two axes apart.
        _hull.Transform.Rotate(Vector3.UnitY, 90);

        // Rolled onto its side, the hull's own up is -x; a right turn about it swings forward from +z to +y.
        Approx.Equal(Vector3.UnitY, _hull.Transform.Forward);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParentKeepsTheWorldPoseUnlessAskedNotTo(bool worldPositionStays)
    {
        GameObject shell = _world.Runtime.Scenes.ActiveScene.CreateObject("Shell");
        shell.Transform.Position = new Vector3(1, 2, 3);
        shell.Transform.Rotation = Rotation.Euler(0, 30, 0);
        _hull.Transform.Position = new Vector3(5, 0, 0);
        _hull.Transform.Rotation = Rotation.Euler(0, 90, 0);
        _hull.Transform.LocalScale = new Vector3(2, 2, 2);

        // Shell was a root, so its local values equal its world values up to this call. The flag
        // decides which of the two survive the move.
        shell.Transform.SetParent(_hull.Transform, worldPositionStays);

        Assert.Same(_hull.Transform, shell.Transform.Parent);
        // An object with a parent must leave the scene's root list.
        Assert.DoesNotContain(shell, _world.Runtime.Scenes.ActiveScene.RootObjects);
        if (worldPositionStays)
        {
            Approx.Equal(new Vector3(1, 2, 3), shell.Transform.Position);
            Approx.SameRotation(Rotation.Euler(0, 30, 0), shell.Transform.Rotation);
            Approx.Equal(Vector3.One, shell.Transform.LossyScale);
            // Under a hull scaled by 2, a local scale of 0.5 is needed to keep the world size at
            // 1.
            Approx.Equal(new Vector3(0.5f, 0.5f, 0.5f), shell.Transform.LocalScale);
        }
        else
        {
            // The old numbers now count in the hull's frame, so the object jumps: (1, 2, 3)
            // doubles to (2, 4, 6), turns to (6, 4, -2) and ends at (11, 4, -2) in the world.
            Approx.Equal(new Vector3(1, 2, 3), shell.Transform.LocalPosition);
            Approx.SameRotation(Rotation.Euler(0, 30, 0), shell.Transform.LocalRotation);
        }
    }

    [Fact]
    public void DetachingToTheRootKeepsTheWorldPoseAndTheScene()
    {
        _hull.Transform.Position = new Vector3(5, 0, 0);
        _hull.Transform.Rotation = Rotation.Euler(0, 90, 0);
        // This is (6, 0, 0): the hull at 5 plus one unit of +z turned to +x.
        Vector3 before = _turret.Transform.Position;

        _turret.Transform.SetParent(null);

        Assert.Null(_turret.Transform.Parent);
        Assert.Contains(_turret, _world.Runtime.Scenes.ActiveScene.RootObjects);
        Approx.Equal(before, _turret.Transform.Position);
        // The turret had no turn of its own; on detaching it has to take over the 90 degrees it
        // got from the hull.
        Approx.SameRotation(Rotation.Euler(0, 90, 0), _turret.Transform.Rotation);
    }

    [Fact]
    public void ObjectCannotBecomeAChildOfItsOwnDescendant()
    {
        GameObject gun = _turret.AddChild("Gun");

        // Gun is two levels below Hull, so the check has to climb the whole chain of parents. An
        // object also counts as its own descendant, as the next line shows.
        Assert.Throws<InvalidOperationException>(() => _hull.Transform.SetParent(gun.Transform));
        Assert.Throws<InvalidOperationException>(() => _hull.Transform.SetParent(_hull.Transform));
    }

    [Fact]
    public void MovingAParentMovesCachedDescendants()
    {
        GameObject muzzle = _turret.AddChild("Muzzle", new Vector3(0, 0, 2));
        // World positions are read between the changes, so a cached value exists that would be
        // stale if a change further up did not reach the muzzle.
        Approx.Equal(new Vector3(0, 0, 3), muzzle.Transform.Position);

        _hull.Transform.Position = new Vector3(0, 5, 0);
        Approx.Equal(new Vector3(0, 5, 3), muzzle.Transform.Position);

        _hull.Transform.Rotation = Rotation.Euler(0, 90, 0);
        _turret.Transform.LocalScale = new Vector3(1, 1, 0.5f);
        // The turret's z scale halves the muzzle's offset from 2 to 1; with the turret's own 1
        // that is 2 along the hull's +z, now world +x, at height 5.
        Approx.Equal(new Vector3(2, 5, 0), muzzle.Transform.Position);

        GameObject other = _world.Runtime.Scenes.ActiveScene.CreateObject("Other");
        other.Transform.Position = new Vector3(-4, 0, 0);
        _turret.Transform.SetParent(other.Transform, worldPositionStays: false);
        // The turret keeps its local offset of 1 and its halved z scale under the new, unturned
        // parent, so the muzzle is again 2 along z, now from x = -4.
        Approx.Equal(new Vector3(-4, 0, 2), muzzle.Transform.Position);
    }

    /// <summary>
    /// Angles read back between 0 and 360, so 350 must return as 350 and not as -10.
    /// </summary>
    [Theory]
    [InlineData(10, 200, 30)]
    [InlineData(350, 0, 0)]
    [InlineData(0, 0, 359)]
    [InlineData(45, 45, 45)]
    public void LocalEulerAnglesRoundTrip(float x, float y, float z)
    {
        _turret.Transform.LocalEulerAngles = new Vector3(x, y, z);

        Approx.Equal(new Vector3(x, y, z), _turret.Transform.LocalEulerAngles, 0.01f);
    }

    [Fact]
    public void WorldEulerAnglesAddTheParentsTurn()
    {
        _hull.Transform.EulerAngles = new Vector3(0, 90, 0);
        _turret.Transform.LocalEulerAngles = new Vector3(0, 30, 0);
        Approx.Equal(new Vector3(0, 120, 0), _turret.Transform.EulerAngles, 0.01f);

        // A world yaw of 45 under a parent at 90 needs a local yaw of -45, which reads as 315.
        _turret.Transform.EulerAngles = new Vector3(0, 45, 0);
        Approx.Equal(new Vector3(0, 315, 0), _turret.Transform.LocalEulerAngles, 0.01f);
    }

    /// <summary>
    /// A bare name matches direct children, so "Gun" finds nothing from the hull although it exists
    /// one level deeper. A path with a missing step gives null, not an exception.
    /// </summary>
    [Theory]
    [InlineData("Turret", "Turret")]
    [InlineData("Turret/Gun", "Gun")]
    [InlineData("Turret/Gun/Muzzle", "Muzzle")]
    [InlineData("Gun", null)]
    [InlineData("Turret/Hatch", null)]
    [InlineData("Turret/Gun/Muzzle/Flash", null)]
    public void FindTakesADirectChildNameOrAPath(string path, string? expected)
    {
        _turret.AddChild("Gun").AddChild("Muzzle");

        Assert.Equal(expected, _hull.Transform.Find(path)?.GameObject.Name);
    }

    [Fact]
    public void SiblingOrderIsTheOrderOfAdding()
    {
        GameObject hatch = _hull.AddChild("Hatch");

        // The constructor already added Turret, so it holds index 0 and Hatch follows.
        Assert.Equal(0, _turret.Transform.GetSiblingIndex());
        Assert.Equal(1, hatch.Transform.GetSiblingIndex());
        Assert.Same(hatch.Transform, _hull.Transform.GetChild(1));
        Assert.Same(_hull.Transform, hatch.Transform.Root);
    }
}
