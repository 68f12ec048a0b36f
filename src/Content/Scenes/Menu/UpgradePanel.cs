using System.Numerics;
using Steelfire.Content.Scenes.Mission;
using Steelfire.Engine.Animation;
using Steelfire.Engine.Core;
using Steelfire.Engine.UI;
using Steelfire.Game.Menu;

namespace Steelfire.Content.Scenes.Menu;

/// <summary>
/// The garage's upgrade panel: beside each stat bar of the card a button with the next step's price, and a star that
/// lights up that stat's parts on the tank. Its default clip slides it out from behind the card; it starts closed.
/// </summary>
internal static class UpgradePanel
{
    public const float OpenSeconds = 0.3f;
    private const float Width = 236f;
    private const float Slide = 60f;
    private static readonly Vector2 PriceButton = new(164f, 44f);

    /// <summary>
    /// The panel and its three price buttons, in the order power, speed, health: each button's face, its price label
    /// (on the right) and the label of the step it buys (on the left).
    /// </summary>
    public static (GameObject Panel, (Image Face, Label Price, Label Step)[] Buttons) Build(GameObject garage, TankSlection rs, float top, float firstRow)
    {
        float x = MenuUi.Margin + MenuUi.ColumnWidth + 16f;
        GameObject panel = garage.AddChild("Upgrades");
        MenuUi.At(panel, new Vector2(x, top), new Vector2(Width, firstRow * 2f + StatBar.Height * 2f + PriceButton.Y));
        panel.AddComponent<CanvasGroup>(g => g.Alpha = 0f);
        Image background = MissionUi.Panel(panel, "Background", MenuUi.CardColor, 16f);
        background.RaycastTarget = true;
        panel.AddComponent<Animation>(a =>
        {
            a.PlayAutomatically = false;
            a.Clip = AnimationClip.Build("Open Upgrades", OpenSeconds).Track("", AnimatedProperty.PositionX, x - Slide, x).Alpha("", 0f, 1f);
        });
        panel.Transform.LocalPosition = panel.Transform.LocalPosition with { X = x - Slide };

        (Action Buy, int Stat)[] rows = [(rs.BuyPower, 0), (rs.BuySpeed, 1), (rs.BuyHealth, 2)];
        string[] names = ["Power", "Speed", "Health"];
        var buttons = new (Image, Label, Label)[rows.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            float y = firstRow + i * StatBar.Height;
            int stat = rows[i].Stat;
            Button buy = MenuUi.ButtonAt(panel, "Upgrade " + names[i], new Vector2(16f, y), PriceButton, rows[i].Buy, accent: false);
            Label price = buy.GetComponentInChildren<Label>()!;
            price.Text = "Upgrade";
            price.Alignment = TextAlignment.MiddleRight;
            price.FontSize = 20f;
            price.UiRect.Size = new Vector2(-24f, 0f);
            Label step = MissionUi.Text(buy.GameObject, "Step", "", 15f, MissionUi.Amber, TextAlignment.MiddleLeft);
            step.UiRect.StretchToParent();
            step.UiRect.Size = new Vector2(-24f, 0f);
            buttons[i] = (buy.GetComponent<Image>()!, price, step);
            Button show = MenuUi.IconButton(panel, "Show " + names[i], SpriteFactory.Star(64), 0f, () => rs.PlayAnimationComponents(stat));
            MenuUi.At(show.GameObject, new Vector2(16f + PriceButton.X + 8f, y), new Vector2(PriceButton.Y, PriceButton.Y));
        }
        panel.SetActive(false);
        return (panel, buttons);
    }
}
