using Steelfire.Engine.Animation;
using Steelfire.Engine.Core;

namespace Steelfire.Game.Mission;

/// <summary>Every dialog's animator answers to the same two switches: opening and closing.</summary>
public static class DialogProtocol
{
    public const string OpenParameter = "OpenDialogue";
    public const string CloseParameter = "CloseDialogue";

    /// <summary>Shown and, when it has an animator, switched open.</summary>
    public static bool IsOpen(GameObject? dialog) =>
        dialog.Exists() && dialog.ActiveInHierarchy && (dialog.GetComponent<Animator>() is not { } animator || animator.GetBool(OpenParameter));

    public static void Open(Animator? animator) => Set(animator, opening: true);

    public static void Close(Animator? animator) => Set(animator, opening: false);

    private static void Set(Animator? animator, bool opening)
    {
        if (!animator.Exists()) return;
        animator.SetBool(OpenParameter, opening);
        animator.SetBool(CloseParameter, !opening);
    }
}
