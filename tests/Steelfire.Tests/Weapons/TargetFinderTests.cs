/*
 * Checks how TargetFinder lists objects by tag and picks the nearest of them. LoadField lays out a
 * small scene with a child object, a switched-off one and several tags, and the tests compare
 * names from GetTargets and FindNearest against it. Changes to the scene are checked after a host
 * step, since the lists are brought up to date with the next frame.
 */
using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Scenes;
using Steelfire.Platform.Weapons;
using Steelfire.Tests.Support;
using static Steelfire.Tests.Weapons.WeaponScenery;

namespace Steelfire.Tests.Weapons;

public sealed class TargetFinderTests
{
    private static GameObject AddTagged(Scene scene, string name, string tag, Vector3 position, Transform? parent = null)
    {
        GameObject obj = scene.CreateObject(name, parent);
        obj.Tag = tag;
        // Set in world space after parenting, so Rider stands at z = 20 even though its parent is
        // at 50.
        obj.Transform.Position = position;
        return obj;
    }

    private static TestWorld LoadField() => TestWorld.WithScene(scene =>
    {
        scene.CreateObject("Finder").AddComponent<TargetFinder>();
        GameObject first = AddTagged(scene, "First", "Enemy", new Vector3(0f, 0f, 50f));
        AddTagged(scene, "Rider", "Enemy", new Vector3(0f, 0f, 20f), first.Transform);
        AddTagged(scene, "Parked", "Enemy", new Vector3(0f, 0f, 5f)).SetActive(false);
        AddTagged(scene, "Hero", "Player", Vector3.Zero);
        AddTagged(scene, "Rock", "hurdle", new Vector3(0f, 0f, 10f));
    });

    private static string[] Names(IReadOnlyList<GameObject?> targets) => [.. targets.Select(t => t!.Name)];

    [Fact]
    public void ListsTheActiveObjectsCarryingATagChildrenIncluded()
    {
        using TestWorld game = LoadField();
        TargetFinder finder = TargetFinder.Find(game.Runtime)!;

        Assert.Equal(["First", "Rider"], Names(finder.GetTargets("Enemy")));
        Assert.Equal(["Hero"], Names(finder.GetTargets("Player")));
        Assert.Empty(finder.GetTargets("Nobody"));
        Assert.Empty(finder.GetTargets(""));
    }

    [Fact]
    public void DestroyedObjectsDropOutAndNewOnesComeInAtTheNextFrame()
    {
        using TestWorld game = LoadField();
        TargetFinder finder = TargetFinder.Find(game.Runtime)!;
        IReadOnlyList<GameObject?> enemies = finder.GetTargets("Enemy");

        finder.Destroy(game.Find("First"));
        AddTagged(game.Runtime.Scenes.ActiveScene, "Latecomer", "Enemy", Vector3.UnitX);
        game.Find("Parked").SetActive(true);
        game.Host.Step();

        // Rider is gone because its parent First was destroyed. Parked comes before Latecomer
        // although it was switched on later, so the order is not that of activation.
        Assert.Equal(["Parked", "Latecomer"], Names(finder.GetTargets("Enemy")));
        // The list object is reused: a caller that holds on to it sees its contents change from
        // frame to frame.
        Assert.Same(enemies, finder.GetTargets("Enemy"));
    }

    [Fact]
    public void TheNearestLiveTargetOfAnyTagIsFound()
    {
        using TestWorld game = LoadField();
        TargetFinder finder = TargetFinder.Find(game.Runtime)!;

        Assert.Equal("Rock", finder.FindNearest(["Enemy", "hurdle"], new Vector3(0f, 0f, 12f))?.Name);
        // From z = 12 Rider is 8 m away and Parked 7 m, so this answer also proves that the
        // switched-off object is passed over.
        Assert.Equal("Rider", finder.FindNearest(["Enemy"], new Vector3(0f, 0f, 12f))?.Name);
        Assert.Null(finder.FindNearest(["Nobody"], Vector3.Zero));
    }
}
