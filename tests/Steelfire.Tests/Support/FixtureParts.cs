using Steelfire.Engine.Animation;
using Steelfire.Engine.Core;
using Steelfire.Game.Mission;

namespace Steelfire.Tests.Support;

/// <summary>Pieces the hand-built scenes of the fixtures share, and how their dialogs stand.</summary>
internal static class FixtureParts
{
    /// <summary>Shown and asked to open, not yet asked to close.</summary>
    public static bool IsOpen(GameObject dialog)
    {
        Animator animator = dialog.GetComponent<Animator>()!;
        return dialog.ActiveSelf && animator.GetBool(DialogProtocol.OpenParameter) && !animator.GetBool(DialogProtocol.CloseParameter);
    }

    public static bool IsClosed(GameObject dialog)
    {
        Animator animator = dialog.GetComponent<Animator>()!;
        return !animator.GetBool(DialogProtocol.OpenParameter) && animator.GetBool(DialogProtocol.CloseParameter);
    }

    /// <summary>A child that starts switched off, as the screens' panels and dialogs do.</summary>
    public static GameObject Hidden(GameObject parent, string name)
    {
        GameObject obj = parent.AddChild(name);
        obj.SetActive(false);
        return obj;
    }

    /// <summary>A hidden dialog with the animator its owner opens and closes it through.</summary>
    public static GameObject Dialog(GameObject parent, string name)
    {
        GameObject dialog = Hidden(parent, name);
        dialog.AddComponent<Animator>();
        return dialog;
    }
}
