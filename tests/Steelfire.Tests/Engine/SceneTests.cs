/*
 * Exercises scene registration, loading, survival across loads and object lookup through a
 * TestWorld's SceneManager. The constructor leaves Menu active with an empty journal, and a test
 * then requests loads or moves objects, runs frames and checks what changed. Probes write entries
 * such as "level.Awake" into the shared journal, so the order of lifecycle events can be compared
 * as plain strings. Load and LoadAsync hand back an operation that is settled while frames run, so
 * a test has to step before it looks at the outcome; LoadImmediately needs no frame.
 */
using System.Collections;
using Steelfire.Engine.Core;
using Steelfire.Engine.Scenes;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Engine;

public sealed class SceneTests
{
    private readonly TestWorld _world = new();
    private readonly ProbeJournal _journal;
    private readonly SceneManager _scenes;

    public SceneTests()
    {
        _journal = new(_world);
        _scenes = _world.Runtime.Scenes;
        // The order of registration gives the build indexes, Menu 0 and Mission 1. Load(1) and
        // IndexOf("Mission") in the tests rely on it.
        _scenes.Register("Menu", scene => _journal.AddProbe(scene.CreateObject("MenuController"), "menu"));
        _scenes.Register("Mission", scene => _journal.AddProbe(scene.CreateObject("LevelController"), "level"));
        Assert.True(_scenes.LoadImmediately("Menu"));
        // Lets Menu's own startup events happen now, so that the clear below drops them and exact
        // sequences in the tests begin with the test's own frames.
        _journal.Step();
        _journal.Entries.Clear();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LoadHappensAtTheStartOfTheNextFrameAndEndsTheOldScene(bool byIndex)
    {
        // Taken before the load, because afterwards ActiveScene is Mission and the old object
        // could no longer be reached through it.
        GameObject menu = _scenes.ActiveScene.RootObjects[0];

        SceneLoadOperation load = byIndex ? _scenes.Load(1) : _scenes.Load("Mission");
        // The request alone changes nothing: the old scene stays active and its objects stay alive
        // until the next frame starts.
        Assert.Equal("Menu", _scenes.ActiveScene.Name);
        Assert.True(menu.Exists());
        Assert.False(load.IsDone);
        _journal.Step();

        Assert.Equal("Mission", _scenes.ActiveScene.Name);
        Assert.Equal(1, _scenes.ActiveScene.BuildIndex);
        Assert.True(load.IsDone);
        Assert.True(load.Succeeded);
        Assert.False(menu.Exists());
        // The frame mark comes first, so the swap belongs to the new frame. The old scene is torn
        // down before the new one wakes, the new object gets Start and Update in that same frame,
        // and no "menu.Update" appears.
        Assert.Equal(
        [
            ProbeJournal.FrameMark, "menu.OnDisable", "menu.OnDestroy", "level.Awake", "level.OnEnable", "level.Start", "level.Update",
        ], _journal.Of("OnDisable", "OnDestroy", "Awake", "OnEnable", "Start", "Update"));
    }

    [Fact]
    public void AsyncLoadFinishesAFewFramesLaterWithProgressRisingToOne()
    {
        SceneLoadOperation load = _scenes.LoadAsync("Mission");
        var progress = new List<float>();
        int frames = 0;
        // The cap of 20 ends the loop if a load never finishes; the range check on the frame count
        // then fails instead of the test hanging.
        while (!load.IsDone && frames < 20)
        {
            Assert.Equal("Menu", _scenes.ActiveScene.Name);
            _world.Host.Step();
            frames++;
            progress.Add(load.Progress);
        }

        Assert.InRange(frames, 2, 10);
        Assert.Equal("Mission", _scenes.ActiveScene.Name);
        Assert.Equal(1f, progress[^1]);
        // The final sample is left out because it is exactly 1; the ones before it must stay
        // visibly short of 1 while the load is pending.
        Assert.All(progress.Take(progress.Count - 1), p => Assert.InRange(p, 0f, 0.99f));
        Assert.Equal(progress.Order(), progress);
        // Compares the first sample with the last one before completion, so progress must really
        // move. With just two samples both indexes would be the same element and this would fail,
        // so the load needs at least three frames.
        Assert.True(progress[0] < progress[^2]);
    }

    [Fact]
    public void RoutineCanWaitForALoad()
    {
        GameObject loader = _scenes.ActiveScene.CreateObject("Loader");
        Probe probe = _journal.AddProbe(loader);
        // The load destroys Menu's objects, so the object that runs the routine has to leave that
        // scene first to be there when the wait ends.
        _scenes.DontDestroyOnLoad(loader);
        string? sceneAfterWait = null;
        long waitedFrames = 0;
        IEnumerator LoadMission()
        {
            long start = _world.Runtime.Time.FrameCount;
            yield return _scenes.LoadAsync("Mission");
            waitedFrames = _world.Runtime.Time.FrameCount - start;
            sceneAfterWait = _scenes.ActiveScene.Name;
        }

        probe.StartRoutine(LoadMission());
        _world.Host.Run(10);

        Assert.Equal("Mission", sceneAfterWait);
        // The wait is the difference in FrameCount across the yield, one frame more than
        // AsyncLoadFrames. A change in when routines resume therefore shows up here as well as a
        // change in load time.
        Assert.Equal(SceneManager.AsyncLoadFrames + 1, waitedFrames);
    }

    /// <summary>
    /// A null name selects the index overloads. Index 2 is one past the last registered scene and
    /// -1 lies below the range; beside "Nowhere" the index is not used.
    /// </summary>
    [Theory]
    [InlineData("Nowhere", -1)]
    [InlineData(null, 2)]
    [InlineData(null, -1)]
    public void UnknownSceneLogsAnErrorAndKeepsTheCurrentOne(string? name, int index)
    {
        GameObject menu = _scenes.ActiveScene.RootObjects[0];

        SceneLoadOperation[] loads = name is null
            ? [_scenes.Load(index), _scenes.LoadAsync(index)]
            : [_scenes.Load(name), _scenes.LoadAsync(name)];
        _journal.Step(5);

        Assert.All(loads, l => Assert.False(l.Succeeded));
        Assert.All(loads, l => Assert.True(l.IsDone));
        Assert.Equal("Menu", _scenes.ActiveScene.Name);
        Assert.True(menu.Exists());
        // One error for the Load request and one for the LoadAsync request.
        Assert.Equal(2, _world.Errors.Count());
    }

    [Fact]
    public void LoadingAnUnknownSceneAtOnceReportsFailure()
    {
        // Failure comes back as false rather than as an exception, and the error is logged without
        // a frame having to run.
        Assert.False(_scenes.LoadImmediately("Nowhere"));
        Assert.Equal("Menu", _scenes.ActiveScene.Name);
        Assert.Single(_world.Errors);
    }

    [Fact]
    public void ObjectsKeptAcrossLoadsSurviveWithTheirChildren()
    {
        GameObject music = _scenes.ActiveScene.CreateObject("Music");
        GameObject track = music.AddChild("Track");
        _journal.AddProbe(track, "track");

        // Given a child, the call keeps the whole tree: Music, its root, survives as well.
        _scenes.DontDestroyOnLoad(track);
        _scenes.Load("Mission");
        _journal.Step(2);

        Assert.True(music.Exists());
        Assert.True(track.Exists());
        Assert.Same(_scenes.Persistent, track.Scene);
        // Two frames give two updates, so the frame that swaps the scenes neither skips a survivor
        // nor updates it twice.
        Assert.Equal(2, _journal.Of("Update").Count(e => e == "track.Update"));
        Assert.Contains("level.Update", _journal.Entries);
    }

    [Fact]
    public void ReparentingMovesAnObjectBetweenTheSurvivingAndTheActiveScene()
    {
        GameObject keeper = _scenes.ActiveScene.CreateObject("Keeper");
        _scenes.DontDestroyOnLoad(keeper);
        GameObject rescued = _scenes.ActiveScene.CreateObject("Rescued");
        GameObject doomed = _scenes.ActiveScene.CreateObject("Doomed");
        GameObject local = _scenes.ActiveScene.CreateObject("Local");

        rescued.Transform.SetParent(keeper.Transform);
        doomed.Transform.SetParent(keeper.Transform);
        // The second move takes Doomed out of the persistent scene again, so it shares the fate of
        // Local and ends with Menu.
        doomed.Transform.SetParent(local.Transform);
        _scenes.Load("Mission");
        _journal.Step();

        Assert.True(rescued.Exists());
        Assert.Same(_scenes.Persistent, rescued.Scene);
        Assert.False(doomed.Exists());
        // Rescued belongs to the persistent scene but hangs below Keeper, so it must not be listed
        // as a root too.
        Assert.DoesNotContain(rescued, _scenes.Persistent.RootObjects);
        Assert.Equal([keeper], _scenes.Persistent.RootObjects);
    }

    [Fact]
    public void FindObjectOfTypeLooksInTheActiveSceneThenAmongSurvivors()
    {
        GameObject hidden = _scenes.ActiveScene.CreateObject("Hidden");
        hidden.AddComponent<Marker>();
        hidden.SetActive(false);
        // Hidden holds a Marker in the active scene, yet an inactive object does not count as a
        // match.
        Assert.Null(_scenes.FindObjectOfType<Marker>());

        GameObject kept = _scenes.ActiveScene.CreateObject("Kept");
        Marker survivor = kept.AddComponent<Marker>();
        _scenes.DontDestroyOnLoad(kept);
        Assert.Same(survivor, _scenes.FindObjectOfType<Marker>());

        // The marker sits one level below a root, so the search has to descend. It also wins over
        // the survivor although that one was added earlier: the active scene comes first.
        Marker local = _scenes.ActiveScene.CreateObject("Local").AddChild("Deep").AddComponent<Marker>();
        Assert.Same(local, _scenes.FindObjectOfType<Marker>());
        Assert.Equal([local, survivor], _scenes.FindObjectsOfType<Marker>());

        _scenes.Load("Mission");
        _journal.Step();
        // Local's marker went with Menu, so the search falls through to the persistent scene.
        Assert.Same(survivor, _scenes.FindObjectOfType<Marker>());
    }

    [Fact]
    public void FindObjectsWithTagSkipsInactiveObjects()
    {
        GameObject enemy = _scenes.ActiveScene.CreateObject("Enemy");
        enemy.Tag = "Enemy";
        // The parent is active and has the same tag, so Sleeping can be left out for no other
        // reason than its own inactive state.
        GameObject sleeping = enemy.AddChild("Sleeping");
        sleeping.Tag = "Enemy";
        sleeping.SetActive(false);

        Assert.Equal([enemy], _scenes.FindObjectsWithTag("Enemy"));
    }

    [Fact]
    public void LaterLoadRequestReplacesAPendingOneAndTheReplacedOneEnds()
    {
        _scenes.Register("Credits", _ => { });
        SceneLoadOperation replaced = _scenes.LoadAsync("Mission");
        SceneLoadOperation taken = _scenes.Load("Credits");
        _journal.Step();

        Assert.Equal("Credits", _scenes.ActiveScene.Name);
        // The builder of the replaced scene never ran; otherwise its probe would have logged
        // Awake.
        Assert.DoesNotContain("level.Awake", _journal.Entries);
        Assert.True(taken.Succeeded);
        // The replaced operation ends as done but not succeeded, so code that polls IsDone does
        // not wait for ever and must read Succeeded to learn the result.
        Assert.True(replaced.IsDone);
        Assert.False(replaced.Succeeded);
    }

    [Fact]
    public void RegisteringASceneNameTwiceFails()
    {
        Assert.Throws<InvalidOperationException>(() => _scenes.Register("Menu", _ => { }));
        // The rejected registration leaves the table as it was, with Mission still at index 1.
        Assert.Equal(1, _scenes.IndexOf("Mission"));
        Assert.True(_scenes.Exists("Menu"));
    }

    /// <summary>
    /// A type of the tests' own, so searches by type find just the components a test has added.
    /// </summary>
    private sealed class Marker : Component;
}
