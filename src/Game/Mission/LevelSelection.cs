using System.Collections;
using Steelfire.Engine.Audio;
using Steelfire.Engine.Core;
using Steelfire.Engine.UI;

namespace Steelfire.Game.Mission;

/// <summary>
/// The level selection panel: one button per level, unlocked up to the stored progress, passed levels and the
/// current one marked; the picked level goes to the mission through the game state.
/// </summary>
public sealed class LevelSelection : Component
{
    public const string ModeSelectionScene = "ModeSelection";

    public string st = "";
    public GameObject? loading;
    public AudioClip? buttonSound;
    public AudioSource? aud;
    public int lastunlock;
    public GameObject?[] levels = [];
    public Sprite? levelCompletedSprite;
    public Sprite? levelNotCompletedSprite;

    public void StartLevel() { }
    public void LevelSelected(int lvl) { }
    public void Play() { }
    public IEnumerator waitToLoadGamePlay() { yield break; }
    public void Back() { }
    public IEnumerator LevelSelectionCalledFromMenu(float t, bool active) { yield break; }
}
