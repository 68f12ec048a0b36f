/*
 * Exercises a mission's rules by simulating frames rather than waiting in real time. A test builds
 * a MissionWorld, loads the scene or goes straight to fighting, advances the game clock, and then
 * checks the controller, the dialogs and the static counters in Constants and TankGame. Those
 * statics are shared by all worlds, so a test that presets a counter does it after constructing
 * the world and before Load. Spawn times are measured from the clock value StartFighting returns,
 * not from loading.
 */
using Steelfire.Engine.Core;
using Steelfire.Engine.Rendering;
using Steelfire.Game.Mission;
using Steelfire.Game.State;
using Steelfire.Game.Tank;

namespace Steelfire.Tests.Mission;

public sealed class LevelControllerTests
{
    /// <summary>
    /// Allows three frames of drift at 60 frames a second, since spawns can only be seen on frame
    /// boundaries.
    /// </summary>
    private const float FrameTolerance = 0.05f;

    /// <summary>Runs until the given number of enemies have been spawned and returns the seconds since fighting began.</summary>
    private static float SecondsUntilSpawned(MissionWorld world, int count, float since)
    {
        // The limit of 2000 frames is about 33 simulated seconds, so a spawn that does not come
        // fails here instead of hanging the test.
        Assert.True(world.Host.RunUntil(() => world.Controller.spawnedEnemies >= count, maxFrames: 2000));
        return world.Runtime.Time.GameClock - since;
    }

    /// <summary>
    /// Arrivals come 3 s apart after a first wait of 2 s. The loop ends at three enemies even
    /// though the mission asks for five kills; the rest come as replacements.
    /// </summary>
    [Fact]
    public void EnemiesArriveAtTwoFiveAndEightSecondsAndTheLoopThenStops()
    {
        using var world = new MissionWorld(totalEnemies: 5);
        float start = world.StartFighting();

        Assert.Equal(2f, SecondsUntilSpawned(world, 1, start), FrameTolerance);
        Assert.Equal(5f, SecondsUntilSpawned(world, 2, start), FrameTolerance);
        Assert.Equal(8f, SecondsUntilSpawned(world, 3, start), FrameTolerance);
        // A fourth timed arrival would fall at 11 s, so running on to about 28 s shows that the
        // loop has ended.
        world.RunFor(20);

        Assert.Equal(3, world.Controller.spawnedEnemies);
        Assert.Equal(3, world.Enemies.Count);
    }

    [Fact]
    public void AKillAtThreeSecondsBringsAReplacementAtOnceAndTheLoopStillStopsAtEight()
    {
        using var world = new MissionWorld(totalEnemies: 5);
        float start = world.StartFighting();
        // At 3 s only the arrival of 2 s is on the field, which leaves one enemy to kill.
        world.RunFor(3);
        Assert.Single(world.Enemies);

        world.Kill(world.Enemies[0], world.PlayerTank.GameObject);
        // Kill advances a single frame, so the count going from 1 to 2 here is the replacement and
        // not the timed arrival due at 5 s.
        Assert.Equal(2, world.Controller.spawnedEnemies);
        Assert.Equal(5f, SecondsUntilSpawned(world, 3, start), FrameTolerance);
        world.RunFor(10);

        // The replacement used up one of the loop's three places: arrivals at 2 s, 3 s and 5 s
        // make three, and nothing follows at 8 s. One of them is dead, so two remain.
        Assert.Equal(3, world.Controller.spawnedEnemies);
        Assert.Equal(2, world.Enemies.Count);
        Assert.Equal(1, Constants.killCounter);
    }

    [Fact]
    public void ADeathThePlayerDidNotCauseIsNotCountedAndIsReplaced()
    {
        using var world = new MissionWorld(totalEnemies: 5);
        world.StartFighting();
        // By 9 s the arrivals of 2, 5 and 8 s are all present.
        world.RunFor(9);
        GameObject otherEnemy = world.Enemies[1].GameObject;

        world.Kill(world.Enemies[0], otherEnemy);
        // Enemies is searched again on each use, so index 0 is now a different tank from the one
        // just destroyed. A null attacker stands for scenery.
        world.Kill(world.Enemies[0], attacker: null);

        Assert.Equal(0, Constants.killCounter);
        Assert.Equal(0, TankGame.PlayerScore);
        // Two deaths were replaced, yet the count is still 3 and not 5. An uncredited death gives
        // its place back, while a credited kill leaves the count one higher after the replacement.
        Assert.Equal(3, world.Controller.spawnedEnemies);
        Assert.Equal(3, world.Enemies.Count);
        Assert.Contains(world.Game.Log.Messages, l => l.Contains("dead enemy here with ground"));
    }

    [Fact]
    public void TheRequiredKillsWinTheMissionAndEachCreditedKillScores()
    {
        using var world = new MissionWorld(totalEnemies: 2);
        world.StartFighting();
        // Two enemies, from 2 s and 5 s, are enough for the two required kills.
        world.RunFor(6);

        world.Kill(world.Enemies[0], world.PlayerTank.GameObject);
        Assert.False(Constants.gameCompleted);
        world.Kill(world.Enemies[0], world.PlayerTank.GameObject);

        Assert.True(Constants.gameCompleted);
        Assert.Equal(2, Constants.killCounter);
        Assert.Equal(2, TankGame.PlayerScore);
        // This is the whole stored coin balance after winning level index 3, the world's default,
        // so changes to rewards or to that default show up here.
        Assert.Equal(8000, world.TotalCoins);
    }

