using Steelfire.Engine.Rendering;

namespace Steelfire.Platform.Tracks;

/// <summary>
/// How a one-mesh tread is drawn from <paramref name="Distance"/> metres on: a cheaper link and cheaper wheels (in
/// the near wheels' places, with their sizes and symmetry), baked at fewer phases per pitch of its run.
/// </summary>
public sealed record TreadFarBuild(Mesh Link, IReadOnlyList<TreadWheel> Wheels, float Distance, int PhasesPerPitch = 2);
