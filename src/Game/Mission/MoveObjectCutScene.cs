using System.Collections;
using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Routines;
using Steelfire.Platform.Paths;

namespace Steelfire.Game.Mission;

/// <summary>
/// An intro object that travels along its path and opens parachutes on the way: the scene's events start it,
/// open its canopies and may end the intro. It does nothing by itself.
/// </summary>
public sealed class MoveObjectCutScene : Component
{
    private const float ParachuteSpeed = 10f;
    private const float GrowthStep = 0.1f;
    private const float GrowthInterval = 0.1f;
    private const float OpenTolerance = 0.00001f;

    public GameObject[] parachuit = [];
    /// <summary>The full size of an open canopy on all three axes.</summary>
    public float maxScale;
    /// <summary>Kept with the scene's data; nothing reads it.</summary>
    public float i;

    public void ActiveTank() => GetComponent<PathFollower>()?.StartMove();

    /// <summary>The new speed waits for the next start: the descent under way keeps its own.</summary>
    public void ActiveParachuit()
    {
        PathFollower? follower = GetComponent<PathFollower>();
        if (follower.Exists()) follower.Speed = ParachuteSpeed;
        StartRoutine(waitForParachuitOpen());
    }

    public void FinishCutScene() => LevelController.instance?.StartGame();

    /// <summary>Grows every canopy by a tenth on each axis every tenth of a second until one is at full size.</summary>
    public IEnumerator waitForParachuitOpen()
    {
        while (true)
        {
            yield return Wait.Seconds(GrowthInterval);
            var target = new Vector3(maxScale);
            Log.Info(maxScale + "   and scale is  " + target);
            foreach (GameObject canopy in parachuit)
            {
                if (!canopy.Exists()) continue;
                Transform t = canopy.Transform;
                if (Vector3.DistanceSquared(t.LocalScale, target) < OpenTolerance * OpenTolerance) yield break;
                t.LocalScale = Grown(t.LocalScale, target);
            }
        }
    }

    /// <summary>
    /// One step of growth that stops at the full size, so a canopy whose start size is not a whole number of
    /// steps away still comes to rest there (and one made too big shrinks to it) instead of growing for ever.
    /// </summary>
    private static Vector3 Grown(Vector3 scale, Vector3 target) =>
        new(StepTowards(scale.X, target.X), StepTowards(scale.Y, target.Y), StepTowards(scale.Z, target.Z));

    private static float StepTowards(float value, float target) =>
        value < target ? MathF.Min(value + GrowthStep, target) : MathF.Max(value - GrowthStep, target);
}