    /// <summary>
    /// With zero kills required the win still waits for the spawn loop's first pass at 2 s, and
    /// that pass checks for the win before it spawns anything.
    /// </summary>
    [Fact]
    public void NoRequiredEnemiesWinsAtTheFirstPassWithoutAnyEnemy()
    {
        using var world = new MissionWorld(totalEnemies: 0);
        float start = world.StartFighting();

        Assert.True(world.Host.RunUntil(() => Constants.gameCompleted, maxFrames: 600));
        Assert.Equal(2f, world.Runtime.Time.GameClock - start, FrameTolerance);
        Assert.Empty(world.Enemies);
    }

    [Fact]
    public void ThePlayersDeathLosesTheMission()
    {
        using var world = new MissionWorld(totalEnemies: 5);
        world.StartFighting();
        // One second is before the first arrival, so no enemy can have a part in the player's
        // death.
        world.RunFor(1);

        world.PlayerTank.ApplyDamage(10_000);
        world.RunFor(3.1f);

        Assert.Equal("Mission Failed", world.Ui.missionEndDialogueHeadingText!.Text);
    }

    /// <summary>
    /// Only indexes 0 to 2 have an intro slot, so index 3 is the first level without one, even with
    /// cut scenes switched on.
    /// </summary>
    [Fact]
    public void ALevelFromIndexThreeSkipsTheIntroAndPlacesThePlayerHalfASecondAfterLoading()
    {
        using var world = new MissionWorld(level: 3, cutScenes: true);
        world.Load();
        // The checks at 0.4 s and 0.6 s bracket the half-second delay.
        world.RunFor(0.4f);
        Assert.False(world.Level(3).ActiveSelf);

        world.RunFor(0.2f);

        Assert.True(world.Level(3).ActiveSelf);
        Assert.True(world.Ui.Hud!.ActiveSelf);
        Assert.NotNull(world.Controller.PlayerTank);
        Assert.Equal(world.Level(3).Transform.Find("PlayerPosition")!.Position, world.Controller.PlayerTank!.Transform.Position);
        Assert.True(world.ObjectiveOpen);
        Assert.Equal(0f, world.TimeScale);
    }

    /// <summary>
    /// Index 2 is the last level with an intro. The checks at 4.9 s and 5.1 s bracket the moment
    /// the skip button appears.
    /// </summary>
    [Fact]
    public void AnIntroLevelPlaysItsCutSceneShowsTheSkipButtonAfterFiveSecondsAndStartsOnSkip()
    {
        using var world = new MissionWorld(level: 2, cutScenes: true);
        world.Load();
        Assert.True(world.CutScene(2)!.ActiveSelf);
        world.RunFor(4.9f);
        Assert.False(world.Ui.skipButton!.ActiveSelf);
        world.RunFor(0.2f);
        Assert.True(world.Ui.skipButton.ActiveSelf);

        world.Ui.SkipScene();
        // Skipping leads into the same half-second delay before the level becomes active.
        world.RunFor(0.6f);

        Assert.False(world.CutScene(2)!.ActiveSelf);
        Assert.True(world.Level(2).ActiveSelf);
        Assert.False(world.Ui.skipButton.ActiveSelf);
    }

    [Fact]
    public void AnIntroThatEndsBeforeTheSkipButtonIsDueNeverShowsIt()
    {
        using var world = new MissionWorld(level: 2, cutScenes: true);
        world.Load();
        world.RunFor(1f);

        world.Ui.SkipScene();
        world.RunFor(1f);
        // The open objective dialog holds the time scale at 0, so it is closed to let game time
        // run past the moment the button would have been due.
        world.Ui.CloseObjectiveDialogue();
        world.RunFor(6f);

        Assert.True(world.Level(2).ActiveSelf);
        Assert.Equal(1f, world.TimeScale);
        Assert.False(world.Ui.skipButton!.ActiveSelf);
    }

    [Fact]
    public void AnIntroLevelWithoutACutSceneStartsAtOnce()
    {
        using var world = new MissionWorld(level: 0, cutScenes: false);
        world.Load();
        world.RunFor(0.6f);

        Assert.True(world.Level(0).ActiveSelf);
    }

    [Theory]
    [InlineData(2, ShadowQuality.Soft)]
    [InlineData(0, ShadowQuality.None)]
    public void TheSunCastsSoftShadowsOnlyAtHighQuality(int quality, ShadowQuality expected)
    {
        using var world = new MissionWorld();
        // The preference has to be stored before Load, because the sun is set up from it while the
        // mission loads.
        world.Runtime.Preferences.SetInt(Constants.GameQuality, quality);
        world.Load();

        Assert.Equal(expected, world.Sun.Shadows);
    }

    /// <summary>
    /// Values outside 0 to 9 go to the nearer end: -3 plays level 0 and 12 plays level 9.
    /// </summary>
    [Theory]
    [InlineData(-3, 0)]
    [InlineData(12, 9)]
    [InlineData(5, 5)]
    public void TheChosenLevelIsKeptWithinTheTenLevels(int chosen, int played)
    {
        using var world = new MissionWorld(level: chosen);
        world.Load();
        world.RunFor(0.6f);

        // The world's constructor stores the chosen number unchanged, so a corrected value here
        // was written back by the mission itself.
        Assert.Equal(played, Constants.level);
        Assert.True(world.Level(played).ActiveSelf);
    }

    [Fact]
    public void SetUpResetsTheMissionCountersButKeepsTheCountOfEndedMissions()
    {
        using var world = new MissionWorld();
        // Non-zero values are planted after construction and before Load, so that a reset by the
        // loading step can be told from counters that were zero already.
        Constants.killCounter = 4;
        Constants.headShotsCounter = 2;
        Constants.gameplayedTime = 1;
        world.Load();

        Assert.Equal(0, Constants.killCounter);
        Assert.Equal(0, Constants.headShotsCounter);
        Assert.Equal(1, Constants.gameplayedTime);
        Assert.Contains("LevelController Awake called", world.Game.Log.Messages);
    }
}
