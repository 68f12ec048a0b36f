using Steelfire.Engine.Core;

namespace Steelfire.Platform.Paths;

/// <summary>
/// Calls a parameterless operation by name when a path follower reaches a waypoint (0 is the first), on every
/// component of <paramref name="Receiver"/> that has one; without a receiver, on the follower's own object.
/// </summary>
public readonly record struct WaypointEvent(int Waypoint, string Operation, GameObject? Receiver = null);
