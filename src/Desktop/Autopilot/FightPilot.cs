using System.Numerics;
using Steelfire.Engine;
using Steelfire.Engine.Core;
using Steelfire.Engine.Input;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Navigation;
using Steelfire.Engine.Physics;
using Steelfire.Content.Tanks;
using Steelfire.Game.Tank;
using Steelfire.Platform.Weapons;

namespace Steelfire.Desktop.Autopilot;

/// <summary>
/// The bot's hands in a fight: it picks the nearest enemy, drives towards it around obstacles, turns the
/// turret and raises the gun onto it, and fires when the aim is good and the line is clear.
/// </summary>
internal sealed class FightPilot(ScriptedInput sticks)
{
    private const float EngageDistance = 45f;
    private const float HoldDistance = 22f;
    private const float RepathSeconds = 0.5f;

    private readonly ScriptedInput _sticks = sticks;
    private readonly List<Vector3> _path = [];
    private Tank? _player;
    private NavigationSurface? _ground;
    private Tank? _target;
    private float _nextRepath;
    private float _nextEnemyScan;
    private float _stuckSeconds;
    private float _unstickSeconds;
    private Vector3 _lastPosition;

    /// <summary>Moves the sticks and the trigger for this frame.</summary>
    public void Decide(GameRuntime runtime)
    {
        // Found again only when gone: a scene search every frame would cost time and garbage.
        if (!_player.Exists()) _player = runtime.Scenes.FindObjectOfType<TankPlayer>()?.tank;
        Tank? player = _player;
        if (!player.Exists()) return;
        float clock = runtime.Time.GameClock;
        ChooseTarget(runtime, player, clock);
        if (!_target.Exists() || !_target.GameObject.IsInPlay()) return;

        Vector3 position = player.Transform.Position;
        Vector3 aimPoint = _target.Transform.Position + new Vector3(0f, 1.2f, 0f);
        float distance = Vector3.Distance(position, aimPoint);
        Drive(runtime, player, position, distance, clock);
        bool onTarget = Aim(player, aimPoint, distance);
        if (onTarget && distance < EngageDistance * 3f && HasClearShot(runtime, player, aimPoint))
            _sticks.SetAxis(GamepadAxis.RightTrigger, 1f);
    }

    private void ChooseTarget(GameRuntime runtime, Tank player, float clock)
    {
        // An enemy that died into the pool is as gone as a destroyed one.
        if (clock >= _nextEnemyScan || !_target.Exists() || !_target.GameObject.IsInPlay())
        {
            _nextEnemyScan = clock + 1f;
            Tank? best = null;
            float bestDistance = float.MaxValue;
            IReadOnlyList<GameObject?> enemies = TargetFinder.Find(runtime)?.GetTargets(TankPrefabs.EnemyTag) ?? [];
            for (int i = 0; i < enemies.Count; i++)
            {
                Tank? tank = enemies[i]?.GetComponent<Tank>();
                if (!tank.Exists() || tank.HP <= 0 || tank.GetComponent<TankAI>() is null) continue;
                float d = Vector3.DistanceSquared(tank.Transform.Position, player.Transform.Position);
                if (d < bestDistance) { bestDistance = d; best = tank; }
            }
            if (best != _target) _nextRepath = 0f;
            _target = best;
        }
    }

    private void Drive(GameRuntime runtime, Tank player, Vector3 position, float distance, float clock)
    {
        float dt = runtime.Time.DeltaTime;
        if (_unstickSeconds > 0f)
        {
            // Back off and turn away from whatever stopped us.
            _unstickSeconds -= dt;
            _sticks.SetAxis(GamepadAxis.LeftY, -1f);
            _sticks.SetAxis(GamepadAxis.LeftX, 0.8f);
            return;
        }
        if (distance < HoldDistance) return;

        if (clock >= _nextRepath)
        {
            if (!_ground.Exists()) _ground = runtime.Scenes.FindObjectOfType<NavigationSurface>();
            NavigationGrid? grid = _ground?.Grid;
            _path.Clear();
            if (grid is null || !grid.TryFindPath(position, _target!.Transform.Position, _path)) _path.Add(_target!.Transform.Position);
            _nextRepath = clock + RepathSeconds;
        }
        while (_path.Count > 1 && Horizontal(_path[0] - position).Length() < 4f) _path.RemoveAt(0);
        Vector3 waypoint = _path.Count > 0 ? _path[0] : _target!.Transform.Position;

        float turn = Rotation.SignedAngle(Horizontal(player.Transform.Forward), Horizontal(waypoint - position), Vector3.UnitY);
        _sticks.SetAxis(GamepadAxis.LeftX, Math.Clamp(turn / 25f, -1f, 1f));
        _sticks.SetAxis(GamepadAxis.LeftY, MathF.Abs(turn) < 50f ? 1f : 0.35f);

        float moved = Vector3.Distance(position, _lastPosition);
        _lastPosition = position;
        _stuckSeconds = moved < 0.01f ? _stuckSeconds + dt : 0f;
        if (_stuckSeconds > 1.5f)
        {
            _stuckSeconds = 0f;
            _unstickSeconds = 1.2f;
            _nextRepath = 0f;
        }
    }

    /// <summary>Moves the right stick to bring turret and gun onto the point; true when the aim is good.</summary>
    private bool Aim(Tank player, Vector3 aimPoint, float distance)
    {
        Transform? turret = player.Turret?.Transform;
        Transform? gun = player.MainGun?.Transform;
        if (turret is null || gun is null) return false;

        float yawError = Rotation.SignedAngle(Horizontal(gun.Forward), Horizontal(aimPoint - gun.Position), Vector3.UnitY);
        _sticks.SetAxis(GamepadAxis.RightX, Math.Clamp(yawError / 8f, -1f, 1f));

        // The elevation that carries the current round to the target, its drop included; the straight line without a gun.
        float range = Horizontal(aimPoint - gun.Position).Length();
        float height = aimPoint.Y - gun.Position.Y;
        float wanted = player.weapon?.Current is { } launcher
            ? launcher.ElevationTo(range, height)
            : Ballistics.Elevation(range, height, speed: 0f, gravity: 0f);
        float current = MathF.Asin(Math.Clamp(gun.Forward.Y, -1f, 1f)) * Rotation.Rad2Deg;
        float pitchError = wanted - current;
        _sticks.SetAxis(GamepadAxis.RightY, Math.Clamp(pitchError / 4f, -1f, 1f));

        return MathF.Abs(yawError) < 1.5f && MathF.Abs(pitchError) < 1.2f && distance > 3f;
    }

    private bool HasClearShot(GameRuntime runtime, Tank player, Vector3 aimPoint)
    {
        Transform? gun = player.MainGun?.Transform;
        if (gun is null) return false;
        Vector3 toTarget = aimPoint - gun.Position;
        float length = toTarget.Length();
        if (!PhysicsWorld.Of(runtime).Raycast(gun.Position, toTarget / length, out RaycastHit hit, length + 2f)) return true;
        // Our own hull in the way does not count; anything else closer than the target does.
        GameObject hitRoot = hit.GameObject.Transform.Root.GameObject;
        return hitRoot == _target!.GameObject || hitRoot == player.GameObject || hit.Distance > length - 3f;
    }

    private static Vector3 Horizontal(Vector3 v) => new(v.X, 0f, v.Z);
}
