/*
 * Assembles the two aircraft that the intros fly. Transport and Gunship each place a root object
 * on the stage, give it an airframe mesh, hang blade meshes on mounts and add the engine sound.
 * Each mesh is modelled in code on first use and then shared by every aircraft of its kind, so
 * changing one at run time would show on all of them. The blades turn by a looping clip on a child
 * of their mount, which leaves the mount free to hold the tilt of the axis. Mount positions and
 * airframe shapes use the same local coordinates and have to be changed together.
 */
using System.Numerics;
using Steelfire.Content.Art;
using Steelfire.Engine.Animation;
using Steelfire.Engine.Audio;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Rendering;

namespace Steelfire.Content.Scenes.CutScenes;

/// <summary>
/// The intros' aircraft, nose along +z: a four-engined transport and an attack helicopter. The airframe is one
/// mesh and each set of blades another that spins, with the drone of the engines on the airframe.
/// </summary>
internal static class Aircraft
{
    private static readonly Color Drab = Color.FromBytes(84, 94, 70);
    private static readonly Color DarkDrab = Color.FromBytes(60, 68, 52);
    private static readonly Color Glass = Color.FromBytes(40, 52, 60);
    private static readonly Color Metal = Color.FromBytes(50, 50, 52);
    private static readonly Color Sand = Color.FromBytes(150, 128, 92);
    private static readonly Color SandDark = Color.FromBytes(112, 94, 66);
    /// <summary>
    /// Propeller hubs, used both for the spinning mounts and for the engine housings in
    /// BuildTransport, so moving a spot moves both. Neighbours on a wing are 4.5 apart, and blades
    /// 2.1 long sweep 4.2, which leaves about 0.3 between the discs.
    /// </summary>
    private static readonly Vector3[] EngineSpots = [new(-5.5f, 1.6f, 3.1f), new(-10f, 1.6f, 2.6f), new(5.5f, 1.6f, 3.1f), new(10f, 1.6f, 2.6f)];

    private static readonly Lazy<Mesh> TransportBody = new(BuildTransport);
    private static readonly Lazy<Mesh> PropellerBlades = new(() => Blades(4, 2.1f, 0.28f, Metal, "Propeller"));
    private static readonly Lazy<Mesh> GunshipBody = new(BuildGunship);
    /// <summary>
    /// Blades 7 long around a hub at z 0.4 reach back to z -6.6, short of the tail fin around z
    /// -8.4, which stands higher than the rotor. Longer blades would soon cut into it.
    /// </summary>
    private static readonly Lazy<Mesh> MainRotor = new(() => Blades(4, 7f, 0.45f, Metal, "Main Rotor"));
    private static readonly Lazy<Mesh> TailRotor = new(() => Blades(2, 1.3f, 0.22f, Metal, "Tail Rotor"));

    /// <summary>A transport 26 m long with a wingspan of 32 m, its four propellers turning.</summary>
    public static GameObject Transport(CutSceneStage stage, string name, Vector3 at, float yaw)
    {
        GameObject plane = stage.Place(name, at, yaw);
        plane.AddComponent<MeshRenderer>(r => r.Mesh = TransportBody.Value);
        foreach (Vector3 spot in EngineSpots)
        {
            GameObject mount = plane.AddChild("Propeller", spot);
            // Tips the mount's y axis, about which the blades spin, onto the aircraft's z axis, so
            // the disc faces forward.
            mount.Transform.LocalRotation = Rotation.Euler(90f, 0f, 0f);
            // 0.08 seconds a turn is 12.5 turns a second, or 750 a minute.
            Spinner(mount, PropellerBlades.Value, 0.08f);
        }
        AddDrone(plane, 0.6f);
        return plane;
    }

