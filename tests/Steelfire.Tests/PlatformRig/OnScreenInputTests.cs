/*
 * Feeds touches, pointer moves and keys into a test world with on-screen sticks and buttons, then
 * reads the result through OnScreenInput's named axes and buttons. Input is first placed in the
 * world's next frame, by Touch or by holding keys, and takes effect at the following Step; touches
 * stay down until the list is changed. At turns a share of a control's radius into a window point,
 * so the tests do not depend on the layout or window size. The last test runs the controls with a
 * camera, radar and driven tracks and measures allocations.
 */
using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Input;
using Steelfire.Engine.Rendering;
using Steelfire.Platform.Camera;
using Steelfire.Platform.OnScreen;
using Steelfire.Platform.Radar;
using Steelfire.Platform.Tracks;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.PlatformRig;

public sealed class OnScreenInputTests
{
    [Theory]
    // Keyboard held ("" for none), the left stick's push (x share of its radius), the expected Horizontal reading.
    [InlineData("D", -0.5f, 1f)]
    [InlineData("A", 0.5f, -1f)]
    [InlineData("", -0.5f, -0.5f)]
    [InlineData("", 0f, 0f)]
    [InlineData("D+A", 0.3f, 0.3f)]
    public void TheDevicesAxisWinsWhenNotZeroThenTheStickThenZero(string keys, float push, float expected)
    {
        using var world = new TestWorld();
        OnScreenControls controls = OnScreenControls.Build(world.Scene);
        // An empty string yields no keys, and "D+A" holds both. Those two cancel to zero, which is
        // why the stick's 0.3 is expected in that row.
        foreach (string key in keys.Split('+', StringSplitOptions.RemoveEmptyEntries)) world.Input.Hold(Enum.Parse<Key>(key));
        // A push of 0 means no finger at all, not a finger resting on the centre.
        if (push != 0f) Touch(world, At(controls.LeftStick!, push, 0f));

        world.Step();

        Assert.Equal(expected, OnScreenInput.GetAxis(world.Runtime, "Horizontal"), 3);
        Assert.Equal(0f, OnScreenInput.GetAxis(world.Runtime, "Vertical"), 3);
    }

    [Theory]
    // Where the finger goes, in shares of the stick's radius (x right, y up on the screen); the expected value.
    [InlineData(0.5f, 0f, 0.5f, 0f)]
    [InlineData(0f, 0.5f, 0f, 0.5f)]
    [InlineData(-0.3f, -0.4f, -0.3f, -0.4f)]
    [InlineData(0f, -3f, 0f, -1f)]
    [InlineData(0.9f, 0.9f, 0.7071f, 0.7071f)]
    public void ADraggedStickReadsItsOffsetOverItsRadiusWithYUp(float x, float y, float expectedX, float expectedY)
    {
        using var world = new TestWorld();
        VirtualStick stick = OnScreenControls.Build(world.Scene).RightStick!;
        // The press starts on the centre and gets a frame of its own, so the stick is already held
        // when the pointer goes to points that may lie outside it.
        world.Input.MovePointer(stick.ScreenCentre);
        world.Input.Hold(PointerButton.Left);
        world.Step();

        world.Input.MovePointer(At(stick, x, y));
        world.Step();

        // A pull longer than the radius keeps its direction and is cut to length 1: (0.9, 0.9) is
        // about 1.27 long and becomes 0.7071 on each axis, and (0, -3) becomes (0, -1).
        Assert.Equal(expectedX, OnScreenInput.GetAxis(world.Runtime, "Horizontal2"), 3);
        Assert.Equal(expectedY, OnScreenInput.GetAxis(world.Runtime, "Vertical2"), 3);
        Vector2 knob = stick.Knob!.ScreenRect.Center - stick.ScreenCentre;
        Assert.Equal(expectedX, knob.X / (stick.ScreenRadius * stick.KnobTravel), 2);
        // Window y grows downwards while the stick's value has y up, hence the changed sign. At
        // full deflection the knob's centre moves by ScreenRadius * KnobTravel.
        Assert.Equal(-expectedY, knob.Y / (stick.ScreenRadius * stick.KnobTravel), 2);

        world.Input.Release(PointerButton.Left);
        world.Step();
        // Letting go resets the value and also puts the knob back on the centre.
        Assert.Equal(Vector2.Zero, stick.Value);
        Assert.Equal(stick.ScreenCentre, stick.Knob!.ScreenRect.Center);
    }

