using Steelfire.Engine.Core;

namespace Steelfire.Content.Art;

/// <summary>
/// A wheel the track animator spins about its local x axis. <see cref="Radius"/> is its rolling radius: at track
/// speed v it turns v / Radius radians a second and stays in step with the links.
/// </summary>
public readonly record struct TrackWheel(GameObject Object, float Radius);
