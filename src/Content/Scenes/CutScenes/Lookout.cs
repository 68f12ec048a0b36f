/*
 * Yields the tower piece by piece in world space, for the caller to merge into one mesh. Pieces
 * are laid out round the middle of the tower's foot, then turned by the yaw and moved to the
 * ground point. The two public measures let a scene lead a climber to the rope and up to the
 * floor.
 */
using System.Numerics;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Rendering;

namespace Steelfire.Content.Scenes.CutScenes;

/// <summary>A timber lookout tower with a climbing rope hanging from its platform, as parts for one merged mesh.</summary>
internal static class Lookout
{
    /// <summary>
    /// The middle of the floor's thickness, and also the distance the scenes pass to Climb, so
    /// tower and climb change together.
    /// </summary>
    public const float PlatformHeight = 6.5f;
    /// <summary>How far in front of the tower's middle (its local −z side) the rope hangs.</summary>
    public const float RopeOffset = 1.55f;

    /// <summary>
    /// From the middle to each post's centre. Floor, rails, roof and braces scale with it but
    /// RopeOffset does not: the floor's edge lies at 1.61, just beyond the rope.
    /// </summary>
    private const float HalfWidth = 1.4f;
    private static readonly Color Timber = Color.FromBytes(112, 82, 52);
    private static readonly Color Planks = Color.FromBytes(138, 104, 66);
    private static readonly Color Roof = Color.FromBytes(86, 70, 52);
    private static readonly Color Rope = Color.FromBytes(196, 172, 120);

    /// <summary>The tower standing at a ground point, its rope side facing <paramref name="ropeYaw"/> + 180 degrees.</summary>
    public static IEnumerable<MeshPart> Parts(Vector3 ground, float ropeYaw)
    {
        Quaternion turn = Rotation.Euler(0f, ropeYaw, 0f);
        MeshPart Piece(Mesh mesh, Vector3 local, Color color) => new(mesh, ground + Vector3.Transform(local, turn), turn, color);

        // Posts are 8.9 m long and centred at half that, so they stand on the ground and end just
        // inside the roof slab, whose underside is at 8.875.
        Mesh post = MeshBuilder.Box(new Vector3(0.22f, PlatformHeight + 2.4f, 0.22f));
        foreach (float x in new[] { -HalfWidth, HalfWidth })
            foreach (float z in new[] { -HalfWidth, HalfWidth })
                yield return Piece(post, new Vector3(x, (PlatformHeight + 2.4f) * 0.5f, z), Timber);
        yield return Piece(MeshBuilder.Box(new Vector3(HalfWidth * 2.3f, 0.2f, HalfWidth * 2.3f)), new Vector3(0f, PlatformHeight, 0f), Planks);
        Mesh rail = MeshBuilder.Box(new Vector3(HalfWidth * 2.2f, 0.1f, 0.1f));
        foreach (float z in new[] { -HalfWidth, HalfWidth })
            yield return Piece(rail, new Vector3(0f, PlatformHeight + 1f, z), Timber);
        yield return Piece(MeshBuilder.Box(new Vector3(HalfWidth * 2.8f, 0.15f, HalfWidth * 2.8f)), new Vector3(0f, PlatformHeight + 2.45f, 0f), Roof);
        // Braces lean as well as turn, which Piece cannot do, hence the explicit matrix: lean
        // about x first, then the tower's yaw, then the move. At 0.9 radians each spans heights of
        // about 1.3 to 4.5 m and stays between its posts.
        Mesh brace = MeshBuilder.Box(new Vector3(0.12f, 0.12f, HalfWidth * 2.9f));
        foreach (float x in new[] { -HalfWidth, HalfWidth })
            yield return new MeshPart(brace, Matrix4x4.CreateRotationX(0.9f) * Matrix4x4.CreateFromQuaternion(turn)
                * Matrix4x4.CreateTranslation(ground + Vector3.Transform(new Vector3(x, PlatformHeight * 0.45f, 0f), turn)), Timber);
        // Runs from 0.1 m below the ground to 6.6 m, level with the top of the floor.
        yield return Piece(MeshBuilder.Box(new Vector3(0.07f, PlatformHeight + 0.2f, 0.07f)), new Vector3(0f, PlatformHeight * 0.5f, -RopeOffset), Rope);
    }
}
