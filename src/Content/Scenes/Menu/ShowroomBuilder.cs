/*
 * Puts the menu's stand together from simple shapes, lights and a camera, and hands back what
 * other code works with as a Showroom. Build is the entry point: it sets the environment, then
 * calls a helper each for the lights, the still set, the turntable and the camera. Both mounts are
 * children of the turntable, so whatever hangs on them turns with it. The weapon mount also goes
 * to the camera helper, since its active state decides how close ShowroomCamera comes. Stand,
 * lamps and wall are laid out round the world origin with the floor at height zero.
 */
using System.Numerics;
using Steelfire.Engine.Animation;
using Steelfire.Engine.Audio;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Rendering;
using Steelfire.Engine.Scenes;
using Steelfire.Engine.UI;

namespace Steelfire.Content.Scenes.Menu;

/// <summary>
/// The dark studio behind the menu: a slowly turning stand under a warm key light with shadows, a cooler light
/// from behind for the edges, a floor that fades into the dark, and a curved wall of light strips far behind.
/// Everything that stands still is one mesh.
/// </summary>
internal static class ShowroomBuilder
{
    /// <summary>
    /// Thickness of the stand; as it rests on the floor at zero, this is also the height of the
    /// surface the mounts sit on.
    /// </summary>
    public const float StandTop = 0.3f;
    public const float StandRadius = 5.4f;

    /// <summary>Seconds for one turn of the stand.</summary>
    public const float TurnSeconds = 48f;

    /// <summary>The stand starts turned so the tank shows its front three-quarters.</summary>
    private const float StartYaw = 215f;

    /// <summary>
    /// Lies 1.2 above the stand's surface. The starting pose and ShowroomCamera both use it, so
    /// they aim at the same point.
    /// </summary>
    private static readonly Vector3 Focus = new(0f, 1.5f, 0f);
    private static readonly Color Floor = new(0.075f, 0.08f, 0.09f);
    private static readonly Color Wall = new(0.1f, 0.105f, 0.12f);
    private static readonly Color Strip = new(0.75f, 0.8f, 0.9f);
    private static readonly Color Pillar = new(0.14f, 0.145f, 0.16f);
    private const float WallDistance = 30f;
    private static readonly Color Marker = new(1f, 0.7f, 0.35f);
    private static readonly Color StandSteel = new(0.17f, 0.18f, 0.2f);
    private static readonly Color Groove = new(0.08f, 0.085f, 0.095f);

    public static Showroom Build(Scene scene, UiRect stage, UiRect?[] covers)
    {
        scene.CreateObject("Studio").AddComponent<SceneEnvironment>(e =>
        {
            e.AmbientColor = new Color(0.19f, 0.2f, 0.23f);
            e.SkyTopColor = new Color(0.025f, 0.03f, 0.04f);
            e.SkyHorizonColor = new Color(0.08f, 0.085f, 0.1f);
            e.GroundColor = new Color(0.11f, 0.095f, 0.08f);
            // Copies the horizon colour, so it has to come after that is set; distant geometry
            // then fades into the same tone as the sky behind it.
            e.FogColor = e.SkyHorizonColor;
            e.FogStart = 24f;
            e.FogEnd = 75f;
        });
        Lights(scene);
        scene.CreateObject("Studio Set").AddComponent<MeshRenderer>(r => { r.Mesh = SetMesh(); r.CastShadows = false; });
        GameObject turntable = Turntable(scene);
        GameObject tankMount = turntable.AddChild("Tank Mount", new Vector3(0f, StandTop, 0f));
        GameObject weaponMount = turntable.AddChild("Weapon Mount", new Vector3(0f, StandTop, 0f));
        // The menu opens on the tank view: while this mount is inactive ShowroomCamera frames the
        // wider FrameRadius.
        weaponMount.SetActive(false);
        return new Showroom(turntable, tankMount, weaponMount, BuildCamera(scene, stage, covers, weaponMount));
    }

    private static void Lights(Scene scene)
    {
        GameObject key = scene.CreateObject("Key Light");
        key.Transform.EulerAngles = new Vector3(44f, 38f, 0f);
        key.AddComponent<Light>(l =>
        {
            l.Color = new Color(1f, 0.94f, 0.84f);
            l.Intensity = 1.15f;
            l.ShadowStrength = 0.72f;
            l.ShadowCoverage = 22f;
        });
        GameObject rim = scene.CreateObject("Rim Light");
        // Yaw 205 sends this light back towards the camera, which looks along yaw 0, so it catches
        // the edges of whatever is on the stand.
        rim.Transform.EulerAngles = new Vector3(28f, 205f, 0f);
        rim.AddComponent<Light>(l =>
        {
            l.Color = new Color(1f, 0.62f, 0.3f);
            l.Intensity = 0.75f;
            l.Shadows = ShadowQuality.None;
        });
    }

