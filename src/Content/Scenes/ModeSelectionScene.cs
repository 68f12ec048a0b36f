/*
 * Lays out the campaign screen on the card that NoticeScreen.Build returns: two text lines and,
 * between them, a centred row of numbered pips, one for each entry in the level list. Nothing here
 * decides which mission is passed or locked. The pips, labels and mission names are handed to a
 * CampaignProgress component, which is added last because it needs them all.
 */
using System.Numerics;
using Steelfire.Content.Scenes.Mission;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Scenes;
using Steelfire.Engine.UI;

namespace Steelfire.Content.Scenes;

/// <summary>
/// The game modes: the campaign, presented with its ten missions as a strip of pips (passed, current, locked), the
/// player's progress and the way back into it through the main menu.
/// </summary>
public static class ModeSelectionScene
{
    private const float PipWidth = 56f;
    private const float PipGap = 8f;

    public static void Build(Scene scene)
    {
        GameObject card = NoticeScreen.Build(scene, "Campaign", "Ten missions from the Valley Road to the Burning City; each win opens the next.");
        Label progress = MissionUi.Text(card, "Progress", "", 24f, MissionUi.TextColor);
        MissionUi.Place(progress.GameObject, MissionUi.Top, new Vector2(600f, 36f), new Vector2(0f, -150f));
        Label current = MissionUi.Text(card, "Current", "", 20f, MissionUi.Amber);
        MissionUi.Place(current.GameObject, MissionUi.Top, new Vector2(600f, 30f), new Vector2(0f, -270f));

        int count = Levels.Levels.All.Count;
        var pips = new Image[count];
        var numbers = new Label[count];
        // Centre of the first pip, measured from the middle of the card. With ten missions the row
        // is 10 * 56 + 9 * 8 = 632 wide, so start is -316 + 28 = -288 and the last pip lands at
        // +288.
        float start = -(count * PipWidth + (count - 1) * PipGap) * 0.5f + PipWidth * 0.5f;
        for (int i = 0; i < count; i++)
        {
            pips[i] = MissionUi.Panel(card, $"Mission {i + 1}", Color.White, 8f);
            MissionUi.Place(pips[i].GameObject, MissionUi.Top, new Vector2(PipWidth, 56f), new Vector2(start + i * (PipWidth + PipGap), -200f));
            numbers[i] = MissionUi.Text(pips[i].GameObject, "Number", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 24f, Color.White);
            numbers[i].UiRect.StretchToParent();
        }
        card.AddComponent<CampaignProgress>(c =>
        {
            // Pips, Numbers and MissionNames share one index: entry i in each belongs to the same
            // mission.
            c.Pips = pips;
            c.Numbers = numbers;
            c.ProgressText = progress;
            c.CurrentText = current;
            c.MissionNames = [.. Levels.Levels.All.Select(l => l.Name)];
        });
    }
}
