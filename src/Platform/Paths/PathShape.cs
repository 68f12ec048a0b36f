namespace Steelfire.Platform.Paths;

/// <summary>How a path runs between its waypoints.</summary>
public enum PathShape
{
    /// <summary>Straight lines from waypoint to waypoint, turning sharply at each.</summary>
    Straight,

    /// <summary>A Catmull-Rom curve through every waypoint: vehicles and cameras sweep round the corners.</summary>
    Smooth,
}
