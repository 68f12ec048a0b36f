using Steelfire.Engine.Mathematics;
using System.Numerics;
using Steelfire.Content.Art;
using Steelfire.Engine.Rendering;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Art;

/// <summary>
/// The drawing host culls back faces, so a piece wound the wrong way shows as a hole. Rays from outside must
/// always meet a front face first (wound clockwise seen from outside: normal = cross(b − a, c − a)).
/// </summary>
public class FacingTests
{
    private const int Grid = 16;

    [Theory]
    [MemberData(nameof(TankArt.DesignNames), MemberType = typeof(TankArt))]
    public void EveryPartShowsItsFrontFacesFromOutside(string name)
    {
        using var world = new TestWorld(new() { Quality = 2 });
        TankParts tank = world.BuildTank(name);
        var meshes = tank.Root.GetComponentsInChildren<MeshRenderer>().Select(r => r.Mesh!).Distinct().Append(tank.LinkMesh).ToList();

        foreach (Mesh mesh in meshes)
        {
            (int front, int back) = CastAround(mesh);
            Assert.True(back == 0, $"{mesh.Name}: {back} of {front + back} rays met a back face first");
            Assert.True(front > Grid, $"{mesh.Name}: rays hardly met it");
        }
    }

    [Fact]
    public void TheTracerFacesOutToo()
    {
        using var world = new TestWorld(new() { Quality = 2 });
        Steelfire.Engine.Core.GameObject shell = world.Create("Shell");
        CombatEffects.Tracer(shell);

        (int _, int back) = CastAround(shell.GetComponent<MeshRenderer>()!.Mesh!);

        Assert.Equal(0, back);
    }

    /// <summary>Casts a grid of rays at the mesh along each axis, both ways, and sorts the first hits by facing.</summary>
    private static (int Front, int Back) CastAround(Mesh mesh)
    {
        int front = 0, back = 0;
        Bounds box = mesh.Bounds;
        for (int axis = 0; axis < 3; axis++)
            foreach (float sign in new[] { -1f, 1f })
            {
                Vector3 direction = Axis(axis) * sign;
                Vector3 u = Axis((axis + 1) % 3), v = Axis((axis + 2) % 3);
                for (int i = 0; i < Grid; i++)
                    for (int j = 0; j < Grid; j++)
                    {
                        // Off-grid fractions keep rays from running exactly along edges.
                        float a = (i + 0.37f) / Grid * 2f - 1f, b = (j + 0.61f) / Grid * 2f - 1f;
                        Vector3 origin = box.Center - direction * (box.Extents.Length() + 1f)
                            + u * (a * Vector3.Dot(box.Extents, u)) + v * (b * Vector3.Dot(box.Extents, v));
                        float? facing = FirstHitFacing(mesh, origin, direction);
                        // Grazing hits (within about 9 degrees of the face) say nothing about winding.
                        if (facing is null || MathF.Abs(facing.Value) < 0.15f) continue;
                        if (facing < 0f) front++;
                        else back++;
                    }
            }
        return (front, back);
    }

    private static Vector3 Axis(int index) => index switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    /// <summary>Dot of the ray with the face normal of the nearest triangle it meets; negative means front face.</summary>
    private static float? FirstHitFacing(Mesh mesh, Vector3 origin, Vector3 direction)
    {
        float nearest = float.MaxValue;
        float? facing = null;
        ushort[] idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            Vector3 p0 = mesh.Positions[idx[t]], p1 = mesh.Positions[idx[t + 1]], p2 = mesh.Positions[idx[t + 2]];
            Vector3 e1 = p1 - p0, e2 = p2 - p0;
            Vector3 p = Vector3.Cross(direction, e2);
            float det = Vector3.Dot(e1, p);
            if (MathF.Abs(det) < 1e-9f) continue;
            Vector3 s = origin - p0;
            float bu = Vector3.Dot(s, p) / det;
            if (bu < 0f || bu > 1f) continue;
            Vector3 q = Vector3.Cross(s, e1);
            float bv = Vector3.Dot(direction, q) / det;
            if (bv < 0f || bu + bv > 1f) continue;
            float distance = Vector3.Dot(e2, q) / det;
            if (distance <= 0f || distance >= nearest) continue;
            nearest = distance;
            facing = Vector3.Dot(Vector3.Normalize(Vector3.Cross(e1, e2)), direction);
        }
        return facing;
    }
}
