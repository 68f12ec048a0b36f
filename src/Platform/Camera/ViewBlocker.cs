using System.Numerics;

namespace Steelfire.Platform.Camera;

/// <summary>A ball of space the chase camera keeps out of though nothing solid fills it, such as a tree's crown.</summary>
public readonly record struct ViewBlocker(Vector3 Centre, float Radius)
{
    /// <summary>
    /// How far along a ray from <paramref name="origin"/> (a unit <paramref name="direction"/>) it enters the ball grown by
    /// <paramref name="padding"/>; false when it misses, or when the ray starts inside the ball and can only leave it.
    /// </summary>
    public bool Entry(Vector3 origin, Vector3 direction, float padding, out float distance)
    {
        distance = 0f;
        Vector3 offset = origin - Centre;
        float radius = Radius + padding;
        float outside = offset.LengthSquared() - radius * radius;
        if (outside <= 0f) return false;
        float along = Vector3.Dot(offset, direction);
        float reach = along * along - outside;
        if (along >= 0f || reach < 0f) return false;
        distance = -along - MathF.Sqrt(reach);
        return true;
    }
}
