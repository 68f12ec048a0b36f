/*
 * Colours the campaign card's pips and numbers and writes its two texts from the saved unlocked
 * mission and cash. All of it happens once, in Start, so the arrays and labels must be filled in
 * before then, and later progress does not show on a card that has already started.
 */
using System.Globalization;
using Steelfire.Content.Scenes.Mission;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.UI;
using Steelfire.Game.Mission;
using Steelfire.Game.State;

namespace Steelfire.Content.Scenes;

/// <summary>Fills the campaign card from the saved progress: passed missions green, the current one amber, the rest locked.</summary>
public sealed class CampaignProgress : Component
{
    public static readonly Color Passed = Color.FromBytes(64, 150, 96);
    public static readonly Color Locked = new(0.16f, 0.17f, 0.2f);

    public Image[] Pips = [];
    public Label[] Numbers = [];
    public Label? ProgressText;
    public Label? CurrentText;
    public string[] MissionNames = [];

    protected override void Start()
    {
        // A stored 0 counts as 1, which keeps the first mission open and the index unlocked - 1
        // from going negative.
        int unlocked = Math.Clamp(Prefs.GetInt(Constants.LastLevelUnLock), 1, LevelController.LevelCount);
        for (int i = 0; i < Pips.Length; i++)
        {
            // With 3 unlocked, indexes 0 and 1 are passed and 2 is current. At LevelCount the last
            // pip turns green too, leaving none amber.
            bool passed = i < unlocked - 1 || (i == LevelController.LevelCount - 1 && unlocked == LevelController.LevelCount);
            bool current = i == unlocked - 1 && !passed;
            if (Pips[i].Exists()) Pips[i].Color = passed ? Passed : current ? MissionUi.Amber : Locked;
            if (i < Numbers.Length && Numbers[i].Exists()) Numbers[i].Color = passed || current ? MissionUi.TextColor : MissionUi.DimText * 0.7f;
        }
        if (ProgressText.Exists())
            ProgressText.Text = string.Create(CultureInfo.InvariantCulture, $"{unlocked} of {LevelController.LevelCount} missions open  ·  {CashFormat.Of(Prefs.GetInt(Constants.totalCoins))}");
        if (CurrentText.Exists() && unlocked - 1 < MissionNames.Length)
            CurrentText.Text = "NEXT UP: MISSION " + unlocked.ToString(CultureInfo.InvariantCulture) + "  -  " + MissionNames[unlocked - 1].ToUpperInvariant();
    }
}
