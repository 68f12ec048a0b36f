using System.Numerics;
using Steelfire.Content.Art;
using Steelfire.Engine.Animation;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Physics;
using Steelfire.Engine.Rendering;
using Steelfire.Game.Mission;
using Steelfire.Game.Tank;

namespace Steelfire.Content.Scenes.CutScenes;

/// <summary>
/// An intro soldier: a body with head and pack, two arms (the right one with a rifle) and two legs, each one mesh
/// turning at its shoulder or hip, and an animator whose "idle", "walk", "run" and "ropeclimb" states swing them.
/// It carries the soldier's scripting and collapses when a blast reaches it; its path comes from the scene.
/// </summary>
internal static class SoldierFigure
{
    private const float HipHeight = 0.95f;
    private const string Body = "Body";
    private const string ArmLeft = "Body/ArmL";
    private const string ArmRight = "Body/ArmR";
    private const string LegLeft = "LegL";
    private const string LegRight = "LegR";

    private static readonly Color Uniform = Color.FromBytes(92, 104, 62);
    private static readonly Color Webbing = Color.FromBytes(70, 62, 44);
    private static readonly Color Skin = Color.FromBytes(214, 170, 130);
    private static readonly Color Helmet = Color.FromBytes(66, 78, 46);
    private static readonly Color Boots = Color.FromBytes(40, 34, 28);
    private static readonly Color Rifle = Color.FromBytes(36, 36, 38);

    private static readonly Lazy<Mesh> BodyMesh = new(BuildBody);
    private static readonly Lazy<Mesh> LeftArmMesh = new(() => BuildArm(withRifle: false));
    private static readonly Lazy<Mesh> RightArmMesh = new(() => BuildArm(withRifle: true));
    private static readonly Lazy<Mesh> LegMesh = new(BuildLeg);
    private static readonly Lazy<AnimationClip[]> Clips = new(BuildClips);