    [Fact]
    public void AButtonIsHeldWhileTouchedAndPressedOnlyInTheFirstFrame()
    {
        using var world = new TestWorld();
        OnScreenControls controls = OnScreenControls.Build(world.Scene);
        Vector2 gunButton = controls.GunButton!.ScreenCentre;
        var seen = new List<string>();

        // Plays one frame with exactly the given inputs and logs both buttons. Touches and keys
        // carry over between frames, so each is set or taken away every time.
        void Frame(bool touching, bool space = false)
        {
            world.Input.Next.Touches.Clear();
            if (touching) world.Input.Next.Touches.Add(gunButton);
            if (space) world.Input.Hold(Key.Space);
            else world.Input.Release(Key.Space);
            world.Step();
            seen.Add($"{Read("SwitchGun")} {Read("Fire3")}");
        }

        // Gives "down" only for the frame of the press, followed by "held" or "-"; a first touched
        // frame therefore reads "downheld" and the next one "held".
        string Read(string name) =>
            (OnScreenInput.GetButtonDown(world.Runtime, name) ? "down" : "") + (OnScreenInput.GetButton(world.Runtime, name) ? "held" : "-");

        Frame(touching: false);
        Frame(touching: true);
        Frame(touching: true);
        Frame(touching: false);
        Frame(touching: false, space: true);
        Frame(touching: false, space: true);

        // The touch frames affect only SwitchGun and the space key only Fire3, so each entry also
        // shows that the other button stayed idle.
        Assert.Equal(["- -", "downheld -", "held -", "- -", "- downheld", "- held"], seen);
        // The devices have no binding for the gun switch; asking for it is no error.
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void TwoFingersDriveBothSticksAtOnceAndKeepTheirSticksAsTheyMove()
    {
        using var world = new TestWorld();
        OnScreenControls controls = OnScreenControls.Build(world.Scene);
        VirtualStick left = controls.LeftStick!, right = controls.RightStick!;

        Touch(world, At(left, 0.5f, 0f), At(right, 0f, 0.5f));
        world.Step();
        Assert.Equal((0.5f, 0.5f), (Read(world, "Horizontal"), Read(world, "Vertical2")));

        // The same fingers listed the other way round and moved a little: each stays with its stick.
        Touch(world, At(right, -0.4f, 0f), At(left, 0f, -0.6f));
        // Touches are bare positions without an identity, so the sticks cannot rely on a finger's
        // place in the list.
        world.Step();
        Assert.Equal((0f, -0.6f, -0.4f, 0f), (Read(world, "Horizontal"), Read(world, "Vertical"), Read(world, "Horizontal2"), Read(world, "Vertical2")));

        // The driving finger slides far off its stick: it still drives; lifting it lets go of only that stick.
        Touch(world, At(right, -0.4f, 0f), At(left, 1.5f, 0f));
        world.Step();
        Touch(world, At(right, -0.4f, 0f), At(left, 3f, 0f));
        world.Step();
        // The finger is three radii out, so the reading is held at 1 while the other stick keeps
        // its value.
        Assert.Equal((1f, -0.4f), (Read(world, "Horizontal"), Read(world, "Horizontal2")));
        Touch(world, At(right, -0.4f, 0f));
        world.Step();
        Assert.Equal((0f, -0.4f), (Read(world, "Horizontal"), Read(world, "Horizontal2")));
    }

    [Fact]
    public void AFingerThatLandsElsewhereNeverTakesAStickItSlidesOnto()
    {
        using var world = new TestWorld();
        VirtualStick left = OnScreenControls.Build(world.Scene).LeftStick!;
        // Two radii to the right of the centre is outside the stick, so the finger lands on
        // nothing there.
        Vector2 start = left.ScreenCentre + new Vector2(left.ScreenRadius * 2f, 0f);

        // The first pass puts the finger down at the start point; the other eight move it by 1.5 /
        // 8 of a radius each until it is half a radius from the centre, well inside the stick.
        for (int step = 0; step <= 8; step++)
        {
            Touch(world, Vector2.Lerp(start, At(left, 0.5f, 0f), step / 8f));
            world.Step();
        }

        Assert.False(left.IsHeld);
        Assert.Equal(0f, Read(world, "Horizontal"));
    }

    [Fact]
    public void HiddenControlsOrSuspendedInputReadAsIdle()
    {
        using var world = new TestWorld();
        OnScreenControls controls = OnScreenControls.Build(world.Scene);
        Touch(world, At(controls.LeftStick!, 0.5f, 0f), controls.FireButton!.ScreenCentre);
        world.Step();
        // Confirms that the touch works, so the idle readings further down come from suspending
        // and hiding and not from a missed button.
        Assert.True(OnScreenInput.GetButton(world.Runtime, "Fire3"));

        // The touches are left in place here and below, so the controls read as idle although the
        // fingers are still down.
        world.Runtime.Input.Suspended = true;
        world.Step();
        Assert.Equal((0f, false), (Read(world, "Horizontal"), OnScreenInput.GetButton(world.Runtime, "Fire3")));

        // Input is resumed in the same go as the controls are hidden, so the second idle reading
        // can only come from hiding them.
        world.Runtime.Input.Suspended = false;
        controls.GameObject.SetActive(false);
        world.Step();
        Assert.Equal((0f, false), (Read(world, "Horizontal"), OnScreenInput.GetButton(world.Runtime, "Fire3")));
        Assert.Empty(OnScreenControls.Active(world.Runtime));
    }

    [Fact]
    public void AFrameWithTheControlsRadarCameraAndTracksAllocatesNothing()
    {
        using var world = new TestWorld();
        OnScreenControls controls = OnScreenControls.Build(world.Scene);
        GameObject ground = world.Create("Ground");
        ground.AddComponent<Steelfire.Engine.Physics.BoxCollider>(c => c.Size = new Vector3(300f, 1f, 300f));
        GameObject tank = world.Create("Tank");
        tank.Transform.Position = new Vector3(0f, 1.5f, 0f);
        GameObject track = tank.AddChild("Track");
        TrackAnimator.BuildLinks(track, MeshBuilder.Box(Vector3.One), 20, Steelfire.Engine.Mathematics.Color.Gray);
        track.AddComponent<TrackAnimator>();
        tank.AddComponent<Driving>(d => d.Track = track.GetComponent<TrackAnimator>());
        world.Create("Rig").AddComponent<TankCamera>(c => c.Target = tank);
        world.Create("Radar").AddComponent<RadarDisplay>(r => r.CenterObject = tank);
        // Six tagged objects stand in a row from x = -40 to 35, giving the radar something to work
        // on in each frame.
        for (int i = 0; i < 6; i++)
        {
            GameObject enemy = world.Create("Enemy");
            enemy.Tag = "Enemy";
            enemy.Transform.Position = new Vector3(i * 15f - 40f, 0f, 30f);
        }
        VirtualStick left = controls.LeftStick!, right = controls.RightStick!;

        // Fills the touch list directly, because Touch takes a params array that would be
        // allocated on each call and counted.
        void Frame(int i)
        {
            float wobble = MathF.Sin(i * 0.3f) * 0.5f;
            List<Vector2> touches = world.Input.Next.Touches;
            touches.Clear();
            touches.Add(At(left, wobble, 0.8f));
            touches.Add(At(right, -wobble, 0.1f));
            // The fire button is touched in frames 11 to 19 of every 20, so the measured stretch
            // contains presses, holds and releases.
            if (i % 20 > 10) touches.Add(controls.FireButton!.ScreenCentre);
            world.Runtime.RunFrame(1f / 60f);
        }

        // Sixty frames run first, so that one-time setup and growing buffers are not counted.
        for (int i = 0; i < 60; i++) Frame(i);
        // Whole frames run on the runtime directly, as the host's own frame-time log grows while it records.
        long allocated = AllocationMeter.BytesAllocatedBy(() =>
        {
            for (int i = 60; i < 240; i++) Frame(i);
        });

        Assert.Equal(0L, allocated);
        // Shows that the tank really drove and its track rolled, so the zero was not measured on
        // an idle scene.
        Assert.NotEqual(0f, track.GetComponent<TrackAnimator>()!.Offset);
    }

    /// <summary>
    /// Rounds to three places so that several readings can be compared as one tuple with exact
    /// equality.
    /// </summary>
    private static float Read(TestWorld world, string axis) => MathF.Round(OnScreenInput.GetAxis(world.Runtime, axis), 3);

    /// <summary>A window point off a control's centre, in shares of its radius, with y up.</summary>
    private static Vector2 At(OnScreenControl control, float x, float y) =>
        control.ScreenCentre + new Vector2(x, -y) * control.ScreenRadius;

    /// <summary>
    /// Replaces the whole set of fingers: a point left out is a finger lifted, and the set stays
    /// down over later steps until the next call.
    /// </summary>
    private static void Touch(TestWorld world, params Vector2[] points)
    {
        world.Input.Next.Touches.Clear();
        world.Input.Next.Touches.AddRange(points);
    }

    /// <summary>Drives the way a tank would: the stick turns it and rolls its track.</summary>
    private sealed class Driving : Component
    {
        /// <summary>
        /// Must be set before the first Update, which uses it without a null check.
        /// </summary>
        public TrackAnimator? Track { get; set; }

        protected internal override void Update()
        {
            // A throttle of 0.8 gives 4 units per second. The position is scaled by the frame's
            // time, about 0.067 units at 60 frames per second, while MoveTrack is handed the speed
            // itself. The tank moves before it turns, so each frame's move follows the heading of
            // the frame before.
            float throttle = OnScreenInput.GetAxis(Runtime, "Vertical");
            Transform.Position += Transform.Forward * (throttle * 5f * Time.DeltaTime);
            Transform.Rotate(Vector3.UnitY, OnScreenInput.GetAxis(Runtime, "Horizontal2") * 30f * Time.DeltaTime);
            Track!.MoveTrack(new Vector2(throttle * 5f, 0f));
        }
    }
}
