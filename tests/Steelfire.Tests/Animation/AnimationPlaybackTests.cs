/*
 * Checks what Animation does to objects over time: playing, reversing, wrapping, freezing,
 * jumping, sampling and switching clips. Slider supplies a clip whose X position equals time
 * divided by length, so a pose reveals the clip time. Playback tests call Play and then advance
 * the world by frames, while sampling tests pose the object directly with Sample. Further tests
 * cover the properties a track can drive, a missing child path, and memory use in steady playback.
 */
using System.Numerics;
using Steelfire.Engine.Animation;
using Steelfire.Engine.Core;
using Steelfire.Engine.Diagnostics;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Rendering;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Animations;

public sealed class AnimationPlaybackTests
{
    /// <summary>
    /// The empty path addresses the animated object itself. X runs from 0 to 1 whatever the length,
    /// so 0.1 seconds into a clip of 0.5 gives 0.2.
    /// </summary>
    private static (GameObject Panel, Animation Animation) Slider(TestWorld world, float length, WrapMode wrap = WrapMode.Once)
    {
        GameObject panel = world.Create("Panel");
        Animation animation = panel.AddComponent<Animation>();
        animation.Clip = AnimationClip.Build("Slide", length)
            .Track("", AnimatedProperty.PositionX, AnimationCurve.Linear(0f, 0f, length, 1f))
            .Wrap(wrap);
        return (panel, animation);
    }

