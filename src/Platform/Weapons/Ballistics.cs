namespace Steelfire.Platform.Weapons;

/// <summary>How high to lay a gun so its round meets a point, for anyone who aims: enemy tanks and the bot alike.</summary>
public static class Ballistics
{
    /// <summary>Steepest the gun is ever laid when the point is out of the round's reach: the angle of the longest throw.</summary>
    private const float LongestThrowDegrees = 45f;

    /// <summary>
    /// The elevation in degrees above the horizontal (negative below it) that carries a round fired at
    /// <paramref name="speed"/> to a point <paramref name="horizontal"/> metres away and <paramref name="height"/> metres up,
    /// with the round falling at <paramref name="gravity"/> metres per second squared. Of the two arcs the flat one is
    /// taken; without drop (no gravity, or no known speed) it is the straight line to the point.
    /// </summary>
    public static float Elevation(float horizontal, float height, float speed, float gravity)
    {
        float straight = MathF.Atan2(height, horizontal) * (180f / MathF.PI);
        if (gravity <= 0f || speed <= 0f || horizontal < 1e-3f) return straight;
        float speedSquared = speed * speed;
        float reach = speedSquared * speedSquared - gravity * (gravity * horizontal * horizontal + 2f * height * speedSquared);
        if (reach < 0f) return MathF.Max(straight, LongestThrowDegrees);
        return MathF.Atan((speedSquared - MathF.Sqrt(reach)) / (gravity * horizontal)) * (180f / MathF.PI);
    }
}
