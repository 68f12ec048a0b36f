/*
 * Works out where the chase camera stands at a level's start and counts how many points of the
 * ground ahead it can see. It needs only the height map and a default TankCamera, with no scene,
 * so hills can block the view here but scenery cannot. InSight decides each point by walking along
 * the line from the eye.
 */
using System.Numerics;
using Steelfire.Content.Levels;
using Steelfire.Content.Terrain;
using Steelfire.Platform.Camera;
using MissionLevels = Steelfire.Content.Levels.Levels;

namespace Steelfire.Tests.Levels;

/// <summary>What the chase camera shows from the start: the field ahead, not the brow of a hill.</summary>
public class StartViewTests
{
    [Theory]
    [MemberData(nameof(LevelTests.Indices), MemberType = typeof(LevelTests))]
    public void FromTheStartTheChaseCameraSeesMostOfTheFieldAhead(int index)
    {
        LevelDefinition level = MissionLevels.All[index];
        HeightMap map = LevelTerrain.Build(level.Terrain);
        var rig = new TankCamera();
        float pitch = rig.Pitch * MathF.PI / 180f, yaw = level.PlayerYaw * MathF.PI / 180f;
        var ahead = new Vector2(MathF.Sin(yaw), MathF.Cos(yaw));
        Vector2 start = level.PlayerStart, back = start - ahead * rig.Distance * MathF.Cos(pitch);
        // The pitch splits the camera's distance into a part back and a part up. Its height is
        // measured from the ground at the start, not from the ground under the camera.
        var eye = new Vector3(back.X, map.HeightAt(start.X, start.Y) + rig.Height + rig.Distance * MathF.Sin(pitch), back.Y);

        // Ground points (half a metre up, a tank's tracks) across the view from 20 to 90 m out, where the fight comes from.
        int seen = 0, all = 0;
        // Eleven bearings by fifteen distances give 165 points, less those beyond the map's edge,
        // which count neither as seen nor as hidden.
        for (float turn = -30f; turn <= 30f; turn += 6f)
            for (float distance = 20f; distance <= 90f; distance += 5f)
            {
                float bearing = yaw + turn * MathF.PI / 180f;
                Vector2 at = start + new Vector2(MathF.Sin(bearing), MathF.Cos(bearing)) * distance;
                if (MathF.Abs(at.X) > LevelTerrain.HalfSize || MathF.Abs(at.Y) > LevelTerrain.HalfSize) continue;
                all++;
                if (InSight(map, eye, new Vector3(at.X, map.HeightAt(at.X, at.Y) + 0.5f, at.Y))) seen++;
            }

        Assert.True(seen >= all * 0.5f, $"{level.Name}: the camera at the start sees {seen} of {all} points of the field ahead.");
    }

    private static bool InSight(HeightMap map, Vector3 eye, Vector3 point)
    {
        // The first and last two hundredths of the line are skipped, so ground right at the eye or
        // the target does not hide the point. Steps are a hundredth of the line, about a metre for
        // the farthest points.
        for (float t = 0.02f; t < 0.98f; t += 0.01f)
        {
            Vector3 p = Vector3.Lerp(eye, point, t);
            if (map.HeightAt(p.X, p.Z) > p.Y) return false;
        }
        return true;
    }
}
