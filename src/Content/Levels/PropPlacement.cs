using System.Numerics;

namespace Steelfire.Content.Levels;

/// <summary>One piece of a level: what, where on the ground (x, z), turned by yaw degrees, and its size factor.</summary>
public readonly record struct PropPlacement(PropKind Kind, Vector2 Position, float Yaw = 0f, float Scale = 1f);
