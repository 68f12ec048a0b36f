/*
 * Checks that a TerrainSetting picks up the TerrainCollider on its own object during the first
 * frame, not while the scene loads.
 */
using Steelfire.Engine.Physics;
using Steelfire.Game.Tank;
using Steelfire.Tests.Support;
using static Steelfire.Tests.Spawners.SpawnerScenery;

namespace Steelfire.Tests.Spawners;

public sealed class TerrainSettingTests
{
    [Fact]
    public void TheSettingFindsTheTerrainOfItsOwnObjectOnItsFirstFrame()
    {
        using var game = new TestWorld();
        TerrainCollider? terrain = null;
        TerrainSetting? onGround = null, elsewhere = null;
        game.Load(scene =>
        {
            terrain = AddFlatTerrain(scene, 0f);
            onGround = terrain.GameObject.AddComponent<TerrainSetting>();
            // This object has no collider, so its field must stay null; a search of the whole
            // scene would find the ground's.
            elsewhere = scene.CreateObject("Sky").AddComponent<TerrainSetting>();
        });
        Assert.Null(onGround!.terrain);

        game.Host.Step();

        Assert.Same(terrain, onGround.terrain);
        Assert.Null(elsewhere!.terrain);
    }
}
