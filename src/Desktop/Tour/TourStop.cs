using Steelfire.Engine;

namespace Steelfire.Desktop.Tour;

/// <summary>One picture of the tour: a name for its file, the steps that bring a fresh game to that screen, and whether it plays by touch.</summary>
public sealed record TourStop(string Name, Action<TourGuide> Reach, bool Touch = false);
