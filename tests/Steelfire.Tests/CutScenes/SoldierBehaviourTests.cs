/*
 * Checks the animation and path operations of SoldierBehaviour on a soldier built by Spawn. The
 * soldier's Animator gets one state per parameter, each entered when its own parameter is true, so
 * the state playing shows which parameter won. The soldier either walks its own PathFollower or is
 * carried by one on its parent, and the tests read positions after running the host for a set
 * time.
 */
using System.Numerics;
using Steelfire.Engine.Animation;
using Steelfire.Engine.Core;
using Steelfire.Game.Mission;
using Steelfire.Platform.Paths;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.CutScenes;

public sealed class SoldierBehaviourTests : IDisposable
{
    private static readonly string[] Parameters =
        [SoldierBehaviour.IdleParameter, SoldierBehaviour.WalkParameter, SoldierBehaviour.RunParameter, SoldierBehaviour.RopeClimbParameter];

    private readonly TestWorld _game = new();

    public SoldierBehaviourTests() => _game.Load(static _ => { });

    public void Dispose() => _game.Dispose();

    private SoldierBehaviour Spawn(GameObject? parent = null, bool follower = true)
    {
        GameObject soldier = parent is null ? _game.Runtime.Scenes.ActiveScene.CreateObject("Soldier") : parent.AddChild("Soldier");
        Animator animator = soldier.AddComponent<Animator>();
        foreach (string parameter in Parameters) animator.AddState(parameter, new AnimationClip(parameter, 1f), enterWhenTrue: parameter);
        // Left out when a parent carries the soldier, so that the behaviour has to use the
        // parent's path.
        if (follower) soldier.AddComponent<PathFollower>(f => f.Waypoints = [Vector3.Zero, new Vector3(0, 0, 100)]);
        SoldierBehaviour behaviour = soldier.AddComponent<SoldierBehaviour>();
        // One frame runs before the soldier is handed out, so tests meet it with its start-up
        // behind it and its anim and sm in place.
        _game.Host.Step();
        return behaviour;
    }

    [Theory]
    [InlineData(nameof(SoldierBehaviour.PlayIdleAnimation), "idle")]
    [InlineData(nameof(SoldierBehaviour.PlayWalkAnimation), "walk")]
    [InlineData(nameof(SoldierBehaviour.PlayRunAnimation), "run")]
    [InlineData(nameof(SoldierBehaviour.PlayRopeAnimation), "ropeclimb")]
    [InlineData(nameof(SoldierBehaviour.StopSoldier), "idle")]
    public void EachAnimationOperationLeavesOnlyItsOwnParameterOn(string operation, string parameter)
    {
        SoldierBehaviour soldier = Spawn();
        Assert.NotNull(soldier.anim);
        // All four are switched on first, so an operation that only set its own parameter and left
        // the others alone would fail.
        foreach (string other in Parameters) soldier.anim.SetBool(other, true);

        // Called by name, which also shows that each operation can be reached as a message. The
        // frame after it lets the Animator act on the changed parameters.
        soldier.GameObject.SendMessage(operation);
        _game.Host.Step();

        Assert.Equal([parameter], Parameters.Where(soldier.anim.GetBool));
        Assert.Equal(parameter, soldier.anim.CurrentStateName);
    }

    [Fact]
    public void AStoppedSoldierStandsUntilItsPathIsResumed()
    {
        SoldierBehaviour soldier = Spawn();
        soldier.ActiveSoldier();
        _game.Host.RunFor(1f);

        soldier.StopSoldier();
        Vector3 halted = soldier.Transform.Position;
        // Thirty seconds rule out a halt that ends by itself after a while.
        _game.Host.RunFor(30f);
        Assert.Equal(halted, soldier.Transform.Position);

        soldier.sm!.Resume();
        _game.Host.RunFor(1f);
        // The path goes on from where it stopped, at its default 5 units a second, and does not
        // start over.
        Assert.Equal(halted.Z + 5f, soldier.Transform.Position.Z, 0.2f);
    }

    [Fact]
    public void LandingDropsTheCanopySpeedsUpThePathThatCarriesTheSoldierAndWakesItsLimbs()
    {
        GameObject chute = _game.Runtime.Scenes.ActiveScene.CreateObject("Chute");
        PathFollower descent = chute.AddComponent<PathFollower>(f =>
        {
            f.Waypoints = [Vector3.Zero, new Vector3(0, 0, 100)];
            f.Speed = 2f;
        });
        SoldierBehaviour soldier = Spawn(chute, follower: false);
        // The canopy is found by this child name, so the object must carry it for the landing to
        // hide it.
        GameObject canopy = soldier.GameObject.AddChild(SoldierBehaviour.ParachuteChildName);
        soldier.anim!.Enabled = false;
        descent.StartMove();
        _game.Host.RunFor(1f);

        soldier.ParachuitLanding();
        // The descent has run at 2 units a second until here. In the next second it covers 10, so
        // the landing changes the speed of the motion already under way and needs no new
        // StartMove.
        float landedAt = chute.Transform.Position.Z;
        _game.Host.RunFor(1f);

        Assert.False(canopy.ActiveSelf);
        Assert.True(soldier.anim.Enabled);
        Assert.Equal(10f, chute.Transform.Position.Z - landedAt, 0.2f);
    }

    [Fact]
    public void SwitchingASoldierOffStopsItsPath()
    {
        SoldierBehaviour soldier = Spawn();
        soldier.ActiveSoldier();
        _game.Host.RunFor(1f);

        soldier.GameObject.SetActive(false);
        soldier.GameObject.SetActive(true);
        // Taken after switching off and on again, so any later movement would mean that the path
        // had picked itself up once more.
        Vector3 at = soldier.Transform.Position;
        _game.Host.RunFor(1f);

        Assert.False(soldier.sm!.IsMoving);
        Assert.Equal(at, soldier.Transform.Position);
    }
}
