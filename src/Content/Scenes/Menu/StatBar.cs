using System.Numerics;
using Steelfire.Content.Scenes.Mission;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.UI;

namespace Steelfire.Content.Scenes.Menu;

/// <summary>
/// One stat of the garage card as its three fill images: the bar, a sheen along the bar's upper half, and a star at
/// the end that fills from the bottom up as the stat grows. The garage moves all three towards the stat's value.
/// </summary>
internal sealed record StatBar(Image Bar, Image Sheen, Image Star)
{
    public const float Height = 66f;
    private const float BarWidth = 300f;
    private const float BarHeight = 18f;

    public static StatBar Build(GameObject card, string caption, Vector2 topLeft)
    {
        GameObject row = card.AddChild(caption + " Stat");
        MenuUi.At(row, topLeft, new Vector2(MenuUi.ColumnWidth - 48f, Height));
        Label name = MissionUi.Text(row, "Caption", caption.ToUpperInvariant(), 18f, MissionUi.DimText, TextAlignment.MiddleLeft);
        MenuUi.At(name.GameObject, Vector2.Zero, new Vector2(160f, 26f));

        Sprite rounded = SpriteFactory.RoundedRectangle(300, 18, 9);
        Image track = row.AddChild("Track").AddComponent<Image>(i => { i.Sprite = rounded; i.Color = MenuUi.BarTrack; i.RaycastTarget = false; });
        MenuUi.At(track.GameObject, new Vector2(0f, 32f), new Vector2(BarWidth, BarHeight));
        Image bar = Fill(track.GameObject, "Bar", rounded, MissionUi.Amber, FillMethod.Horizontal);
        bar.UiRect.StretchToParent();
        Image sheen = Fill(track.GameObject, "Sheen", SpriteFactory.RoundedRectangle(300, 8, 4), new Color(1f, 1f, 1f, 0.28f), FillMethod.Horizontal);
        sheen.UiRect.AnchorMin = new Vector2(0.01f, 0.12f);
        sheen.UiRect.AnchorMax = new Vector2(0.99f, 0.45f);
        sheen.UiRect.Size = Vector2.Zero;

        Sprite starShape = SpriteFactory.Star(64);
        Image socket = row.AddChild("Star Socket").AddComponent<Image>(i => { i.Sprite = starShape; i.Color = MenuUi.BarTrack; i.RaycastTarget = false; });
        MenuUi.At(socket.GameObject, new Vector2(BarWidth + 20f, 16f), new Vector2(46f, 46f));
        Image star = Fill(socket.GameObject, "Star", starShape, MissionUi.Amber, FillMethod.Vertical);
        star.UiRect.StretchToParent();
        return new StatBar(bar, sheen, star);
    }

    /// <summary>Empty until the garage fills it from the tank on the stand.</summary>
    private static Image Fill(GameObject parent, string name, Sprite sprite, Color color, FillMethod method) =>
        parent.AddChild(name).AddComponent<Image>(i =>
        {
            i.Sprite = sprite;
            i.Color = color;
            i.FillMethod = method;
            i.FillAmount = 0f;
            i.RaycastTarget = false;
        });
}
