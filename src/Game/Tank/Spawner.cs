using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Physics;

namespace Steelfire.Game.Tank;

/// <summary>
/// Keeps a few objects, drawn at random from <see cref="Object"/>, alive in a rectangle on the ground: the
/// spawner's position is its centre, the x and z of its local scale its width and depth (its turn is
/// ignored). One more comes every <see cref="TimeSpawn"/> seconds of game clock until
/// <see cref="MaxSpwawn"/> exist; while full it checks every frame and replaces a lost one at once.
/// The objects are not attached to the spawner; they go with the scene or whatever destroys them.
/// </summary>
public sealed class Spawner : Component
{
    public bool SpawnOnStart = true;
    public float TimeSpawn = 120;
    public Prefab[] Object = [];
    public int MaxSpwawn = 3;
    public Vector3 Offset = new(0, 0.1f, 0);
    public float timeTemp;
    public List<GameObject?> spwnedList = [];
    public int ObjectsNumber;

    protected override void Start()
    {
        if (SpawnOnStart) Spawn();
    }

    protected override void Update()
    {
        if (Time.GameClock > timeTemp + TimeSpawn) Spawn();
    }

    public void Spawn()
    {
        ObjectExistCheck();
        // Refused while full without touching the clock, so the next frame asks again and a loss is filled at once.
        if (ObjectsNumber >= MaxSpwawn) return;
        if (Object.Length > 0) SpawnOne(Object[Random.Range(0, Object.Length)]);
        timeTemp = Time.GameClock;
    }

    /// <summary>Counts the spawned objects that still exist; the destroyed ones stay in the list.</summary>
    public void ObjectExistCheck()
    {
        int alive = 0;
        foreach (GameObject? spawned in spwnedList)
            if (spawned.Exists()) alive++;
        ObjectsNumber = alive;
    }

    /// <summary>The first collider straight below the point, raised by <see cref="Offset"/>; the point itself when nothing is below.</summary>
    public Vector3 DetectGround(Vector3 position) =>
        PhysicsWorld.Of(Runtime).Raycast(position, -Vector3.UnitY, out RaycastHit hit, hitTriggers: true) ? hit.Point + Offset : position;

    // Whole-unit offsets from -half to half - 1 on each axis, x drawn before z.
    private void SpawnOne(Prefab template)
    {
        Vector3 area = Transform.LocalScale;
        int halfWidth = (int)(area.X * 0.5f), halfDepth = (int)(area.Z * 0.5f);
        int x = Random.Range(-halfWidth, halfWidth);
        int z = Random.Range(-halfDepth, halfDepth);
        Vector3 ground = DetectGround(Transform.Position + new Vector3(x, 0, z));
        spwnedList.Add(Instantiate(template, ground, Quaternion.Identity));
    }
}
