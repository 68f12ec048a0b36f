using Steelfire.Engine;

namespace Steelfire.Desktop.Tour;

/// <summary>One picture of the tour: a name for its file and the steps that bring a fresh game to that screen.</summary>
public sealed record TourStop(string Name, Action<TourGuide> Reach);
