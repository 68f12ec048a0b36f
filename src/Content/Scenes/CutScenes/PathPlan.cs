using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Platform.Paths;

namespace Steelfire.Content.Scenes.CutScenes;

/// <summary>
/// Writes a path the way a scene is scripted: points in the stage's frame one after another, each with the
/// events that fire on reaching it. Ground legs get extra points every few metres so a straight path keeps to
/// the ground between them; the events stay on the points they were written after.
/// </summary>
internal sealed class PathPlan(CutSceneStage stage)
{
    private const float GroundStep = 4f;

    private readonly List<Vector3> _points = [];
    private readonly List<WaypointEvent> _events = [];
    private Vector2 _last;
    private float _lastHeight;

    /// <summary>A point at a height above the ground.</summary>
    public PathPlan Ground(float x, float z, float height = 0f)
    {
        _points.Add(stage.Ground(x, z, height));
        Remember(x, z, height);
        return this;
    }

    /// <summary>A point at an altitude above the start point's ground.</summary>
    public PathPlan Air(float x, float z, float altitude)
    {
        _points.Add(stage.Air(x, z, altitude));
        Remember(x, z, float.NaN);
        return this;
    }

    /// <summary>Across the ground from the last point, at a height above it all the way.</summary>
    public PathPlan Over(float x, float z, float height = 0f)
    {
        var to = new Vector2(x, z);
        int steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(_last, to) / GroundStep));
        Vector2 from = _last;
        for (int i = 1; i <= steps; i++)
        {
            Vector2 p = Vector2.Lerp(from, to, i / (float)steps);
            Ground(p.X, p.Y, height);
        }
        return this;
    }

    /// <summary>Straight up or down from the last ground point by a number of metres.</summary>
    public PathPlan Climb(float metres) => Ground(_last.X, _last.Y, _lastHeight + metres);

    /// <summary>An event at the latest point: the operation is called on the receiver, or on the path's own object.</summary>
    public PathPlan On(string operation, GameObject? receiver = null)
    {
        _events.Add(new WaypointEvent(_points.Count - 1, operation, receiver));
        return this;
    }

    /// <summary>Gives the object this path; it waits where it stands until an event starts it.</summary>
    public PathFollower Apply(GameObject obj, float speed, PathShape shape = PathShape.Straight, bool faceAlongPath = true) =>
        obj.AddComponent<PathFollower>(f =>
        {
            f.Waypoints = [.. _points];
            f.Events = [.. _events];
            f.Speed = speed;
            f.Shape = shape;
            f.FaceAlongPath = faceAlongPath;
        });

    private void Remember(float x, float z, float height)
    {
        _last = new Vector2(x, z);
        _lastHeight = float.IsNaN(height) ? 0f : height;
    }
}
