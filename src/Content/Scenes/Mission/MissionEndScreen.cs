using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.UI;
using Steelfire.Game.Mission;
using Steelfire.Game.State;

namespace Steelfire.Content.Scenes.Mission;

/// <summary>
/// Dresses the end dialog as a victory or a defeat: gold or red title and rim, up to three stars for a win (more
/// for more time left), the mission's reward counting up, and the buttons centred whichever of them show.
/// Runs on the unscaled clock, since the mission stands still behind the dialog.
/// </summary>
public sealed class MissionEndScreen : Component
{
    public static readonly Color Victory = Color.FromBytes(245, 196, 60);
    public static readonly Color Defeat = Color.FromBytes(226, 72, 58);
    private static readonly Color DimStar = new(0.25f, 0.26f, 0.3f, 0.9f);
    private const float CountSeconds = 1.2f;
    private const float StarEvery = 0.25f;
    private const float ButtonGap = 18f;

    public GameUIController? Ui;
    public Label? Heading;
    public Label? Subtitle;
    public Label? RewardCount;
    public Image? Accent;
    public Image[] Stars = [];
    public UiRect[] Buttons = [];

    private float _shownFor;
    private int _stars;
    // The reward counts up for a moment and then stands: its text is made only while it changes.
    private ShownValues _shownReward;

    /// <summary>Stars for a mission's end: none for a loss; for a win three with half the time or more left, two with a fifth, else one.</summary>
    public static int StarsFor(bool won, float timeLeft, float timeLimit)
    {
        if (!won) return 0;
        float share = timeLimit > 0f ? timeLeft / timeLimit : 0f;
        return share >= 0.5f ? 3 : share >= 0.2f ? 2 : 1;
    }

    protected override void OnEnable()
    {
        _shownFor = 0f;
        _shownReward = default;
        bool won = Ui.Exists() && Ui.ReportedStatus == 1;
        TimeManager? clock = FindObjectOfType<TimeManager>();
        float limit = LevelController.instance?.levelTime ?? 0f;
        _stars = StarsFor(won, clock.Exists() ? MathF.Max(0f, clock.time) : 0f, limit);
        Color look = won ? Victory : Defeat;
        if (Heading.Exists()) Heading.Color = look;
        if (Accent.Exists()) Accent.Color = look;
        if (Subtitle.Exists()) Subtitle.Text = won ? SubtitleForWin() : SubtitleForLoss();
    }

    protected override void LateUpdate()
    {
        _shownFor += Time.UnscaledDeltaTime;
        int reward = Ui.Exists() ? Ui.PaidReward : 0;
        float counted = reward * Math.Clamp(_shownFor / CountSeconds, 0f, 1f);
        int shownReward = (int)MathF.Round(counted);
        if (RewardCount.Exists() && _shownReward.Changed(shownReward)) RewardCount.Text = CashFormat.Gain(shownReward);
        for (int i = 0; i < Stars.Length; i++)
        {
            if (!Stars[i].Exists()) continue;
            bool earned = i < _stars;
            float pop = Math.Clamp((_shownFor - 0.3f - i * StarEvery) / 0.2f, 0f, 1f);
            Stars[i].Color = earned ? Color.Lerp(DimStar, Victory, pop) : DimStar;
            float scale = earned ? 1f + 0.4f * MathF.Sin(pop * MathF.PI) : 1f;
            Stars[i].Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
        CentreButtons();
    }

    /// <summary>The shown buttons in a row centred under the dialog, in their order.</summary>
    private void CentreButtons()
    {
        float width = 0f;
        int shown = 0;
        foreach (UiRect button in Buttons)
        {
            if (!button.Exists() || !button.GameObject.ActiveSelf) continue;
            width += button.Size.X;
            shown++;
        }
        if (shown == 0) return;
        float x = -(width + (shown - 1) * ButtonGap) * 0.5f;
        foreach (UiRect button in Buttons)
        {
            if (!button.Exists() || !button.GameObject.ActiveSelf) continue;
            button.AnchoredPosition = button.AnchoredPosition with { X = x + button.Size.X * 0.5f };
            x += button.Size.X + ButtonGap;
        }
    }

    private string SubtitleForWin() => _stars switch
    {
        3 => "Outstanding: the line is yours.",
        2 => "Well fought, commander.",
        _ => "Objective taken, just in time.",
    };

    /// <summary>A mission is lost to the clock or to the player's tank being destroyed; the clock says which.</summary>
    private static string SubtitleForLoss() => Constants.timesUp ? "Time ran out." : "Your tank was destroyed.";
}