    /// <summary>The stand with grooves that show it turning, on a loop that turns it once in <see cref="TurnSeconds"/>.</summary>
    private static GameObject Turntable(Scene scene)
    {
        // Heights are layered to keep faces from coinciding: the glowing ring spans 0.19 to 0.29,
        // just under the top at 0.3, and shows by sticking out 0.12; the centre disc spans 0.30 to
        // 0.32.
        var parts = new List<MeshPart>
        {
            new(MeshBuilder.Cylinder(StandRadius, StandTop, 48), new Vector3(0f, StandTop * 0.5f, 0f), StandSteel),
            new(MeshBuilder.Cylinder(StandRadius + 0.12f, 0.1f, 48), new Vector3(0f, StandTop - 0.06f, 0f), Marker * 0.9f),
            new(MeshBuilder.Cylinder(StandRadius * 0.3f, 0.02f, 32), new Vector3(0f, StandTop + 0.01f, 0f), Groove),
        };
        for (int i = 0; i < 12; i++)
        {
            Quaternion turn = Rotation.Euler(0f, i * 30f, 0f);
            // Each groove is centred at 0.66 of the radius and 0.6 of it long, so it runs from
            // 0.36 to 0.96: clear of the centre disc, which ends at 0.3, and short of the rim.
            Vector3 along = Vector3.Transform(new Vector3(0f, 0f, StandRadius * 0.66f), turn);
            parts.Add(new MeshPart(MeshBuilder.Box(new Vector3(0.06f, 0.02f, StandRadius * 0.6f)), along + new Vector3(0f, StandTop + 0.01f, 0f), turn, Groove));
        }
        GameObject turntable = scene.CreateObject("Turntable");
        turntable.AddComponent<MeshRenderer>(r => r.Mesh = MeshBuilder.Combine(parts, Shading.Flat, "Turntable"));
        turntable.Transform.LocalEulerAngles = new Vector3(0f, StartYaw, 0f);
        // Runs from 215 to 575 degrees, the same pose a full turn later, so the loop has no
        // visible jump; linear keys keep it at 7.5 degrees a second.
        turntable.AddComponent<Animation>(a => a.Clip = AnimationClip.Build("Turn", TurnSeconds)
            .Track("", AnimatedProperty.EulerY, AnimationCurve.Linear(0f, StartYaw, TurnSeconds, StartYaw + 360f)).Wrap(WrapMode.Loop));
        return turntable;
    }

    /// <summary>Floor, the ring of lamps round the stand and the curved wall with its light bands and pillars, as one mesh.</summary>
    private static Mesh SetMesh()
    {
        var parts = new List<MeshPart>
        {
            new(MeshBuilder.Plane(new Vector2(160f, 160f)), Vector3.Zero, Floor),
            new(MeshBuilder.Cylinder(StandRadius + 1.4f, 0.04f, 48), new Vector3(0f, 0.02f, 0f), Floor * 1.5f),
        };
        for (int i = 0; i < 24; i++)
        {
            Quaternion turn = Rotation.Euler(0f, i * 15f, 0f);
            parts.Add(new MeshPart(MeshBuilder.Box(new Vector3(0.5f, 0.06f, 0.14f)), Vector3.Transform(new Vector3(0f, 0.05f, StandRadius + 1.0f), turn), turn, Marker));
        }
        // Fifteen flat segments, 11 degrees apart, cover 77 degrees to either side of the camera's
        // view direction. At distance 30 neighbours need about 5.8 of width to meet, so 5.9
        // overlaps slightly; a larger distance or angle needs wider boxes.
        for (int i = -7; i <= 7; i++)
        {
            Quaternion turn = Rotation.Euler(0f, i * 11f, 0f);
            // Places a part in the segment's own frame: x along the wall, y up, and z outwards, so
            // a negative z brings it towards the stand.
            Vector3 At(float x, float y, float z) => Vector3.Transform(new Vector3(x, y, WallDistance + z), turn);
            parts.Add(new MeshPart(MeshBuilder.Box(new Vector3(5.9f, 18f, 0.6f)), At(0f, 9f, 0f), turn, Wall));
            parts.Add(new MeshPart(MeshBuilder.Box(new Vector3(5.9f, 0.14f, 0.1f)), At(0f, 1.1f, -0.35f), turn, Strip));
            parts.Add(new MeshPart(MeshBuilder.Box(new Vector3(5.9f, 0.1f, 0.1f)), At(0f, 7.5f, -0.35f), turn, Strip * 0.8f));
            // Half a segment's width to the side, so the pillar covers the seam with the next
            // segment.
            parts.Add(new MeshPart(MeshBuilder.Box(new Vector3(0.9f, 18f, 1f)), At(2.95f, 9f, -0.3f), turn, Pillar));
            parts.Add(new MeshPart(MeshBuilder.Box(new Vector3(0.5f, 0.3f, 0.1f)), At(2.95f, 4.2f, -0.82f), turn, Marker));
        }
        return MeshBuilder.Combine(parts, Shading.Flat, "Studio");
    }

    private static Camera BuildCamera(Scene scene, UiRect stage, UiRect?[] covers, GameObject weaponMount)
    {
        GameObject rig = scene.CreateObject("Showroom Camera");
        rig.Transform.EulerAngles = new Vector3(11f, 0f, 0f);
        // A starting pose: ShowroomCamera jumps to its own goal on its first update and eases
        // after that. It keeps the rotation set here, so the viewing angle is changed on this rig.
        rig.Transform.Position = Focus - rig.Transform.Forward * 18f;
        rig.AddComponent<AudioListener>();
        Camera camera = rig.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 30f;
            c.Far = 200f;
            c.ClearColor = new Color(0.03f, 0.035f, 0.045f);
            c.ShadowFocus = Vector3.Zero;
        });
        // Comes after the Camera, which ShowroomCamera looks up once in Awake; without one it
        // leaves the rig where it is.
        rig.AddComponent<ShowroomCamera>(s =>
        {
            s.Stage = stage;
            s.Covers = covers;
            s.Focus = Focus;
            s.FrameRadius = 5f;
            s.CloseUpWhile = weaponMount;
            s.CloseUpRadius = 3.6f;
        });
        return camera;
    }
}
