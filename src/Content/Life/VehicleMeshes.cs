/*
 * Models a jeep, a supply truck, a stack of crates and a pallet of fuel drums out of simple solids
 * with fixed measurements. A look starts as a Lazy field; the first read of its value runs the
 * matching builder, which fills a fresh ShapeKit and turns it into a mesh, and later reads get
 * that same mesh. LifeTemplates gives one mesh to both the live object and its wreck, so a change
 * of shape shows in both. The sizes beside the meshes are set by hand and must be kept in step
 * with the builders.
 */
using System.Numerics;
using Steelfire.Content.Art;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Rendering;

namespace Steelfire.Content.Life;

/// <summary>
/// The looks of the things that live in a level, each merged into one flat-shaded mesh, standing on their
/// ground point and facing +z: one draw call each.
/// </summary>
internal static class VehicleMeshes
{
    private static readonly Color Olive = Color.FromBytes(86, 92, 56);
    private static readonly Color DarkOlive = Color.FromBytes(60, 64, 40);
    private static readonly Color Canvas = Color.FromBytes(116, 112, 82);
    private static readonly Color Tyre = Color.FromBytes(26, 26, 26);
    private static readonly Color Hub = Color.FromBytes(70, 72, 60);
    private static readonly Color Glass = Color.FromBytes(48, 62, 72);
    private static readonly Color Lamp = Color.FromBytes(230, 220, 170);
    private static readonly Color Seat = Color.FromBytes(74, 58, 40);
    private static readonly Color Wood = Color.FromBytes(150, 112, 66);
    private static readonly Color WoodDark = Color.FromBytes(100, 74, 44);
    private static readonly Color Stencil = Color.FromBytes(210, 206, 190);
    private static readonly Color DrumRed = Color.FromBytes(150, 46, 34);
    private static readonly Color DrumBand = Color.FromBytes(60, 54, 48);

    /// <summary>
    /// Nothing is built until a template first asks for the value, so a level without trucks never
    /// pays for the truck mesh.
    /// </summary>
    public static readonly Lazy<Mesh> Jeep = new(BuildJeep);
    public static readonly Lazy<Mesh> Truck = new(BuildTruck);
    public static readonly Lazy<Mesh> Crates = new(BuildCrates);
    public static readonly Lazy<Mesh> FuelDrums = new(BuildFuelDrums);

    /// <summary>Footprint and height of each look, for its solid box.</summary>
    public static readonly Vector3 JeepSize = new(1.8f, 1.8f, 3.7f);
    /// <summary>
    /// Not measured from the mesh: LifeTemplates makes the collider from it, raised by half of Y to
    /// stand on the ground, and takes the reach from the larger of X and Z, here 6.6 / 2 = 3.3. Z
    /// also sets how far ahead a patrolling vehicle's front is taken to be.
    /// </summary>
    public static readonly Vector3 TruckSize = new(2.4f, 3.5f, 6.6f);
    public static readonly Vector3 CratesSize = new(2.4f, 2.3f, 1.7f);
    public static readonly Vector3 FuelDrumsSize = new(1.9f, 1.1f, 1.7f);

