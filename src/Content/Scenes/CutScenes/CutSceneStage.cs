using System.Numerics;
using Steelfire.Content.Levels;
using Steelfire.Content.Scenes.Mission;
using Steelfire.Engine.Audio;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Rendering;
using Steelfire.Engine.Scenes;
using Steelfire.Engine.UI;
using Steelfire.Platform.Paths;

namespace Steelfire.Content.Scenes.CutScenes;

/// <summary>
/// Where an intro is set: an inactive root for all its objects, laid out in a frame at the level's start point,
/// +z along the way the player will face and +x to the right, so a scene reads the same on any level. Heights
/// are given above the ground under each point, or for flight above the start point's ground.
/// </summary>
internal sealed class CutSceneStage
{
    private const int CameraDepth = 10;
    private const float LetterboxHeight = 64f;

    private readonly BuiltLevel _level;
    private readonly Vector3 _origin;
    private readonly Quaternion _turn;

    public CutSceneStage(Scene scene, BuiltLevel level, string name)
    {
        _level = level;
        Vector2 start = level.Definition.PlayerStart;
        _origin = LevelBuilder.OnGround(level.HeightMap, start);
        Yaw = level.Definition.PlayerYaw;
        _turn = Rotation.Euler(0f, Yaw, 0f);
        Root = scene.CreateObject(name);
        Root.SetActive(false);
        AddLetterbox();
    }

    public GameObject Root { get; }

    /// <summary>The frame's heading in the world, in degrees.</summary>
    public float Yaw { get; }

    /// <summary>A point <paramref name="height"/> above the ground at (x, z) of the frame.</summary>
    public Vector3 Ground(float x, float z, float height = 0f)
    {
        Vector3 flat = Flat(x, z);
        return flat with { Y = _level.HeightMap.HeightAt(flat.X, flat.Z) + height };
    }

    /// <summary>A point at a steady altitude above the start point's ground, for level flight.</summary>
    public Vector3 Air(float x, float z, float altitude) => Flat(x, z) with { Y = _origin.Y + altitude };

    /// <summary>A heading of the frame as a world rotation.</summary>
    public Quaternion Facing(float yaw) => Rotation.Euler(0f, Yaw + yaw, 0f);

    /// <summary>An object of the scene standing at a world point.</summary>
    public GameObject Place(string name, Vector3 at, float yaw = 0f)
    {
        GameObject obj = Root.AddChild(name, at);
        obj.Transform.Rotation = Facing(yaw);
        return obj;
    }

    /// <summary>
    /// A camera that rolls along its own path as soon as it is switched on and keeps the current target framed;
    /// the first one starts on, later ones wait for a cut.
    /// </summary>
    public CutSceneCamera Camera(string name, PathPlan dolly, float speed, Transform[] targets, Vector3 lookOffset, bool first = false)
    {
        GameObject obj = Root.AddChild(name);
        obj.SetActive(first);
        obj.AddComponent<Camera>(c =>
        {
            c.Depth = CameraDepth;
            c.FieldOfView = 50f;
            c.Far = 700f;
        });
        obj.AddComponent<AudioListener>();
        dolly.Apply(obj, speed, PathShape.Smooth, faceAlongPath: false);
        return obj.AddComponent<CutSceneCamera>(c =>
        {
            c.Targets = targets;
            c.LookOffset = lookOffset;
        });
    }

    /// <summary>A static piece of scenery merged from parts given in world space: one draw call.</summary>
    public GameObject Scenery(string name, IReadOnlyList<MeshPart> parts)
    {
        GameObject obj = Root.AddChild(name);
        Mesh mesh = MeshBuilder.Combine(parts, Shading.Flat, name);
        obj.AddComponent<MeshRenderer>(r => r.Mesh = mesh);
        return obj;
    }

    /// <summary>Black bars above and below, so the intro reads as film; under the skip button and the alarm.</summary>
    private void AddLetterbox()
    {
        GameObject canvas = Root.AddChild("Letterbox");
        canvas.AddComponent<Canvas>(c => c.SortOrder = 4);
        foreach ((string bar, Vector2 anchor) in new[] { ("Top Bar", MissionUi.Top), ("Bottom Bar", MissionUi.Bottom) })
        {
            Image image = canvas.AddChild(bar).AddComponent<Image>(i =>
            {
                i.Color = Color.Black;
                i.RaycastTarget = false;
            });
            UiRect rect = image.UiRect;
            rect.AnchorMin = new Vector2(0f, 1f - anchor.Y);
            rect.AnchorMax = new Vector2(1f, 1f - anchor.Y);
            rect.Pivot = new Vector2(0.5f, 1f - anchor.Y);
            rect.Size = new Vector2(0f, LetterboxHeight);
            rect.AnchoredPosition = Vector2.Zero;
        }
    }

    private Vector3 Flat(float x, float z)
    {
        Vector3 offset = Vector3.Transform(new Vector3(x, 0f, z), _turn);
        return new Vector3(_origin.X + offset.X, 0f, _origin.Z + offset.Z);
    }
}
