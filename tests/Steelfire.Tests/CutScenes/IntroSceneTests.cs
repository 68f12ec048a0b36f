/*
 * Builds the real mission scene for a level and plays its intro frame by frame, watching scenery,
 * cameras, paths, weapons and the hand-over to play. Load picks the level through the static
 * Constants.level and returns the LevelController, from which Intro takes the cutscene root. Tests
 * then either let the intro run to IntroOver or cut it short through GameUIController.SkipScene.
 * Both ways must lead to exactly one start of the game, which is counted from the log.
 */
using System.Numerics;
using Steelfire.Content;
using Steelfire.Content.Scenes;
using Steelfire.Engine.Core;
using Steelfire.Engine.Diagnostics;
using Steelfire.Engine.Rendering;
using Steelfire.Game.Mission;
using Steelfire.Platform.Paths;
using Steelfire.Platform.Weapons;
using Steelfire.Tests.Mission;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.CutScenes;

/// <summary>The three intros as the mission scene builds them, played headless.</summary>
public sealed class IntroSceneTests : IDisposable
{
    private const string StartGameLine = "enter in start game";
    /// <summary>
    /// 45 seconds at 60 frames a second. It lies above the 40 seconds an intro may last, so one
    /// that is slightly too long fails the range check with its real length instead of just running
    /// out of frames.
    /// </summary>
    private const int MaxIntroFrames = 45 * 60;

    private readonly TestWorld _game = new();


    public void Dispose() => _game.Dispose();

    public static TheoryData<int> IntroLevels => [0, 1, 2];

    private LevelController Load(int level)
    {
        // Has to be set before the scene is loaded, because the scene is built for the level it
        // names. Intro reads the same static value later, so it must not change during a test.
        Steelfire.Game.State.Constants.level = level;
        _game.Runtime.Scenes.Register(SceneNames.GamePlay, scene => MissionScene.Build(scene, new ContentOptions()));
        _game.Runtime.Scenes.LoadImmediately(SceneNames.GamePlay);
        return LevelController.instance!;
    }

    private GameObject Intro(LevelController mission) => mission.levelCutScenes[Steelfire.Game.State.Constants.level]!;

    private int StartGameCalls => _game.Log.Messages.Count(m => m == StartGameLine);

    [Theory]
    [MemberData(nameof(IntroLevels))]
    public void EachIntroShowsTheLevelsOwnSceneryFromItsFirstFrame(int level)
    {
        LevelController mission = Load(level);
        _game.Host.Step();

        // The level itself is still switched off during its intro, so its renderers are found only
        // by including inactive ones. The intro's own are searched without that, and so must be
        // showing already. Equal counts mean one renderer on stage for each distinct mesh of the
        // level.
        HashSet<Mesh> levelScenery = [.. mission.levels[level].Transform.Find("Scenery")!.GameObject
            .GetComponentsInChildren<MeshRenderer>(true).Select(r => r.Mesh!)];
        MeshRenderer[] onStage = [.. Intro(mission).Transform.Find("Level Scenery")!.GameObject.GetComponentsInChildren<MeshRenderer>()];
        Assert.False(mission.levels[level].ActiveInHierarchy);
        Assert.NotEmpty(onStage);
        Assert.True(onStage.All(r => r.IsActiveAndEnabled && levelScenery.Contains(r.Mesh!)));
        Assert.Equal(levelScenery.Count, onStage.Length);
    }

    /// <summary>An intro that opens on an empty, still landscape reads to a player as a game that has not started.</summary>
    [Theory]
    [MemberData(nameof(IntroLevels))]
    public void EachIntroHasSomethingOnTheMoveInViewWithinItsFirstThreeSeconds(int level)
    {
        GameObject intro = Intro(Load(level));
        _game.Host.Step();
        PathFollower[] movers = [.. intro.GetComponentsInChildren<PathFollower>()];
        Dictionary<PathFollower, Vector3> last = movers.ToDictionary(m => m, m => m.Transform.Position);
        // NaN stands for nothing seen yet; the first sighting replaces it with the game time and
        // ends the loop.
        float seen = float.NaN;
        while (float.IsNaN(seen) && _game.Runtime.Time.GameClock < 3f)
        {
            _game.Host.Step();
            Camera view = Camera.FindMain(_game.Runtime)!;
            foreach (PathFollower mover in movers)
            {
                Vector3 at = mover.Transform.Position;
                // Compared with the frame before, not with the start, and stored before the
                // filters below so that every mover's last position stays current.
                bool moved = Vector3.Distance(at, last[mover]) > 1e-3f;
                last[mover] = at;
                // A camera riding a path does not count, since its own motion is not something the
                // player sees in the picture. Movers that no longer hang below the intro are left
                // out as well.
                if (mover.GameObject.Transform.Root != intro.Transform || view.GameObject == mover.GameObject || !moved) continue;
                Vector3 onScreen = view.WorldToScreenPoint(at, _game.Runtime.Screen);
                // A positive Z means in front of the camera; without that test a point behind it
                // could still project into the 1280 by 720 screen.
                if (onScreen.Z > 0f && onScreen.X is > 0f and < 1280f && onScreen.Y is > 0f and < 720f) seen = _game.Runtime.Time.GameClock;
            }
        }
        Assert.False(float.IsNaN(seen), $"Nothing of intro {level + 1} moves in view in its first three seconds.");
    }

