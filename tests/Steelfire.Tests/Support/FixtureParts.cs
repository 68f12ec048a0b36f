using Steelfire.Engine.Animation;
using Steelfire.Engine.Core;

namespace Steelfire.Tests.Support;

/// <summary>Pieces the hand-built scenes of the fixtures share.</summary>
internal static class FixtureParts
{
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
