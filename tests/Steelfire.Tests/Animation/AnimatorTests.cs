/*
 * Checks how Animator chooses a state from its boolean parameters and how the chosen clip poses
 * the object. Soldier builds four looping states, each entered by the parameter of its own name,
 * and its arm position shows both the state and the time spent in it. Tests set parameters, step
 * the world so that the animator reacts, then read the state name and the pose. The last test uses
 * a dialog with two opposing parameters instead.
 */
using System.Numerics;
using Steelfire.Engine.Animation;
using Steelfire.Engine.Core;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Animations;

public sealed class AnimatorTests
{
    /// <summary>A soldier whose clips each put the arm at their own height, rising over the clip: x = state number + time.</summary>
    private static (Animator Animator, Transform Arm) Soldier(TestWorld world)
    {
        GameObject soldier = world.Create("Soldier");
        Transform arm = soldier.AddChild("Arm").Transform;
        Animator animator = soldier.AddComponent<Animator>();
        // The order matters: the first state added is the one the animator starts in.
        string[] states = ["idle", "walk", "run", "ropeclimb"];
        for (int i = 0; i < states.Length; i++)
        {
            // The arm's X is ten times the state index plus the clip time, so 10.1 means walk at
            // 0.1 and 30.3 means ropeclimb at 0.3. A wrong state or a clip that did not restart is
            // visible in one number.
            AnimationClip clip = AnimationClip.Build(states[i], 1f)
                .Wrap(WrapMode.Loop)
                .Track("Arm", AnimatedProperty.PositionX, AnimationCurve.Linear(0f, i * 10f, 1f, i * 10f + 1f));
            animator.AddState(states[i], clip, enterWhenTrue: states[i]);
        }
        return (animator, arm);
    }

    /// <summary>
    /// The wanted parameter is switched on last, because the one set most recently decides the
    /// state.
    /// </summary>
    private static void Only(Animator animator, string parameter)
    {
        foreach (string name in new[] { "idle", "walk", "run", "ropeclimb" })
            if (name != parameter) animator.SetBool(name, false);
        animator.SetBool(parameter, true);
    }

    [Fact]
    public void StartsInTheFirstStateAndSwitchesToTheStateOfTheParameterSetLastFromItsStart()
    {
        using var world = new TestWorld(new() { FrameSeconds = 0.1f });
        (Animator animator, Transform arm) = Soldier(world);
        // No parameter has been set yet, so idle is active merely for being first.
        world.Host.Run(5);
        Assert.Equal("idle", animator.CurrentStateName);
        Assert.Equal(0.5f, arm.LocalPosition.X, 4);

        Only(animator, "walk");
        world.Host.Step();
        Assert.Equal("walk", animator.CurrentStateName);
        Assert.Equal(10.1f, arm.LocalPosition.X, 4);

        // Walk is still on here; ropeclimb wins because it was set later, and its clip starts from
        // 0.
        animator.SetBool("ropeclimb", true);
        world.Host.Run(3);
        Assert.Equal("ropeclimb", animator.CurrentStateName);
        Assert.Equal(30.3f, arm.LocalPosition.X, 4);
    }

    [Fact]
    public void SwitchingTheLatestParameterOffFallsBackToAnotherThatIsStillOn()
    {
        using var world = new TestWorld(new() { FrameSeconds = 0.1f });
        (Animator animator, _) = Soldier(world);
        // Both stay on, with walk the later one. Once walk is off, run takes over without being
        // set again.
        animator.SetBool("run", true);
        animator.SetBool("walk", true);
        world.Host.Step();
        Assert.Equal("walk", animator.CurrentStateName);

        animator.SetBool("walk", false);
        world.Host.Step();
        Assert.Equal("run", animator.CurrentStateName);

        // With no parameter on there is nothing to switch to, so the animator stays in run
        // although its parameter is now false.
        animator.ResetAll();
        world.Host.Step();
        Assert.Equal("run", animator.CurrentStateName);
        Assert.False(animator.GetBool("run"));
    }

    [Fact]
    public void ReenteringAStatePlaysItsClipFromTheStartAgain()
    {
        using var world = new TestWorld(new() { FrameSeconds = 0.1f });
        (Animator animator, Transform arm) = Soldier(world);
        Only(animator, "walk");
        world.Host.Run(4);
        Only(animator, "run");
        world.Host.Step();
        // Walk had already played for 0.4 seconds. Returning to it must give 0.1 after one frame,
        // not 0.5.
        Only(animator, "walk");
        world.Host.Step();
        Assert.Equal(10.1f, arm.LocalPosition.X, 4);
        Assert.Equal(0.1f, animator.CurrentStateTime, 4);
    }

    [Fact]
    public void DisabledAnimatorHoldsItsPoseAndCatchesUpWithParametersWhenEnabled()
    {
        using var world = new TestWorld(new() { FrameSeconds = 0.1f });
        (Animator animator, Transform arm) = Soldier(world);
        Only(animator, "walk");
        world.Host.Run(3);
        animator.Enabled = false;
        Vector3 held = arm.LocalPosition;

        // The change made while disabled is remembered but not acted on. The first frame after
        // enabling enters run at 0.1, so the ten disabled frames add no time.
        Only(animator, "run");
        world.Host.Run(10);
        Assert.Equal(held, arm.LocalPosition);
        Assert.Equal("walk", animator.CurrentStateName);

        animator.Enabled = true;
        world.Host.Step();
        Assert.Equal("run", animator.CurrentStateName);
        Assert.Equal(20.1f, arm.LocalPosition.X, 4);
    }

    [Fact]
    public void DialogOpensAndClosesByItsTwoParameters()
    {
        using var world = new TestWorld(new() { FrameSeconds = 0.1f });
        GameObject dialog = world.Create("Dialog");
        TintTarget panel = dialog.AddComponent<TintTarget>();
        Animator animator = dialog.AddComponent<Animator>();
        // Closed has no parameter and a length of zero; as the first state it simply holds alpha 0
        // until a dialog parameter is set.
        animator
            .AddState("Closed", AnimationClip.Build("Closed", 0f).Alpha("", 0f, 0f))
            .AddState("Open", AnimationClip.Build("Open", 0.3f).Alpha("", 0f, 1f).ScaleUniform("", 0.8f, 1f), "OpenDialogue")
            .AddState("Close", AnimationClip.Build("Close", 0.3f).Alpha("", 1f, 0f), "CloseDialogue");
        world.Host.Step();
        Assert.Equal(0f, panel.Color.A);

        // The opposite parameter is cleared before the wanted one is set, so that just one of the
        // two is on.
        animator.SetBool("CloseDialogue", false);
        animator.SetBool("OpenDialogue", true);
        // Five frames make 0.5 seconds, beyond the 0.3 of the clip, so its end pose must hold.
        world.Host.Run(5);
        Assert.Equal("Open", animator.CurrentStateName);
        Assert.Equal(1f, panel.Color.A, 4);
        Assert.Equal(Vector3.One, dialog.Transform.LocalScale);

        animator.SetBool("OpenDialogue", false);
        animator.SetBool("CloseDialogue", true);
        world.Host.Run(5);
        Assert.Equal("Close", animator.CurrentStateName);
        Assert.Equal(0f, panel.Color.A, 4);
    }
}
