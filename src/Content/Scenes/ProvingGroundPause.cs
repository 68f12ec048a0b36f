using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Input;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.UI;
using Steelfire.Game.Tank;
using Steelfire.Platform.Weapons;

namespace Steelfire.Content.Scenes;

/// <summary>
/// Escape on the proving ground: the fight stops, the pointer is freed and a note says how to go on;
/// Escape again resumes. (The mission brings its own pause dialog.)
/// </summary>
public sealed class ProvingGroundPause : Component
{
    private Label? _note;
    private bool _paused;
    private long _pausedFrame;
    private long _resumedFrame = -1;

    protected override void Awake()
    {
        _note = GameObject.AddChild("Paused").AddComponent<Label>(l =>
        {
            l.Text = "PAUSED  ·  press Escape to go on";
            l.FontSize = 34f;
            l.Color = Color.White;
        });
        _note.UiRect.AnchorMin = _note.UiRect.AnchorMax = new Vector2(0.5f, 0.5f);
        _note.UiRect.Size = new Vector2(900f, 60f);
        _note.GameObject.SetActive(false);
        TankController.PauseRequested = Pause;
    }

    protected override void Update()
    {
        // The press that paused is still "down" in its own frame; only a later one resumes.
        if (_paused && Time.FrameCount > _pausedFrame && Input.GetKeyDown(Key.Escape)) Resume();
    }

    protected override void OnDestroy()
    {
        if (TankController.PauseRequested == Pause) TankController.PauseRequested = null;
    }

    private void Pause()
    {
        // The player input reads the same Escape press that resumed the fight: that press is spent.
        if (Time.FrameCount == _resumedFrame) return;
        _paused = true;
        _pausedFrame = Time.FrameCount;
        Time.TimeScale = 0f;
        PointerLock.Release(Input);
        _note!.GameObject.SetActive(true);
    }

    private void Resume()
    {
        _paused = false;
        _resumedFrame = Time.FrameCount;
        Time.TimeScale = 1f;
        _note!.GameObject.SetActive(false);
    }
}