    private static Mesh BuildJeep()
    {
        var kit = new ShapeKit();
        kit.Box(new Vector3(1.6f, 0.55f, 2.5f), new Vector3(0f, 0.78f, -0.35f), Olive);
        kit.Box(new Vector3(1.4f, 0.36f, 1.15f), new Vector3(0f, 0.87f, 1.22f), Olive);
        kit.Box(new Vector3(1.3f, 0.5f, 0.08f), new Vector3(0f, 0.8f, 1.82f), DarkOlive);
        ShapeKit.BothSides(s =>
        {
            kit.Box(new Vector3(0.34f, 0.08f, 0.95f), new Vector3(s * 0.74f, 0.98f, 1.2f), DarkOlive);
            kit.Box(new Vector3(0.16f, 0.14f, 0.06f), new Vector3(s * 0.45f, 0.92f, 1.87f), Lamp);
            kit.Box(new Vector3(0.45f, 0.45f, 0.45f), new Vector3(s * 0.38f, 1.22f, -0.05f), Seat);
            kit.Rod(new Vector3(s * 0.74f, 1.05f, 0.62f), new Vector3(s * 0.74f, 1.62f, 0.58f), 0.035f, 4, DarkOlive);
            foreach (float z in new[] { 1.15f, -1.2f })
            {
                // The centre height equals the radius, 0.4, so the tyre just touches the ground;
                // change both together.
                kit.Disc(new Vector3(s * 0.78f, 0.4f, z), 0.4f, 0.3f, 10, Tyre);
                // Set further out and made wider than the tyre, so the hub shows instead of being
                // buried in it.
                kit.Disc(new Vector3(s * 0.8f, 0.4f, z), 0.2f, 0.32f, 6, Hub);
            }
        });
        kit.Box(new Vector3(1.5f, 0.06f, 0.06f), new Vector3(0f, 1.64f, 0.58f), DarkOlive);
        kit.Box(new Vector3(1.36f, 0.5f, 0.03f), new Vector3(0f, 1.34f, 0.6f), Glass);
        kit.Box(new Vector3(1.3f, 0.38f, 0.5f), new Vector3(0f, 1.2f, -1.15f), Seat);
        kit.Frustum(new Vector3(0f, 1.05f, -1.62f), new Vector3(0f, 1.05f, -1.86f), 0.36f, 0.36f, 10, Tyre);
        // The aerial rises to 2.7, well above the 1.8 of JeepSize, so it is only for show and
        // stops nothing.
        kit.Rod(new Vector3(-0.7f, 1.05f, -1.45f), new Vector3(-0.72f, 2.7f, -1.52f), 0.02f, 3, DarkOlive);
        // The bonnet's top is at 0.87 + 0.18 = 1.05; centring the marking at 1.06 keeps its upper
        // face clear of that surface.
        kit.Box(new Vector3(0.5f, 0.02f, 0.5f), new Vector3(0f, 1.06f, 1.25f), Stencil);
        return kit.Build("Jeep");
    }

    private static Mesh BuildTruck()
    {
        var kit = new ShapeKit();
        kit.Box(new Vector3(1.8f, 0.3f, 6.2f), new Vector3(0f, 0.8f, 0f), DarkOlive);
        kit.Box(new Vector3(2.2f, 1.45f, 1.6f), new Vector3(0f, 1.78f, 1.55f), Olive);
        kit.Box(new Vector3(2.0f, 0.55f, 0.04f), new Vector3(0f, 2.1f, 2.36f), Glass);
        kit.Box(new Vector3(1.6f, 0.85f, 1.1f), new Vector3(0f, 1.38f, 2.9f), Olive);
        kit.Box(new Vector3(1.5f, 0.75f, 0.06f), new Vector3(0f, 1.32f, 3.47f), DarkOlive);
        kit.Box(new Vector3(2.4f, 0.2f, 3.9f), new Vector3(0f, 1.05f, -1.15f), DarkOlive);
        kit.Box(new Vector3(2.3f, 1.25f, 3.8f), new Vector3(0f, 1.78f, -1.15f), Canvas);
        // The rod's axis lies at the top of the canvas box and its radius is half the box's width,
        // 2.3 / 2 = 1.15. The lower half hides inside the box and the upper half makes the arched
        // cover, up to about 3.55.
        kit.Rod(new Vector3(0f, 2.4f, -3.05f), new Vector3(0f, 2.4f, 0.75f), 1.15f, 12, Canvas);
        ShapeKit.BothSides(s =>
        {
            kit.Box(new Vector3(0.4f, 0.1f, 1.05f), new Vector3(s * 0.98f, 1.2f, 2.9f), DarkOlive);
            kit.Box(new Vector3(0.16f, 0.16f, 0.06f), new Vector3(s * 0.6f, 1.5f, 3.5f), Lamp);
            kit.Box(new Vector3(0.04f, 0.5f, 0.7f), new Vector3(s * 1.11f, 2.1f, 1.6f), Glass);
            // One front axle and a rear pair 1.3 apart, which leaves 0.3 between tyres of radius
            // 0.5.
            foreach (float z in new[] { 2.85f, -0.6f, -1.9f })
            {
                kit.Disc(new Vector3(s * 1.02f, 0.5f, z), 0.5f, 0.36f, 10, Tyre);
                kit.Disc(new Vector3(s * 1.04f, 0.5f, z), 0.24f, 0.38f, 6, Hub);
            }
        });
        kit.Box(new Vector3(0.9f, 0.02f, 0.9f), new Vector3(0f, 2.52f, 1.55f), Stencil);
        return kit.Build("Truck");
    }

