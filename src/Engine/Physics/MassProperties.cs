using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Steelfire.Engine.Physics;

/// <summary>Sums shapes' volumes, centroids and inertia (unit density, about the body origin).</summary>
internal struct MassProperties
{
    private float _volume;
    private Vector3 _weightedCenter;
    private JSymmetricMatrix _originInertia;

    public readonly bool HasVolume => _volume > 0f;

    public readonly Vector3 Centroid => HasVolume ? _weightedCenter / _volume : Vector3.Zero;

    public void Add(RigidBodyShape shape)
    {
        shape.CalculateMassInertia(out JSymmetricMatrix inertia, out JVector center, out float volume);
        if (!(volume > 0f) || !float.IsFinite(volume)) return;
        _volume += volume;
        _weightedCenter += (Vector3)center * volume;
        _originInertia += inertia;
    }

    /// <summary>
    /// Inertia about the shapes' own centroid for a body of the given mass. A body whose centre of mass
    /// was moved (a tank's heavy floor) keeps this tensor; only its pivot moves.
    /// </summary>
    public readonly JSymmetricMatrix CentroidalInertia(float mass)
    {
        if (!HasVolume)
        {
            // No solid shape: treat the body as a ball half a metre across.
            float i = 0.1f * mass;
            return new JSymmetricMatrix(i, 0f, 0f, i, 0f, i);
        }
        Vector3 c = Centroid;
        float d = c.LengthSquared();
        // Parallel axis theorem, from the origin back to the centroid.
        var shift = new JSymmetricMatrix(
            d - c.X * c.X, -c.X * c.Y, -c.X * c.Z,
            d - c.Y * c.Y, -c.Y * c.Z,
            d - c.Z * c.Z);
        JSymmetricMatrix centroidal = _originInertia - shift * _volume;
        return centroidal * (mass / _volume);
    }
}
