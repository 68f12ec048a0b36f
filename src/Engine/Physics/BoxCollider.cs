/*
 * Holds a box's full extents and reports each real change to the base class, so a Jitter shape
 * built from the old size is not reused.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Steelfire.Engine.Physics;

/// <summary>A box of <see cref="Size"/> (full extents along the object's axes).</summary>
public sealed class BoxCollider : ConvexCollider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            // All axes are checked before the write, so a rejected size leaves the old one.
            RequirePositive(value.X, nameof(Size));
            RequirePositive(value.Y, nameof(Size));
            RequirePositive(value.Z, nameof(Size));
            if (_size == value) return;
            _size = value;
            GeometryChanged();
        }
    }

    private protected override (Vector3 Center, Vector3 HalfSize) LocalBox => (Center, _size * 0.5f);

    /// <summary>
    /// Jitter's box takes full edge lengths, so unlike LocalBox nothing is halved.
    /// </summary>
    internal override RigidBodyShape CreateLocalShape() => new BoxShape(_size);
}