    /// <summary>
    /// The frame count is length divided by frame time: 0.5 / 0.1 = 5, 1 * 60 = 60 and 0.4 * 30 =
    /// 12. Rounding in the repeated subtraction must not cost an extra frame or end playback one
    /// early.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.1f, 5)]
    [InlineData(1f, 1f / 60f, 60)]
    [InlineData(0.4f, 1f / 30f, 12)]
    public void ReversePlayFromTheEndStopsAtTheStartAfterLengthOverFrameTimeFrames(float length, float deltaTime, int frames)
    {
        using var world = new TestWorld(new() { FrameSeconds = deltaTime });
        (GameObject panel, Animation animation) = Slider(world, length);
        AnimationState state = animation.DefaultState;
        // Play does not rewind a state that was placed at its end with a negative speed, so both
        // are set before it.
        state.Time = state.Length;
        state.Speed = -1f;
        animation.Play();

        world.Host.Run(frames - 1);
        Assert.True(animation.IsPlaying);
        Assert.True(state.Time > 0f);
        world.Host.Step();

        Assert.False(animation.IsPlaying);
        // Compared exactly: the time must be clamped to 0, with no rounding remainder left over.
        Assert.Equal(0f, state.Time);
        Assert.Equal(0f, panel.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void ClipPlayedOnceHoldsItsEndPoseAndPlayingAgainStartsOver()
    {
        using var world = new TestWorld(new() { FrameSeconds = 0.1f });
        (GameObject panel, Animation animation) = Slider(world, 0.5f);
        Assert.True(animation.Play());
        // Eight frames make 0.8 seconds, past the length of 0.5, so the time is held at the end.
        world.Host.Run(8);

        Assert.False(animation.IsPlaying);
        Assert.Equal(0.5f, animation.DefaultState.Time);
        Assert.Equal(1f, panel.Transform.LocalPosition.X, 4);

        // Playing a finished clip rewinds it, so one frame later X is 0.1 / 0.5 = 0.2 and not 1.
        animation.Play();
        world.Host.Step();
        Assert.Equal(0.2f, panel.Transform.LocalPosition.X, 4);
    }

    /// <summary>
    /// After 25 frames of 0.05 the time is 1.25. Loop wraps it to 0.25, PingPong is on its way back
    /// at 2 - 1.25 = 0.75, and the other two hold 1. ClampForever differs from Once only in that it
    /// still counts as playing.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Once, 1f, false)]
    [InlineData(WrapMode.ClampForever, 1f, true)]
    [InlineData(WrapMode.Loop, 0.25f, true)]
    [InlineData(WrapMode.PingPong, 0.75f, true)]
    public void PastTheEndTheWrapModeDecidesThePose(WrapMode wrap, float expectedX, bool stillPlaying)
    {
        using var world = new TestWorld(new() { FrameSeconds = 0.05f });
        (GameObject panel, Animation animation) = Slider(world, 1f, wrap);
        animation.Play();
        world.Host.Run(25);

        Assert.Equal(expectedX, panel.Transform.LocalPosition.X, 3);
        Assert.Equal(stillPlaying, animation.IsPlaying);
    }

    [Fact]
    public void TimeScaleZeroFreezesPlaybackAndOneResumesIt()
    {
        using var world = new TestWorld(new() { FrameSeconds = 0.1f });
        (GameObject panel, Animation animation) = Slider(world, 2f);
        animation.Play();
        world.Host.Run(5);
        float frozenX = panel.Transform.LocalPosition.X;

        // A zero scale makes the frames pass without clip time, yet the animation still counts as
        // playing. Resuming therefore continues from 0.5 to 0.6 without another Play.
        world.Runtime.Time.TimeScale = 0f;
        world.Host.Run(30);
        Assert.Equal(frozenX, panel.Transform.LocalPosition.X);
        Assert.Equal(0.5f, animation.DefaultState.Time, 4);
        Assert.True(animation.IsPlaying);

        world.Runtime.Time.TimeScale = 1f;
        world.Host.Step();
        Assert.Equal(0.6f, animation.DefaultState.Time, 4);
    }

    [Fact]
    public void SettingTheTimeWhilePlayingJumps()
    {
        using var world = new TestWorld(new() { FrameSeconds = 0.05f });
        (GameObject panel, Animation animation) = Slider(world, 1f, WrapMode.Loop);
        animation.Play();
        world.Host.Run(2);
        // Two frames reach 0.1; the next one continues from the new time, giving 0.8 + 0.05.
        animation.DefaultState.Time = 0.8f;
        world.Host.Step();
        Assert.Equal(0.85f, panel.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void SamplingPosesChildPathsAndTheObjectItselfWithoutPlaying()
    {
        using var world = new TestWorld();
        GameObject tank = world.Create("Tank");
        GameObject barrel = tank.AddChild("Turret").AddChild("Barrel");
        Animation animation = tank.AddComponent<Animation>();
        animation.Clip = AnimationClip.Build("Recoil", 1f)
            .Position("Turret/Barrel", new Vector3(0f, 0f, 1f), Vector3.Zero)
            .ScaleUniform("", 1f, 2f);

        // Sample writes the pose at once, so no frame is run. Halfway gives 0.5 on Z for the
        // barrel and a scale of 1.5 for the tank.
        animation.Sample("Recoil", 0.5f);
        Assert.Equal(new Vector3(0f, 0f, 0.5f), barrel.Transform.LocalPosition);
        Assert.Equal(new Vector3(1.5f), tank.Transform.LocalScale);
        Assert.False(animation.IsPlaying);
    }

    [Fact]
    public void SampledAndStoppedClipKeepsThatPoseThroughLaterFrames()
    {
        using var world = new TestWorld();
        (GameObject panel, Animation animation) = Slider(world, 1f);
        animation.Sample(animation.Clip!, 0.25f);
        // Stop must neither rewind the pose nor let later frames write over it.
        animation.Stop();
        world.Host.Run(30);
        Assert.Equal(0.25f, panel.Transform.LocalPosition.X, 4);
        Assert.False(animation.IsPlaying);
    }

    [Fact]
    public void MissingChildPathIsReportedOnceAndTheOtherTracksStillPlay()
    {
        using var world = new TestWorld();
        GameObject root = world.Create("Root");
        Animation animation = root.AddComponent<Animation>();
        animation.Clip = AnimationClip.Build("Broken", 1f).Alpha("Nowhere", 0f, 1f).ScaleUniform("", 1f, 3f);
        animation.Play();
        // The clip is played to its end, so the missing path is met on many frames but may be
        // logged only once. The valid scale track must still reach 3.
        world.Host.Run(80);

        Assert.Equal(new Vector3(3f), root.Transform.LocalScale);
        Assert.Single(world.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("Nowhere"));
    }

    [Fact]
    public void EulerTrackTurnsOneAxisAndKeepsTheRestPoseOfTheOthers()
    {
        using var world = new TestWorld();
        GameObject turret = world.Create("Turret");
        // The clip has no track for X, so the 30 degrees set here must survive the sampling.
        turret.Transform.LocalEulerAngles = new Vector3(30f, 0f, 0f);
        Animation animation = turret.AddComponent<Animation>();
        animation.Clip = AnimationClip.Build("Turn", 1f).Track("", AnimatedProperty.EulerY, 0f, 200f);

        // 200 degrees is beyond a half turn, so halfway has to be 100; blending rotations along
        // the shorter way would give -80. Sampling the end first also shows that the second sample
        // does not build on the first pose. Rotations are compared by angle because different
        // Euler angles can describe the same rotation.
        animation.Sample("Turn", 1f);
        Assert.True(Rotation.Angle(Rotation.Euler(30f, 200f, 0f), turret.Transform.LocalRotation) < 0.01f);
        animation.Sample("Turn", 0.5f);
        Assert.True(Rotation.Angle(Rotation.Euler(30f, 100f, 0f), turret.Transform.LocalRotation) < 0.01f);
    }

    [Fact]
    public void ColourTracksDriveTheFirstColourTargetAndAlphaLeavesTheTintAlone()
    {
        using var world = new TestWorld();
        GameObject dialog = world.Create("Dialog");
        TintTarget backdrop = dialog.AddComponent<TintTarget>();
        TintTarget icon = dialog.AddChild("Icon").AddComponent<TintTarget>();
        Animation animation = dialog.AddComponent<Animation>();
        // The path picks the target: the alpha track goes to the child and the tint track to the
        // dialog itself.
        animation.Clip = AnimationClip.Build("FadeIn", 1f).Alpha("Icon", 0f, 1f).Tint("", Color.Red, Color.Blue);

        animation.Sample("FadeIn", 0.5f);
        // Only the alpha of 0.5 comes from the clip; red, green and blue are the values the icon
        // already had.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), icon.Color);
        animation.Sample("FadeIn", 1f);
        Assert.Equal(Color.Blue, backdrop.Color);
    }

    [Fact]
    public void DissolveTracksBurnAMeshAwayAndBuildItUpAgain()
    {
        using var world = new TestWorld();
        GameObject weapon = world.Create("Weapon");
        MeshRenderer renderer = weapon.AddComponent<MeshRenderer>();
        Animation animation = weapon.AddComponent<Animation>();
        animation.AddClip(AnimationClip.Build("WeaponDissolve", 1f).Dissolve("", 0f, 1f));
        animation.AddClip(AnimationClip.Build("WeaponUnDissolve", 1f).Dissolve("", 1f, 0f));

        // Both clips drive the same value, so undissolving at its end must bring it back from 0.5
        // to exactly 0.
        animation.Sample("WeaponDissolve", 0.5f);
        Assert.Equal(0.5f, renderer.Dissolve, 4);
        animation.Sample("WeaponUnDissolve", 1f);
        Assert.Equal(0f, renderer.Dissolve);

        // Only whole-to-gone makes sense to draw.
        renderer.Dissolve = 3f;
        Assert.Equal(1f, renderer.Dissolve);
        // NaN needs its own handling, since Math.Clamp would return it unchanged; here it has to
        // become 0.
        renderer.Dissolve = float.NaN;
        Assert.Equal(0f, renderer.Dissolve);
    }

    [Fact]
    public void ActiveTrackSwitchesAChildAtItsTime()
    {
        using var world = new TestWorld(new() { FrameSeconds = 0.1f });
        GameObject root = world.Create("Root");
        GameObject flag = root.AddChild("Flag");
        Animation animation = root.AddComponent<Animation>();
        animation.Clip = AnimationClip.Build("Lower", 1f).Active("Flag", false, 0.5f);
        animation.Play();

        // Three frames reach 0.3, before the switch at 0.5, and six reach 0.6, after it.
        world.Host.Run(3);
        Assert.True(flag.ActiveSelf);
        world.Host.Run(3);
        Assert.False(flag.ActiveSelf);
    }

    [Fact]
    public void PlayingANamedClipStopsTheOtherOne()
    {
        using var world = new TestWorld(new() { FrameSeconds = 0.1f });
        GameObject background = world.Create("Background");
        TintTarget image = background.AddComponent<TintTarget>();
        Animation animation = background.AddComponent<Animation>();
        // Both clips write the same alpha, so if FadeIn kept running it could disturb the result
        // of FadeOut.
        animation.AddClip(AnimationClip.Build("FadeIn", 1f).Alpha("", 0f, 1f));
        animation.AddClip(AnimationClip.Build("FadeOut", 1f).Alpha("", 1f, 0f));

        // An unknown name makes Play return false, whereas the indexer at the end throws for it.
        Assert.False(animation.Play("Missing"));
        Assert.True(animation.Play("FadeIn"));
        world.Host.Run(5);
        Assert.True(animation.Play("FadeOut"));
        // FadeOut starts while FadeIn is only halfway; two seconds are enough to finish it at
        // alpha 0.
        world.Host.Run(20);

        Assert.False(animation["FadeIn"].Enabled);
        Assert.Equal(0f, image.Color.A, 4);
        Assert.Throws<KeyNotFoundException>(() => animation["Missing"]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DefaultClipPlaysByItselfOnlyWhenAskedTo(bool playAutomatically)
    {
        using var world = new TestWorld(new() { FrameSeconds = 0.1f });
        GameObject? panel = null;
        world.Runtime.Scenes.Register("Menu", scene =>
        {
            panel = scene.CreateObject("Panel");
            // The settings are made in the callback of AddComponent, so they are in place before
            // the scene's first frame. No test code calls Play, so X can reach 1 only if the clip
            // starts by itself.
            panel.AddComponent<Animation>(a =>
            {
                a.PlayAutomatically = playAutomatically;
                a.Clip = AnimationClip.Build("SlideIn", 1f).Track("", AnimatedProperty.PositionX, 0f, 1f);
            });
        });
        world.Runtime.Scenes.LoadImmediately("Menu");
        world.Host.Run(20);

        Assert.Equal(playAutomatically ? 1f : 0f, panel!.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void SteadyPlaybackAllocatesNothing()
    {
        using var world = new TestWorld();
        (_, Animation animation) = Slider(world, 0.7f, WrapMode.Loop);
        // No component here has a method of this name, so the event finds no receiver on each
        // loop; that case must not allocate repeatedly either.
        animation.Clip!.Tint("", Color.White, Color.Black).Event(0.3f, "NoSuchOperation");
        animation.GameObject.AddComponent<TintTarget>();
        GameObject soldier = world.Create("Soldier");
        soldier.AddChild("Leg");
        Animator animator = soldier.AddComponent<Animator>();
        animator.AddState("walk", AnimationClip.Build("Walk", 0.5f).Wrap(WrapMode.Loop).Euler("Leg", new Vector3(-30f, 0f, 0f), new Vector3(30f, 0f, 0f)), "walk");
        animation.Play();
        animator.SetBool("walk", true);
        // These warm-up frames get one-time work such as first-use setup and compilation out of
        // the way before measuring.
        world.Host.Run(120);

        Assert.Equal(0, AllocationMeter.BytesAllocatedBy(() =>
        {
            // 240 frames are four seconds, so the 0.7 second loop wraps and fires its event
            // several times within the measurement, and the walk clip wraps too.
            for (int i = 0; i < 240; i++) world.Runtime.RunFrame(1f / 60f);
        }));
    }
}
