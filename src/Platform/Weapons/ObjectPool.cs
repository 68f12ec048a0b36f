using System.Numerics;
using Steelfire.Engine;
using Steelfire.Engine.Core;
using Steelfire.Engine.Physics;

namespace Steelfire.Platform.Weapons;

/// <summary>
/// The scene's store of switched-off objects for templates spawned over and over (shells, flashes,
/// explosions), so steady firing builds nothing new. A spawned object is switched on again, so its
/// components see OnEnable at every spawn and reset their state there.
/// </summary>
public sealed class ObjectPool : Component
{
    // Pieces made ahead in a frame, and the time they may take: each is a mesh of a tank's size or two, its near and
    // far builds, half a millisecond to a few.
    private const int PiecesMadeAheadPerFrame = 6;
    private static readonly TimeSpan MadeAheadPerFrame = TimeSpan.FromMilliseconds(3);

    private readonly Dictionary<Prefab, Stack<GameObject>> _idle = [];
    private GameObject? _nursery;
    // The entry of Prepared whose objects the next frame makes.
    private int _preparing;

    public static ObjectPool? Find(GameRuntime runtime) => SceneService<ObjectPool>.Find(runtime);

    /// <summary>
    /// Templates the pool makes ready as the scene starts, so that a fight finds it full: the objects are built and
    /// taken once through their creation steps (switched on and off again within the frame, before any of their
    /// frames runs), so unlike <see cref="Register"/> even their first spawns build nothing. One entry a frame from
    /// the first frame on, so that loading the scene never waits for them, then what <see cref="MadeAhead"/> holds;
    /// all of an entry's objects at once, so that what holds the active objects (the drawing lists, the steps to
    /// start) has grown to hold them all too. A template may come in several entries, to keep each frame short.
    /// </summary>
    public IReadOnlyList<(Prefab Template, int Count)> Prepared { get; set; } = [];

    /// <summary>Every object <see cref="Prepared"/> asks for has been made.</summary>
    public bool IsPrepared => _preparing >= Prepared.Count;

    public bool IsPooled(Prefab prefab) => _idle.ContainsKey(prefab);

    /// <summary>Takes a template on and makes sure at least <paramref name="prewarm"/> of its objects wait ready.</summary>
    public void Register(Prefab prefab, int prewarm)
    {
        Stack<GameObject> idle = IdleOf(prefab);
        while (idle.Count < prewarm)
        {
            GameObject obj = Build(prefab, Transform.Position, Quaternion.Identity);
            obj.GetComponent<PoolHandle>()!.IsIdle = true;
            obj.SetActive(false);
            obj.Transform.SetParent(null);
            idle.Push(obj);
        }
    }

    /// <summary>A waiting object of the template placed and switched on, or a new one; the template is taken on if it was not.</summary>
    public GameObject Spawn(Prefab prefab, Vector3 position, Quaternion rotation)
    {
        Stack<GameObject> idle = IdleOf(prefab);
        while (idle.TryPop(out GameObject? obj))
        {
            // A waiting object can go with a parent it was left under; those are skipped.
            if (!obj.Exists()) continue;
            obj.GetComponent<PoolHandle>()!.IsIdle = false;
            obj.Transform.SetPositionAndRotation(position, rotation);
            obj.SetActive(true);
            return obj;
        }
        GameObject fresh = Build(prefab, position, rotation);
        fresh.Transform.SetParent(null);
        return fresh;
    }

    /// <summary>Switches a spawned object off and keeps it for the next spawn; an object from elsewhere is destroyed.</summary>
    public void Return(GameObject obj)
    {
        if (!obj.Exists()) return;
        PoolHandle? handle = obj.GetComponent<PoolHandle>();
        if (handle is null || handle.Pool != this)
        {
            Log.Warning($"{this}: '{obj.Name}' was not spawned by this pool; destroying it instead.");
            Destroy(obj);
            return;
        }
        if (handle.IsIdle) return;
        handle.IsIdle = true;
        obj.SetActive(false);
        if (obj.Transform.Parent is not null) obj.Transform.SetParent(null);
        IdleOf(handle.Prefab).Push(obj);
    }

    protected override void Awake() => SceneService<ObjectPool>.Register(Runtime, this);

    protected override void Update()
    {
        // Once every entry is made, what their objects will need is made, a slice a frame: a kind's first tank and
        // first wreck made their whole tread cycle and charring in one frame, tens of milliseconds.
        if (IsPrepared)
        {
            MadeAhead.MakeSome(PiecesMadeAheadPerFrame, MadeAheadPerFrame);
            return;
        }
        (Prefab template, int count) = Prepared[_preparing++];
        var made = new GameObject[Math.Max(0, count)];
        for (int i = 0; i < made.Length; i++) made[i] = SwitchedOnOnce(template);
        if (made.Length > 0 && made[0].GetComponentInChildren<Collider>(includeInactive: true) is not null) PhysicsWorld.Of(Runtime).BuildPendingShapes();
        foreach (GameObject obj in made) Return(obj);
    }

    /// <summary>A new object of the template, switched on out of the nursery, so that its creation steps run.</summary>
    private GameObject SwitchedOnOnce(Prefab prefab)
    {
        GameObject obj = Build(prefab, Transform.Position, Quaternion.Identity);
        obj.Transform.SetParent(null);
        return obj;
    }

    protected override void OnDestroy() => SceneService<ObjectPool>.Unregister(Runtime, this);

    private Stack<GameObject> IdleOf(Prefab prefab)
    {
        if (!_idle.TryGetValue(prefab, out Stack<GameObject>? idle))
        {
            idle = new Stack<GameObject>();
            _idle.Add(prefab, idle);
        }
        return idle;
    }

    private GameObject Build(Prefab prefab, Vector3 position, Quaternion rotation)
    {
        // New objects are built under a switched-off child, so their handle is in place before any of their creation steps run.
        if (_nursery is null)
        {
            _nursery = GameObject.AddChild("Pool nursery");
            _nursery.SetActive(false);
        }
        GameObject obj = Runtime.Instantiate(prefab, position, rotation, _nursery.Transform);
        obj.AddComponent<PoolHandle>(handle =>
        {
            handle.Pool = this;
            handle.Prefab = prefab;
        });
        return obj;
    }
}
