/*
 * Paints the level buttons from the stored count of unlocked levels and carries the choice into
 * the mission through Constants.level, which LevelController reads in Awake.
 * LevelSelectionCalledFromMenu drives the opening: it waits, runs StartLevel to unlock the buttons
 * and preselect the newest level, then lights that button. LevelSelected moves the choice, and
 * Play loads the mission scene. StartLevel has to run before LevelSelected, which relies on the
 * lastunlock it sets.
 */
using System.Collections;
using System.Numerics;
using Steelfire.Engine.Audio;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Preferences;
using Steelfire.Engine.Routines;
using Steelfire.Engine.UI;
using Steelfire.Game.Menu;
using Steelfire.Game.State;

namespace Steelfire.Game.Mission;

/// <summary>
/// The level selection panel: one button per level, unlocked up to the stored progress, passed levels and the
/// current one marked; the picked level goes to the mission through the game state.
/// </summary>
public sealed class LevelSelection : Component
{
    public const string ModeSelectionScene = "ModeSelection";
    /// <summary>The one mission scene; it serves every level.</summary>
    public const string GamePlayScene = "GamePlay";
    /// <summary>
    /// These four names are looked up with Transform.Find, so they must match the child objects
    /// under each level button; a name that is not found yields null.
    /// </summary>
    public const string LockChild = "Lock";
    public const string CompletedHoverChild = "CompletedHover";
    public const string NotCompletedHoverChild = "NotCompletedHover";
    public const string PlayedChild = "Played";
    public const float LoadDelaySeconds = 2.5f;

    private const string SelectionMark = "Scene1";
    private const float SelectedScale = 1.1f;
    private const float UnselectedScale = 0.9f;

    public string st = "";
    public GameObject? loading;
    public AudioClip? buttonSound;
    public AudioSource? aud;
    /// <summary>
    /// A count, not an index: 3 means levels 0, 1 and 2 are open and 2 is the newest.
    /// </summary>
    public int lastunlock;
    public GameObject?[] levels = [];
    public Sprite? levelCompletedSprite;
    public Sprite? levelNotCompletedSprite;

    public void StartLevel()
    {
        // Leaving a mission from one of its dialogs leaves the time scale at 0, so it is set back
        // here.
        Time.TimeScale = 1;
        MenuWidgets.Show(loading, false);
        aud = GetComponent<AudioSource>();
        if (!Prefs.HasKey(Constants.LastLevelUnLock)) Prefs.SetInt(Constants.LastLevelUnLock, 1);
        lastunlock = UnlockedLevels(Prefs);
        for (int i = 0; i < lastunlock; i++) ShowUnlocked(i);
        // Has to follow the loop, which paints each unlocked number white, the newest one
        // included.
        NumberLabelOf(lastunlock - 1)?.Color = Color.Yellow;
        Constants.level = lastunlock - 1;
        MarkCurrent(Constants.level);
        ScaleLevel(Constants.level, SelectedScale);
    }

    /// <summary>The stored unlocked-level count within 1 to 10, whatever a hand-edited save holds.</summary>
    public static int UnlockedLevels(PreferenceStore prefs) => Math.Clamp(prefs.GetInt(Constants.LastLevelUnLock), 1, LevelController.LevelCount);

    public void LevelSelected(int lvl)
    {
        // The old choice shrinks before the new one grows, so picking the same level again still
        // ends at 1.1. Constants.level must keep the old index until this is done.
        ScaleLevel(Constants.level, UnselectedScale);
        ScaleLevel(lvl, SelectedScale);
        MenuWidgets.Click(aud, buttonSound);
        // Marks each unlocked level as passed, then the next call turns the marks round for the
        // picked one; in the opposite order the loop would wipe the pick's mark.
        for (int i = 0; i < lastunlock; i++) SetHovers(i, completed: true, notCompleted: false);
        SetHovers(lvl, completed: false, notCompleted: true);
        st = SelectionMark;
        Constants.level = lvl;
    }