    /// <summary>An attack helicopter 15 m long with rocket pods; its weapon hangs from the nose, pointing down ahead.</summary>
    public static GameObject Gunship(CutSceneStage stage, string name, Vector3 at, float yaw)
    {
        GameObject heli = stage.Place(name, at, yaw);
        heli.AddComponent<MeshRenderer>(r => r.Mesh = GunshipBody.Value);
        // The hub sits near the top of the mast that BuildGunship raises at the same x and z, up
        // to y 2.8; move the two together.
        Spinner(heli.AddChild("Main Rotor", new Vector3(0f, 2.75f, 0.4f)), MainRotor.Value, 0.24f);
        GameObject tail = heli.AddChild("Tail Rotor", new Vector3(0.45f, 1.9f, -8.6f));
        // Lays the spin axis along x, so the tail rotor's disc stands upright beside the end of
        // the boom.
        tail.Transform.LocalRotation = Rotation.Euler(0f, 0f, 90f);
        Spinner(tail, TailRotor.Value, 0.1f);
        AddDrone(heli, 0.7f);
        return heli;
    }

    /// <summary>Blades radiating from a hub about local y; a propeller is turned so that y runs along the aircraft.</summary>
    private static Mesh Blades(int count, float length, float width, Color color, string name)
    {
        var kit = new ShapeKit();
        kit.Lid(Vector3.Zero, width * 0.9f, width * 0.8f, 8, color);
        for (int i = 0; i < count; i++)
        {
            // Spreads the blades evenly, at 0, 90, 180 and 270 degrees for four, and the 4 degrees
            // about z give each a slight pitch.
            Quaternion turn = Rotation.Euler(0f, 360f * i / count, 4f);
            // The box is centred half a length out and turned with the blade, so it runs from the
            // hub's middle to the full length instead of straddling the hub.
            kit.Box(new Vector3(width, 0.06f, length), Vector3.Transform(new Vector3(0f, 0f, length * 0.5f), turn), turn, color);
        }
        return kit.Build(name);
    }

    private static Mesh BuildTransport()
    {
        var kit = new ShapeKit();
        // The nose and tail cones below begin at this tube's ends, z 9 and -8, with its radius and
        // 12 sides. Changing one of the three alone opens a step or gap in the hull.
        kit.Rod(new Vector3(0f, 0f, -8f), new Vector3(0f, 0f, 9f), 1.8f, 12, Drab);
        kit.Frustum(new Vector3(0f, 0f, 9f), new Vector3(0f, -0.2f, 12.5f), 1.8f, 0.5f, 12, Drab);
        kit.Frustum(new Vector3(0f, 0f, -8f), new Vector3(0f, 0.9f, -14f), 1.8f, 0.35f, 12, Drab);
        kit.Box(new Vector3(1.6f, 0.5f, 1.2f), new Vector3(0f, 1.05f, 10.6f), Quaternion.Identity, Glass);
        kit.Box(new Vector3(32f, 0.35f, 3.6f), new Vector3(0f, 1.5f, 2.2f), Drab);
        kit.Box(new Vector3(11f, 0.25f, 2.4f), new Vector3(0f, 1.1f, -12.8f), Drab);
        kit.Box(new Vector3(0.3f, 4.2f, 2.8f), new Vector3(0f, 3f, -13f), Rotation.Euler(-12f, 0f, 0f), DarkDrab);
        // Each housing stops 0.15 behind its hub, leaving the propeller in front of it.
        foreach (Vector3 spot in EngineSpots)
            kit.Rod(spot + new Vector3(0f, 0f, -3.2f), spot + new Vector3(0f, 0f, -0.15f), 0.6f, 10, DarkDrab);
        kit.Box(new Vector3(3f, 0.1f, 0.9f), new Vector3(0f, 1.34f, 2.2f), DarkDrab);
        return kit.Build("Transport");
    }