    private static Mesh BuildCrates()
    {
        var kit = new ShapeKit();
        kit.Box(new Vector3(2.4f, 0.14f, 1.7f), new Vector3(0f, 0.07f, 0f), WoodDark);
        Crate(kit, new Vector3(-0.6f, 0.14f, 0f), 1.1f, 0f);
        Crate(kit, new Vector3(0.6f, 0.14f, 0.04f), 1.05f, 7f);
        // Stands on the 1.1 crate, whose top is at 0.14 + 1.1 = 1.24; resizing that crate means
        // moving this one.
        Crate(kit, new Vector3(-0.1f, 1.24f, 0f), 0.95f, -14f);
        return kit.Build("Crates");
    }

    /// <summary>
    /// Takes the middle of the crate's underside, so callers pass the height of whatever it stands
    /// on.
    /// </summary>
    private static void Crate(ShapeKit kit, Vector3 ground, float size, float yaw)
    {
        Quaternion turn = Rotation.Euler(0f, yaw, 0f);
        Vector3 centre = ground + new Vector3(0f, size * 0.5f, 0f);
        kit.Box(new Vector3(size), centre, turn, Wood);
        // Slightly wider than the crate, so the battens stand out from its faces by 1.5% of its
        // size.
        kit.Box(new Vector3(size * 1.03f, size * 0.12f, size * 1.03f), centre + new Vector3(0f, size * 0.3f, 0f), turn, WoodDark);
        kit.Box(new Vector3(size * 1.03f, size * 0.12f, size * 1.03f), centre - new Vector3(0f, size * 0.3f, 0f), turn, WoodDark);
        // The offset is turned with the crate so the label stays on its front face; the battens
        // need no such turn, as yaw leaves vertical offsets alone. At 0.52 of the size it lies
        // just beyond the face at 0.5.
        kit.Box(new Vector3(size * 0.5f, size * 0.16f, 0.02f), centre + Vector3.Transform(new Vector3(0f, 0f, size * 0.52f), turn), turn, Stencil);
    }

    private static Mesh BuildFuelDrums()
    {
        var kit = new ShapeKit();
        kit.Box(new Vector3(1.9f, 0.12f, 1.7f), new Vector3(0f, 0.06f, 0f), WoodDark);
        // Three corners of the pallet; the fourth is left for the fallen drum.
        foreach (Vector2 at in new[] { new Vector2(-0.45f, -0.4f), new Vector2(0.45f, -0.4f), new Vector2(-0.45f, 0.42f) })
        {
            var foot = new Vector3(at.X, 0.12f, at.Y);
            kit.Frustum(foot, foot + new Vector3(0f, 0.95f, 0f), 0.36f, 0.36f, 10, DrumRed);
            // The hoops' radius of 0.375 exceeds the drum's 0.36, or they would be hidden inside
            // it.
            kit.Lid(foot + new Vector3(0f, 0.32f, 0f), 0.375f, 0.05f, 10, DrumBand);
            kit.Lid(foot + new Vector3(0f, 0.64f, 0f), 0.375f, 0.05f, 10, DrumBand);
        }
        // One drum knocked over beside the others.
        kit.Frustum(new Vector3(0.05f, 0.48f, 0.45f), new Vector3(0.95f, 0.48f, 0.45f), 0.36f, 0.36f, 10, Olive);
        return kit.Build("Fuel Drums");
    }
}
