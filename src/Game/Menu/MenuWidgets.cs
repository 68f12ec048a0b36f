using Steelfire.Engine.Audio;
using Steelfire.Engine.Core;
using Steelfire.Engine.UI;
using AnimationComponent = Steelfire.Engine.Animation.Animation;

namespace Steelfire.Game.Menu;

/// <summary>The small steps every menu screen takes on its optional widgets; a missing widget skips the step.</summary>
internal static class MenuWidgets
{
    /// <summary>The menus' click: the screen's own clip, once, on its own source.</summary>
    public static void Click(AudioSource? source, AudioClip? clip)
    {
        if (source.Exists() && clip is not null) source.PlayOneShot(clip);
    }

    public static void Show(GameObject? obj, bool shown)
    {
        if (obj.Exists()) obj.SetActive(shown);
    }

    public static void SetText(Label? label, string text)
    {
        if (label.Exists()) label.Text = text;
    }

    public static void SetInteractable(GameObject? buttonObject, bool interactable)
    {
        Button? button = buttonObject.Exists() ? buttonObject.GetComponent<Button>() : null;
        if (button.Exists()) button.Interactable = interactable;
    }

    public static void ShowMessage(MenuUIManager? menu, string message)
    {
        if (menu.Exists()) menu.MessageShow(message);
    }

    public static AnimationComponent? AnimationOf(GameObject? obj) => obj.Exists() ? obj.GetComponent<AnimationComponent>() : null;

    /// <summary>The entry at an index, or none when the index lies outside the array.</summary>
    public static T? At<T>(T?[] items, int index) where T : class => index >= 0 && index < items.Length ? items[index] : null;
}
