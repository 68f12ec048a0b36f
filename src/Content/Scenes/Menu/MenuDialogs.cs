using Steelfire.Content.Scenes.Mission;
using Steelfire.Engine.Core;
using Steelfire.Engine.Scenes;
using Steelfire.Game.Menu;

namespace Steelfire.Content.Scenes.Menu;

/// <summary>
/// The menu's dialogs in the mission's dialog frame, each with its animator: the message box, the exit question, the
/// settings, the privacy question and the consent it leads to. They sit above the panels and the input blocker.
/// </summary>
internal static class MenuDialogs
{
    public const int SortOrder = 6;

    public static void Build(Scene scene, MenuUIManager menu, PurchaseConfirm purchase)
    {
        GameObject canvas = MissionUi.Canvas(scene, "Menu Dialogs", SortOrder).GameObject;
        MissionDialog message = DialogBuilder.Build(canvas, "Notice", "", [], [new DialogButton("OK", menu.CloseMessage, Accent: true)]);
        MissionDialog exit = DialogBuilder.Build(canvas, "Leave Steelfire?", "Your tanks and cash are kept for next time.", [],
            [new DialogButton("Yes", menu.Yes), new DialogButton("No", menu.No, Accent: true)]);
        MissionDialog privacy = DialogBuilder.Build(canvas, "Privacy", "Allow ads picked for you? You can change\nthis at any time from the main menu.", [],
            [new DialogButton("Yes", menu.YesPrivacySetting, Accent: true), new DialogButton("No", menu.NoPrivacySetting)]);
        MissionDialog buy = DialogBuilder.Build(canvas, "Buy Tank", "", [],
            [new DialogButton(PurchaseConfirm.ConfirmCaption, purchase.Confirm, Accent: true), new DialogButton(PurchaseConfirm.CancelCaption, purchase.Cancel)]);
        purchase.Dialog = buy.Root;
        purchase.Question = buy.Body;
        MissionDialog settings = SettingsDialog.Build(canvas);
        GameObject consent = ConsentDialog.Build(canvas);

        menu.messagePanel = message.Root;
        menu.messageText = message.Body;
        menu.exitPanel = exit.Root;
        menu.purchasePanel = buy.Root;
        menu.privacyPolicySettingDialogue = privacy.Root;
        menu.settingPanel = settings.Root;
        menu.GDPRSettingDialogue = consent;
    }
}
