using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Steelfire.Engine.Physics;

/// <summary>A capsule along the object's local y axis; <see cref="Height"/> includes both caps.</summary>
public sealed class CapsuleCollider : ConvexCollider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set
        {
            if (_radius == RequirePositive(value, nameof(Radius))) return;
            _radius = value;
            GeometryChanged();
        }
    }

    /// <summary>End to end; a height below twice the radius gives a sphere.</summary>
    public float Height
    {
        get => _height;
        set
        {
            if (_height == RequirePositive(value, nameof(Height))) return;
            _height = value;
            GeometryChanged();
        }
    }

    private protected override (Vector3 Center, Vector3 HalfSize) LocalBox =>
        (Center, new Vector3(_radius, MathF.Max(_height * 0.5f, _radius), _radius));

    internal override RigidBodyShape CreateLocalShape() => new CapsuleShape(_radius, MathF.Max(0f, _height - 2f * _radius));
}
