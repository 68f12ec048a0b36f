using System.Numerics;
using Steelfire.Engine;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Physics;
using Steelfire.Game.Mission;
using Steelfire.Game.State;
using Steelfire.Game.Tank;
using Steelfire.Platform.Weapons;

namespace Steelfire.Desktop.Benchmarks;

/// <summary>
/// A level's mission set up as one still picture, the same on every run of a build and laid out alike in every build:
/// the mission started with nobody at the controls, its intro watched and its objective closed; one enemy placed
/// ahead of the player's start and knocked out by a hit from the player, then a few seconds of play with nobody at
/// the controls while it burns (and the level's own fires and smoke rise); then the game's clock held (time scale
/// 0: no tank, gun, enemy mind or spawner acts) and the other enemies placed in rows ahead of the start, facing it,
/// on the ground. The level brings none of its own in. After <see cref="Stage"/> the caller only draws: without a
/// game step nothing can change, so every frame draws the same meshes, particles and HUD.
/// </summary>
public static class FixedScene
{
    /// <summary>Play with nobody at the controls before the clock is held: long enough for the wreck's smoke to stand.</summary>
    public const int SettleFrames = 300;

    /// <summary>Frames on the held clock after the enemies are placed: their first steps, the HUD's fades played out.</summary>
    public const int HeldFrames = 60;

    /// <summary>The most frames an opening scene and the wait for the objective may take.</summary>
    private const int LongestOpeningFrames = 60 * 120;

    private const int PerRow = 5;
    private const float FirstRowDistance = 26f;
    private const float RowSpacing = 18f;
    private const float ColumnSpacing = 6.5f;
    private const float RayHeight = 150f;
    // Nearer than the rows and off to one side, so its smoke rises in view without hiding them.
    private static readonly Vector2 WreckSpot = new(6f, 16f);
    // As the level's spawners lift what they place: just clear of the ground it stands on.
    private static readonly Vector3 AboveGround = new(0f, 0.1f, 0f);
    private static readonly List<RaycastHit> Hits = [];

    /// <summary>
    /// The still scene of a level (index from 0) at a quality preset with <paramref name="enemies"/> enemies in view
    /// and one wreck, its HUD laid out for a screen of this size.
    /// </summary>
    public static GameRuntime Stage(int level, int quality, int enemies, int screenWidth, int screenHeight)
    {
        GameRuntime runtime = BenchmarkMission.StartUndriven(enemies, quality, level);
        try
        {
            runtime.Screen.Width = screenWidth;
            runtime.Screen.Height = screenHeight;
            GameUIController ui = RunUntilObjective(runtime, level);
            LevelController mission = LevelController.instance!;
            // The level counts its whole total as brought in: it brings none of its own, not even one for the wreck.
            mission.spawnedEnemies = Constants.totalEnemies;
            ui.CloseObjectiveDialogue();
            GameObject player = mission.PlayerTank!;
            GameObject wreck = Place(runtime, mission, player.Transform, WreckSpot, 0);
            // A tank takes its hit points as it starts, in the frame after it is placed.
            Run(runtime, 1);
            wreck.GetComponentInChildren<Tank>()!.TakeHit(int.MaxValue / 2, player);
            Run(runtime, SettleFrames);
            runtime.Time.TimeScale = 0f;
            for (int i = 0; i < enemies; i++) Place(runtime, mission, player.Transform, Spot(i), i + 1);
            Run(runtime, HeldFrames);
            return runtime;
        }
        catch
        {
            runtime.Dispose();
            throw;
        }
    }

    /// <summary>Where the <paramref name="index"/>th enemy stands, across and ahead of the player's start: rows of five, each a half step aside from the one in front.</summary>
    public static Vector2 Spot(int index)
    {
        int row = index / PerRow, column = index % PerRow;
        return new Vector2((column - (PerRow - 1) / 2f + row * 0.5f) * ColumnSpacing, FirstRowDistance + row * RowSpacing);
    }

    private static GameUIController RunUntilObjective(GameRuntime runtime, int level)
    {
        for (int i = 0; i < LongestOpeningFrames; i++)
        {
            if (GameUIController.instance is { } ui && DialogProtocol.IsOpen(ui.objectiveDialogue) && LevelController.instance is { PlayerTank: not null }) return ui;
            runtime.RunFrame(BenchmarkMission.FrameTime);
        }
        throw new InvalidOperationException($"The objective of level {level + 1} never came up.");
    }

    /// <summary>
    /// An enemy tank of the level's kinds (taken in turn) at a spot across and ahead of the start, facing the start,
    /// on the ground: the lowest collider below it, so never on a roof or a tree.
    /// </summary>
    private static GameObject Place(GameRuntime runtime, LevelController mission, Transform start, Vector2 spot, int index)
    {
        Vector3 flat = start.Position + start.Right * spot.X + start.Forward * spot.Y;
        Vector3 ground = PhysicsWorld.Of(runtime).RaycastAll(flat + Vector3.UnitY * RayHeight, -Vector3.UnitY, Hits) > 0 ? Hits[^1].Point + AboveGround : flat;
        Vector3 toStart = start.Position - ground;
        float facing = MathF.Atan2(toStart.X, toStart.Z) * Rotation.Rad2Deg;
        return PooledSpawning.SpawnPooled(runtime, mission.enemyTanks[index % mission.enemyTanks.Length], ground, Rotation.Euler(0f, facing, 0f));
    }

    private static void Run(GameRuntime runtime, int frames)
    {
        for (int i = 0; i < frames; i++) runtime.RunFrame(BenchmarkMission.FrameTime);
    }
}
