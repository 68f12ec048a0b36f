/*
 * Builds the objects that the banner strips and the overlay card are assembled from. AddAt and
 * AddStretched create a child with its UiRect, Fill and Text put an image or a label on an object
 * that already exists, and AddButton chains these before attaching its click handler. No built
 * object is kept here, so callers hold on to the parts they want to change later.
 */
using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.UI;

namespace Steelfire.Platform.Ads.Simulation;

/// <summary>The few UI pieces the house ads are made of, in reference units of the 1280×720 canvas.</summary>
internal static class AdUi
{
    public static readonly Color Ink = new(0.08f, 0.09f, 0.1f);

    /// <summary>A child anchored at one point of its parent, such as (1, 0) for the top-right corner.</summary>
    public static GameObject AddAt(GameObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        GameObject obj = parent.AddChild(name);
        obj.AddComponent<UiRect>(r =>
        {
            r.AnchorAt(anchor);
            r.Size = size;
            // Offsets run right and down, so the close button at anchor (1, 0) with (-16, 16)
            // moves inward from the top-right corner.
            r.AnchoredPosition = position;
        });
        return obj;
    }

    public static GameObject AddStretched(GameObject parent, string name)
    {
        GameObject obj = parent.AddChild(name);
        obj.AddComponent<UiRect>(r => r.StretchToParent());
        return obj;
    }

    public static Image Fill(GameObject obj, Color color, float cornerRadius = 0f, Sprite? sprite = null) =>
        obj.AddComponent<Image>(i =>
        {
            i.Color = color;
            i.CornerRadius = cornerRadius;
            i.Sprite = sprite;
        });

    public static Label Text(GameObject obj, float fontSize, Color color, TextAlignment alignment = TextAlignment.MiddleCenter) =>
        obj.AddComponent<Label>(l =>
        {
            l.FontSize = fontSize;
            l.Color = color;
            l.Alignment = alignment;
        });

    /// <summary>A clickable rounded plate with a caption.</summary>
    public static Button AddButton(GameObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position, string caption, Action clicked)
    {
        GameObject obj = AddAt(parent, name, anchor, size, position);
        // A radius of half the height rounds the ends fully: 52 by 52 gives a circle, 240 by 52 a
        // pill.
        Fill(obj, new Color(0.95f, 0.95f, 0.92f), cornerRadius: size.Y * 0.5f);
        Text(AddStretched(obj, "Caption"), size.Y * 0.42f, Ink).Text = caption;
        Button button = obj.AddComponent<Button>();
        button.OnClick.AddListener(clicked);
        return button;
    }
}
