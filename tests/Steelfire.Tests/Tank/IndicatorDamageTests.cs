/*
 * Checks the arrow that shows the player where a shot came from. The constructor builds a disabled
 * arrow image and a hud component pointing at it, then runs one frame; a test adds the player
 * itself, since one case needs none. GetHitAngle, given the shooter's position, turns the arrow
 * and lights it, and later frames put it out. The tests read the result from the arrow's local
 * rotation and the image's Enabled flag.
 */
using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.UI;
using Steelfire.Game.Tank;
using Steelfire.Platform.Weapons;
using Steelfire.Tests.Engine;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Tanks;

public sealed class IndicatorDamageTests : IDisposable
{
    private static readonly Vector3 PlayerPosition = new(10, 0, 10);

    private readonly TestWorld _world = new();
    private readonly IndicatorDamage _hud;
    private readonly UiRect _arrow;
    private readonly Image _arrowImage;

    public IndicatorDamageTests()
    {
        GameObject arrow = _world.Create("Arrow");
        // The image starts disabled, so finding it enabled later proves that an attempt lit it.
        _arrowImage = arrow.AddComponent<Image>(i => i.Enabled = false);
        _arrow = arrow.GetComponent<UiRect>()!;
        _hud = _world.Create("Hud").AddComponent<IndicatorDamage>(h => h.indicator = _arrow);
        _world.Step();
    }

    public void Dispose() => _world.Dispose();

    private GameObject PlacePlayer(float yaw = 0)
    {
        GameObject player = _world.Create("Player", PlayerPosition, "Player");
        player.Transform.Rotation = Rotation.Euler(0, yaw, 0);
        player.AddComponent<TankPlayer>();
        return player;
    }

    [Fact]
    public void TheIndicatorRegistersItselfForTheSceneAndForTheLaunchers()
    {
        Assert.Same(_hud, IndicatorDamage.instance);
        Assert.Same(_hud, WeaponLauncher.HitIndicator);
    }

    /// <summary>
    /// The bearing is taken in the ground plane relative to the player's heading, then negated. A
    /// shooter at (10, 30, 10) is 45 degrees to the right whatever its height, giving -45. With the
    /// player turned by 90, a shooter at -Z has bearing 180 - 90 = 90, giving -90.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0f, 0f, -90f)]
    [InlineData(0f, -10f, 0f, 0f, 90f)]
    [InlineData(0f, 0f, 0f, -10f, -180f)]
    [InlineData(0f, 0f, 0f, 10f, 0f)]
    [InlineData(0f, 10f, 30f, 10f, -45f)]
    [InlineData(90f, 0f, 0f, -10f, -90f)]
    public void TheArrowTurnsTheNegativeBearingOfTheShooter(float playerYaw, float dx, float dy, float dz, float expectedZ)
    {
        PlacePlayer(playerYaw);

        _hud.GetHitAngle(PlayerPosition + new Vector3(dx, dy, dz));

        Approx.SameRotation(Rotation.Euler(0, 0, expectedZ), _arrow.Transform.LocalRotation);
        Assert.True(_arrowImage.Enabled);
    }

    [Fact]
    public void TheArrowGoesOutOneSecondAfterTheLatestAttempt()
    {
        PlacePlayer();
        Vector3 shooter = PlayerPosition + new Vector3(10, 0, 0);

        _hud.GetHitAngle(shooter);
        _world.Step(30);
        _hud.GetHitAngle(shooter);
        // The second attempt restarts the second. Counted from the first, 89 frames have passed
        // and the arrow would already be out; counted from the second, it goes out on frame 60,
        // the next step.
        _world.Step(59);
        Assert.True(_arrowImage.Enabled);

        _world.Step();
        Assert.False(_arrowImage.Enabled);

        _hud.GetHitAngle(shooter);
        Assert.True(_arrowImage.Enabled);
    }

    [Fact]
    public void WhileTimeStandsStillTheArrowIsOutAndAttemptsLeaveItSo()
    {
        PlacePlayer();
        _hud.GetHitAngle(PlayerPosition + new Vector3(10, 0, 0));
        // The arrow is lit when time stops, and a single frame at scale 0 is enough to put it out.
        _world.Runtime.Time.TimeScale = 0;

        _world.Step();
        Assert.False(_arrowImage.Enabled);
        _hud.GetHitAngle(PlayerPosition + new Vector3(0, 0, 10));
        _world.Step(120);

        Assert.False(_arrowImage.Enabled);
        // The second attempt came from straight ahead, which would have turned the arrow to 0; it
        // still stands at -90 from the first, so the attempt changed neither image nor rotation.
        Approx.SameRotation(Rotation.Euler(0, 0, -90), _arrow.Transform.LocalRotation);
    }

    [Fact]
    public void WithoutAPlayerNothingChanges()
    {
        // The world holds no player here, so there is no position or heading to take a bearing
        // from, and the call must leave the arrow untouched without throwing.
        _hud.GetHitAngle(new Vector3(10, 0, 0));
        _world.Step(90);

        Assert.False(_arrowImage.Enabled);
        Assert.Equal(Quaternion.Identity, _arrow.Transform.LocalRotation);
        Assert.Null(_hud.player);
    }
}