    [Theory]
    [MemberData(nameof(IntroLevels))]
    public void EachIntroEndsThroughItsOwnLastEventWithinFifteenToFortySecondsAndHandsTheViewBack(int level)
    {
        LevelController mission = Load(level);
        GameObject intro = Intro(mission);
        // Only the chosen level's intro is built; the other entries of the array stay null.
        Assert.Equal([level], Enumerable.Range(0, mission.levelCutScenes.Length).Where(i => mission.levelCutScenes[i] is not null));
        _game.Host.RunFor(3f);
        Assert.True(Camera.FindMain(_game.Runtime)!.GameObject.Transform.Root == intro.Transform);

        Assert.True(_game.Host.RunUntil(() => mission.IntroOver, MaxIntroFrames));

        Assert.InRange(_game.Runtime.Time.GameClock, 15f, 40f);
        Assert.False(GameUIController.instance!.IntroSkipped);
        Assert.False(intro.ActiveSelf);
        // The view and the start of the game are checked a little after the intro's end, not in
        // the very frame that ends it.
        _game.Host.RunFor(0.6f);
        Assert.Same(mission.mainCamera, Camera.FindMain(_game.Runtime)!.GameObject);
        Assert.Equal(1, StartGameCalls);
        Assert.DoesNotContain(_game.Log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Theory]
    [InlineData(0, 6f)]
    [InlineData(0, 15f)]
    [InlineData(1, 9f)]
    [InlineData(1, 21f)]
    [InlineData(2, 11.5f)]
    [InlineData(2, 19.5f)]
    public void TheSkipButtonEndsTheIntroAtAnyMomentAndNothingOfItMovesOrFiresAfterwards(int level, float seconds)
    {
        LevelController mission = Load(level);
        GameObject intro = Intro(mission);
        GameUIController ui = GameUIController.instance!;
        _game.Host.RunFor(seconds);
        // Guards the chosen times: if an intro became shorter than one of them, the skip below
        // would test nothing.
        Assert.False(mission.IntroOver);

        ui.SkipScene();
        // Inactive paths are included because the skip may switch their objects off. Their
        // positions are taken right after it, before another frame runs, and must be exactly the
        // same 40 seconds later.
        List<PathFollower> paths = intro.GetComponentsInChildren<PathFollower>(includeInactive: true);
        Vector3[] stoppedAt = [.. paths.Select(p => p.Transform.Position)];
        // Past the objective dialog, so game time runs on for what the intro would still have done.
        Assert.True(_game.Host.RunUntil(() => ui.objectiveDialogue!.ActiveSelf, 120));
        ui.CloseObjectiveDialogue();
        _game.Host.RunFor(40f);

        Assert.True(ui.IntroSkipped);
        Assert.Equal(1, StartGameCalls);
        Assert.All(paths, p => Assert.False(p.IsActiveAndEnabled && p.IsMoving, $"{p.GameObject.Name} still moves"));
        Assert.Equal(stoppedAt, paths.Select(p => p.Transform.Position));
        Assert.False(ui.detectionImage!.ActiveSelf);
    }

    [Fact]
    public void TheGunshipFiresOnceIntoTheAttackPositionAndOnceOutOfItAndTheAlarmStaysUpUntilPlayBegins()
    {
        LevelController mission = Load(2);
        GameUIController ui = GameUIController.instance!;
        WeaponLauncher rockets = Intro(mission).GetComponentInChildren<AttackPlane>()!.GetComponentInChildren<WeaponLauncher>()!;
        // Shots are counted as the clip size less what is left, so this holds only while the
        // launcher does not reload during the intro.
        int clip = rockets.AmmoPerClip;

        Assert.True(_game.Host.RunUntil(() => ui.detectionImage!.ActiveSelf, MaxIntroFrames));
        Assert.Equal(1, clip - rockets.Ammo);
        Assert.True(_game.Host.RunUntil(() => mission.IntroOver, MaxIntroFrames));

        Assert.Equal(2, clip - rockets.Ammo);
        Assert.False(ui.detectionImage!.ActiveSelf);
    }

    [Theory]
    [MemberData(nameof(IntroLevels))]
    public void EveryCanopyStartsAWholeNumberOfGrowthStepsBelowItsFullSizeAndTheIntroDrawsCheaply(int level)
    {
        GameObject intro = Intro(Load(level));

        foreach (MoveObjectCutScene load in intro.GetComponentsInChildren<MoveObjectCutScene>(includeInactive: true))
            foreach (GameObject canopy in load.parachuit)
            {
                // With a full size of 1 and a start of 0.1 this gives 9 steps. The small tolerance
                // takes up float rounding, and at least one step is asked for so that each canopy
                // visibly opens.
                float steps = (load.maxScale - canopy.Transform.LocalScale.X) / 0.1f;
                Assert.True(steps >= 1f && MathF.Abs(steps - MathF.Round(steps)) < 1e-3f, $"{canopy.Name} of {load.Name} is {steps} steps from open");
            }
        // The renderer count stands for the drawing cost; inactive ones count too, so parts that
        // appear later are included.
        Assert.InRange(intro.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Count, 1, 90);
    }

    [Fact]
    public void TheDroppedTanksCanopiesOpenToTheirFullSizeAndNoFurther()
    {
        LevelController mission = Load(0);
        MoveObjectCutScene tank = Intro(mission).GetComponentInChildren<MoveObjectCutScene>()!;
        float largest = 0f;

        // The condition doubles as a probe that samples the canopies while frames run, and stops
        // once the object holding them is switched off. Its result is not needed, as the sizes
        // below decide.
        _game.Host.RunUntil(() =>
        {
            largest = MathF.Max(largest, tank.parachuit.Max(c => c.Transform.LocalScale.X));
            return !tank.parachuit[0].Transform.Parent!.GameObject.ActiveSelf;
        }, MaxIntroFrames);

        // An exact comparison works because the last step is set to the full size rather than
        // added up to it.
        Assert.Equal(tank.maxScale, largest);
        Assert.All(tank.parachuit, c => Assert.Equal(new Vector3(tank.maxScale), c.Transform.LocalScale));
    }
}