    /// <summary>A soldier standing at a point of the stage, facing a heading of the stage's frame.</summary>
    public static SoldierBehaviour Build(CutSceneStage stage, string name, Vector3 at, float yaw = 0f)
    {
        GameObject root = stage.Place(name, at, yaw);
        Limb(root, "LegL", new Vector3(-0.11f, HipHeight, 0f), LegMesh.Value);
        Limb(root, "LegR", new Vector3(0.11f, HipHeight, 0f), LegMesh.Value);
        GameObject body = Limb(root, Body, new Vector3(0f, HipHeight, 0f), BodyMesh.Value);
        Limb(body, "ArmL", new Vector3(-0.27f, 0.52f, 0f), LeftArmMesh.Value);
        Limb(body, "ArmR", new Vector3(0.27f, 0.52f, 0f), RightArmMesh.Value);

        Animator animator = root.AddComponent<Animator>();
        foreach (AnimationClip clip in Clips.Value) animator.AddState(clip.Name, clip, enterWhenTrue: clip.Name);
        animator.DefaultStateName = SoldierBehaviour.IdleParameter;
        root.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(0.6f, 1.8f, 0.5f);
            c.Center = new Vector3(0f, 0.9f, 0f);
        });
        root.AddComponent<ObjectDamage>(d => d.adForce = true);
        return root.AddComponent<SoldierBehaviour>();
    }

    /// <summary>Arms up on the risers, legs together: how a soldier hangs under a canopy until the animator wakes.</summary>
    public static void HangPose(SoldierBehaviour soldier)
    {
        Transform t = soldier.Transform;
        // Raised sideways, about z: a turn past 90 degrees about x would read back as another angle triple.
        t.Find(ArmLeft)!.LocalRotation = Rotation.Euler(0f, 0f, -160f);
        t.Find(ArmRight)!.LocalRotation = Rotation.Euler(0f, 0f, 160f);
        t.Find(LegLeft)!.LocalRotation = Rotation.Euler(-12f, 0f, 0f);
        t.Find(LegRight)!.LocalRotation = Rotation.Euler(-4f, 0f, 0f);
        soldier.GetComponent<Animator>()!.Enabled = false;
    }

    private static GameObject Limb(GameObject parent, string name, Vector3 at, Mesh mesh)
    {
        GameObject limb = parent.AddChild(name, at);
        limb.AddComponent<MeshRenderer>(r => r.Mesh = mesh);
        return limb;
    }

    /// <summary>From the hips up: torso, belt, pack, neck, head and helmet.</summary>
    private static Mesh BuildBody()
    {
        var kit = new ShapeKit();
        kit.Box(new Vector3(0.44f, 0.56f, 0.26f), new Vector3(0f, 0.3f, 0f), Uniform);
        kit.Box(new Vector3(0.46f, 0.08f, 0.28f), new Vector3(0f, 0.06f, 0f), Webbing);
        kit.Box(new Vector3(0.34f, 0.4f, 0.16f), new Vector3(0f, 0.36f, -0.2f), Webbing);
        kit.Box(new Vector3(0.1f, 0.08f, 0.1f), new Vector3(0f, 0.62f, 0f), Skin);
        kit.Blob(new Vector3(0f, 0.75f, 0.01f), new Vector3(0.11f, 0.13f, 0.12f), 8, 6, Skin);
        kit.Blob(new Vector3(0f, 0.8f, 0f), new Vector3(0.16f, 0.09f, 0.17f), 10, 5, Helmet);
        return kit.Build("Soldier Body");
    }

    /// <summary>Hanging from the shoulder: sleeve and hand, and for the right arm a rifle held forward.</summary>
    private static Mesh BuildArm(bool withRifle)
    {
        var kit = new ShapeKit();
        kit.Box(new Vector3(0.12f, 0.56f, 0.13f), new Vector3(0f, -0.26f, 0f), Uniform);
        kit.Blob(new Vector3(0f, -0.58f, 0f), new Vector3(0.06f), 6, 4, Skin);
        if (withRifle)
        {
            kit.Box(new Vector3(0.05f, 0.07f, 0.95f), new Vector3(-0.04f, -0.6f, 0.22f), Rifle);
            kit.Box(new Vector3(0.05f, 0.16f, 0.06f), new Vector3(-0.04f, -0.68f, 0.1f), Rifle);
        }
        return kit.Build(withRifle ? "Soldier Right Arm" : "Soldier Left Arm");
    }

    /// <summary>Hanging from the hip: trouser leg and boot.</summary>
    private static Mesh BuildLeg()
    {
        var kit = new ShapeKit();
        kit.Box(new Vector3(0.16f, 0.86f, 0.18f), new Vector3(0f, -0.43f, 0f), Uniform);
        kit.Box(new Vector3(0.17f, 0.12f, 0.3f), new Vector3(0f, -0.89f, 0.05f), Boots);
        return kit.Build("Soldier Leg");
    }

    /// <summary>The four looping states, each a swing of the limbs about their joints (negative angles swing forwards).</summary>
    private static AnimationClip[] BuildClips() =>
    [
        Swing(SoldierBehaviour.IdleParameter, 2.4f, arms: (4f, -2f), legs: (0f, 0f), lean: 0f, bob: 0.01f),
        Swing(SoldierBehaviour.WalkParameter, 1.1f, arms: (22f, 0f), legs: (26f, 0f), lean: 3f, bob: 0.03f),
        Swing(SoldierBehaviour.RunParameter, 0.62f, arms: (34f, -10f), legs: (46f, -8f), lean: 14f, bob: 0.06f),
        Swing(SoldierBehaviour.RopeClimbParameter, 1f, arms: (18f, -150f), legs: (16f, -30f), lean: -4f, bob: 0f),
    ];

    /// <summary>
    /// A loop in which the left arm and right leg swing one way while the others swing the other, by an amount
    /// about a middle angle; the body leans and bobs twice per loop, once for each step.
    /// </summary>
    private static AnimationClip Swing(string name, float length, (float Amount, float Middle) arms, (float Amount, float Middle) legs, float lean, float bob)
    {
        var clip = new AnimationClip(name, length, WrapMode.Loop);
        clip.Track(ArmLeft, AnimatedProperty.EulerX, Wave(length, arms.Middle, -arms.Amount));
        clip.Track(ArmRight, AnimatedProperty.EulerX, Wave(length, arms.Middle, arms.Amount));
        clip.Track(LegLeft, AnimatedProperty.EulerX, Wave(length, legs.Middle, legs.Amount));
        clip.Track(LegRight, AnimatedProperty.EulerX, Wave(length, legs.Middle, -legs.Amount));
        // Arms hang straight from the shoulder, whatever pose they were left in.
        clip.Track(ArmLeft, AnimatedProperty.EulerZ, AnimationCurve.Constant(0f));
        clip.Track(ArmRight, AnimatedProperty.EulerZ, AnimationCurve.Constant(0f));
        clip.Track(Body, AnimatedProperty.EulerX, AnimationCurve.Constant(lean));
        clip.Track(Body, AnimatedProperty.PositionY, new AnimationCurve(CurveInterpolation.Smooth,
            new Keyframe(0f, HipHeight), new Keyframe(length * 0.25f, HipHeight + bob), new Keyframe(length * 0.5f, HipHeight),
            new Keyframe(length * 0.75f, HipHeight + bob), new Keyframe(length, HipHeight)));
        return clip;
    }

    /// <summary>From middle + amount to middle − amount and back over one loop, easing at both turns.</summary>
    private static AnimationCurve Wave(float length, float middle, float amount) =>
        new(CurveInterpolation.Smooth, new Keyframe(0f, middle + amount), new Keyframe(length * 0.5f, middle - amount), new Keyframe(length, middle + amount));
}