    /// <summary>
    /// Works without a pick too, since StartLevel has already put the newest level into
    /// Constants.level.
    /// </summary>
    public void Play()
    {
        st = SelectionMark;
        MenuWidgets.Click(aud, buttonSound);
        MenuWidgets.Show(loading, true);
        StartRoutine(waitToLoadGamePlay());
    }

    public IEnumerator waitToLoadGamePlay()
    {
        yield return Wait.Seconds(LoadDelaySeconds);
        Scenes.LoadAsync(GamePlayScene);
    }

    public void Back()
    {
        MenuWidgets.Click(aud, buttonSound);
        Scenes.Load(ModeSelectionScene);
    }

    /// <summary>Fills the panel once the leaving panel's clip has run, and lights the selection after a second wait.</summary>
    public IEnumerator LevelSelectionCalledFromMenu(float t, bool active)
    {
        if (active)
        {
            yield return Wait.Seconds(t);
            StartLevel();
            yield return Wait.Seconds(t);
            // Reads Constants.level only after the second wait, so a level picked meanwhile is the
            // one lit. With t = 0.5 the panel fills at 0.5 s and the light follows at 1 s.
            MenuWidgets.Show(Child(Constants.level, NotCompletedHoverChild), true);
            yield break;
        }
        yield return Wait.Seconds(0);
        for (int i = 0; i < levels.Length; i++) SetHovers(i, completed: false, notCompleted: false);
    }

    private void ShowUnlocked(int index)
    {
        MenuWidgets.Show(Child(index, LockChild), false);
        MenuWidgets.Show(Child(index, CompletedHoverChild), true);
        MenuWidgets.SetInteractable(Child(index, PlayedChild), true);
        SetPlayedSprite(index, levelCompletedSprite);
        NumberLabelOf(index)?.Color = Color.White;
    }

    /// <summary>The highest unlocked level is still to be passed, except the last level, which shows as passed.</summary>
    private void MarkCurrent(int index)
    {
        // The stored count stops at 10, so it reads the same before and after the last level is
        // won. With ten buttons and 4 unlocked, index 3 gets the not-completed sprite and loses
        // the hover that ShowUnlocked gave it.
        bool lastLevel = index == levels.Length - 1;
        SetPlayedSprite(index, lastLevel ? levelCompletedSprite : levelNotCompletedSprite);
        MenuWidgets.Show(Child(index, CompletedHoverChild), lastLevel);
    }

    private void SetHovers(int index, bool completed, bool notCompleted)
    {
        MenuWidgets.Show(Child(index, CompletedHoverChild), completed);
        MenuWidgets.Show(Child(index, NotCompletedHoverChild), notCompleted);
    }

    private void SetPlayedSprite(int index, Sprite? sprite)
    {
        GameObject? played = Child(index, PlayedChild);
        Image? image = played.Exists() ? played.GetComponent<Image>() : null;
        if (image.Exists()) image.Sprite = sprite;
    }

    private void ScaleLevel(int index, float scale)
    {
        GameObject? level = MenuWidgets.At(levels, index);
        if (level.Exists()) level.Transform.LocalScale = new Vector3(scale);
    }

    /// <summary>The label on the first child of the level's button.</summary>
    private Label? NumberLabelOf(int index)
    {
        GameObject? played = Child(index, PlayedChild);
        if (!played.Exists() || played.Transform.ChildCount == 0) return null;
        Label? label = played.Transform.GetChild(0).GameObject.GetComponent<Label>();
        // Callers set the colour through ?., which tests only for plain null, so a label that
        // fails Exists is turned into null here.
        return label.Exists() ? label : null;
    }

    private GameObject? Child(int index, string name)
    {
        GameObject? level = MenuWidgets.At(levels, index);
        return level.Exists() ? level.Transform.Find(name)?.GameObject : null;
    }
}
