using System.Numerics;
using Steelfire.Content.Terrain;
using Steelfire.Engine;
using Steelfire.Engine.UI;
using Steelfire.Game.Tank;
using Steelfire.Platform.Weapons;

namespace Steelfire.Desktop.Tour;

/// <summary>What a tour stop does to reach its screen: run the game on, click buttons by their caption, call operations.</summary>
public sealed class TourGuide(GameRuntime runtime)
{
    public const float FrameTime = 1f / 60f;

    public GameRuntime Runtime { get; } = runtime;

    public void Load(string scene) => Runtime.Scenes.LoadImmediately(scene);

    /// <summary>Runs the game for this many seconds of frames, undrawn.</summary>
    public void Wait(float seconds)
    {
        for (int i = 0, frames = (int)MathF.Ceiling(seconds / FrameTime); i < frames; i++) Runtime.RunFrame(FrameTime);
    }

    /// <summary>Clicks the first usable button with this caption, as a player's click would; false when none shows.</summary>
    public bool Click(string caption)
    {
        foreach (Button button in Runtime.Scenes.FindObjectsOfType<Button>())
        {
            if (button.GameObject.Name != caption || !button.IsInteractable || !OnScreen(button)) continue;
            button.Click();
            return true;
        }
        return false;
    }

    /// <summary>Menu panels stay active while off screen: only a button whose middle shows can be clicked.</summary>
    private bool OnScreen(Button button)
    {
        UiRect? rect = button.GetComponent<UiRect>();
        if (rect is null) return false;
        Vector2 middle = rect.ScreenRect.Center;
        return middle.X >= 0f && middle.Y >= 0f && middle.X <= Runtime.Screen.Width && middle.Y <= Runtime.Screen.Height;
    }

    public T Find<T>() where T : class =>
        Runtime.Scenes.FindObjectOfType<T>() ?? throw new InvalidOperationException($"The tour finds no {typeof(T).Name} here.");

    /// <summary>The player's tank takes a hit from an enemy standing at this bearing (degrees clockwise from ahead).</summary>
    public void HitPlayerFrom(float bearing, int damage)
    {
        TankPlayer player = Find<TankPlayer>();
        Vector3 forward = player.Transform.Forward with { Y = 0f };
        Vector3 towards = Vector3.Transform(Vector3.Normalize(forward), Quaternion.CreateFromAxisAngle(Vector3.UnitY, bearing * MathF.PI / 180f));
        IndicatorDamage.instance?.GetHitAngle(player.Transform.Position + towards * 40f);
        player.GameObject.SendMessage("ApplyDamage", new DamagePack(damage, null));
    }

    /// <summary>
    /// Sets the player's tank down at a ground point (x, z), facing a compass yaw (0 = +z), and drives it straight
    /// on at full throttle for a while, the chase camera following.
    /// </summary>
    public void DrivePlayer(Vector2 at, float yaw, float seconds)
    {
        Tank tank = Find<TankPlayer>().GetComponent<Tank>()!;
        float ground = Find<GroundSurface>().Map?.HeightAt(at.X, at.Y) ?? 0f;
        tank.Transform.Position = new Vector3(at.X, ground + 0.3f, at.Y);
        tank.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        for (int i = 0, frames = (int)MathF.Ceiling(seconds / FrameTime); i < frames; i++)
        {
            tank.Move(new Vector2(0f, 1f));
            Runtime.RunFrame(FrameTime);
        }
    }

    /// <summary>The player's tank destroys an enemy, brought in front of it first so that the picture shows the kill up close.</summary>
    public void DestroyAnEnemy()
    {
        TankPlayer player = Find<TankPlayer>();
        TankAI? enemy = Runtime.Scenes.FindObjectsOfType<TankAI>().FirstOrDefault(e => e.tank is { HP: > 0 });
        if (enemy is null) return;
        Vector3 ahead = Vector3.Normalize(player.Transform.Forward with { Y = 0f });
        enemy.Transform.Position = player.Transform.Position + ahead * 24f + new Vector3(3f, 0f, 0f);
        enemy.GameObject.SendMessage("ApplyDamage", new DamagePack(100000, player.GameObject));
    }
}