    private static Mesh BuildGunship()
    {
        var kit = new ShapeKit();
        kit.Blob(new Vector3(0f, 1.2f, 0.6f), new Vector3(1.1f, 1.2f, 3.4f), 12, 8, Sand);
        kit.Blob(new Vector3(0f, 1.5f, 2.6f), new Vector3(0.8f, 0.75f, 1.4f), 10, 6, Glass);
        kit.Frustum(new Vector3(0f, 1.5f, -2.2f), new Vector3(0f, 1.9f, -8.6f), 0.55f, 0.22f, 8, Sand);
        kit.Box(new Vector3(0.16f, 1.9f, 1.2f), new Vector3(0f, 2.5f, -8.4f), Rotation.Euler(-15f, 0f, 0f), SandDark);
        kit.Box(new Vector3(2.6f, 0.12f, 0.7f), new Vector3(0f, 1.8f, -7.6f), SandDark);
        kit.Box(new Vector3(4.4f, 0.16f, 0.9f), new Vector3(0f, 1f, 0.2f), SandDark);
        // Only x is multiplied by side, which mirrors each part across the middle. The pods at 2
        // lie just inside the stub wing's tips at 2.2.
        ShapeKit.BothSides(side =>
        {
            kit.Rod(new Vector3(side * 2f, 0.8f, -0.6f), new Vector3(side * 2f, 0.8f, 1.2f), 0.28f, 8, DarkDrab);
            // The skids run 0.25 below the origin, so a helicopter placed with its origin on the
            // ground would sink them into it.
            kit.Rod(new Vector3(side * 0.9f, -0.25f, -1.4f), new Vector3(side * 0.9f, -0.25f, 2.4f), 0.07f, 6, Metal);
            kit.Rod(new Vector3(side * 0.9f, -0.25f, 1.5f), new Vector3(side * 0.7f, 0.4f, 1.3f), 0.06f, 6, Metal);
            kit.Rod(new Vector3(side * 0.9f, -0.25f, -0.8f), new Vector3(side * 0.7f, 0.4f, -0.7f), 0.06f, 6, Metal);
        });
        kit.Box(new Vector3(0.9f, 0.5f, 1.6f), new Vector3(0f, 2.35f, 0.3f), SandDark);
        kit.Rod(new Vector3(0f, 2.4f, 0.4f), new Vector3(0f, 2.8f, 0.4f), 0.16f, 6, Metal);
        kit.Rod(new Vector3(0f, 0.15f, 3.2f), new Vector3(0f, 0.1f, 4.6f), 0.07f, 6, Metal);
        return kit.Build("Gunship");
    }

    /// <summary>Blades on a mount, turning once every <paramref name="turnSeconds"/> about the mount's y from the moment the scene starts.</summary>
    private static void Spinner(GameObject mount, Mesh blades, float turnSeconds)
    {
        // The clip sets the yaw of this child alone; the tilt given to a propeller or tail rotor
        // mount stays as it was.
        GameObject spinning = mount.AddChild("Blades");
        spinning.AddComponent<MeshRenderer>(r => { r.Mesh = blades; r.CastShadows = false; });
        var clip = new AnimationClip("Spin", turnSeconds, WrapMode.Loop);
        // A straight line from 0 to 360 keeps the speed even, and since both ends are the same
        // pose the loop restarts without a jump.
        clip.Track("", AnimatedProperty.EulerY, AnimationCurve.Linear(0f, 0f, turnSeconds, 360f));
        spinning.AddComponent<Animation>(a => a.Clip = clip);
    }

    /// <summary>
    /// The settings are made in the callback, before the source wakes, so that PlayOnAwake finds
    /// its clip. The sound is fully positional and fades with distance, from 15 out to 400.
    /// </summary>
    private static void AddDrone(GameObject aircraft, float volume) =>
        aircraft.AddComponent<AudioSource>(a =>
        {
            a.Clip = SoundSynth.EngineHum();
            a.Loop = true;
            a.Volume = volume;
            a.SpatialBlend = 1f;
            a.MinDistance = 15f;
            a.MaxDistance = 400f;
            a.PlayOnAwake = true;
        });
}
