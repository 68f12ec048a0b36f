using System.Numerics;
using Steelfire.Content.Scenes.Mission;
using Steelfire.Engine.Core;
using Steelfire.Engine.UI;
using Steelfire.Game.Ads;

namespace Steelfire.Content.Scenes.Menu;

/// <summary>
/// The consent dialog the privacy question's Yes leads to: a box to tick for ads picked for the player, and OK,
/// which stays off until the box is ticked.
/// </summary>
internal static class ConsentDialog
{
    private const float BoxSize = 40f;

    public static GameObject Build(GameObject canvas)
    {
        GdprSetting? consent = null;
        MissionDialog dialog = DialogBuilder.Build(canvas, "Personalised ads", "Ads may use what you do in the game to\npick what they show. You can refuse later.", ["I agree"],
            [new DialogButton("OK", () => consent?.okSetting(), Accent: true)]);
        GameObject row = dialog.Slots[0];
        Button box = MissionUi.Button(row, "Agree Box", () => consent?.GDPRAccept());
        MissionUi.Place(box.GameObject, new Vector2(1f, 0.5f), new Vector2(BoxSize, BoxSize), Vector2.Zero);
        box.Transform.Find("Caption")!.GameObject.GetComponent<Label>()!.Text = "";
        Image tick = box.GameObject.AddChild("Tick").AddComponent<Image>(i =>
        {
            i.Sprite = SpriteFactory.CheckMark(64);
            i.Color = MissionUi.Amber;
            i.RaycastTarget = false;
        });
        MissionUi.Place(tick.GameObject, UiRect.Middle, new Vector2(BoxSize - 8f, BoxSize - 8f), Vector2.Zero);
        consent = dialog.Root.AddComponent<GdprSetting>(g =>
        {
            g.tickAccept = tick;
            g.okButton = dialog.Buttons[0];
        });
        return dialog.Root;
    }
}
