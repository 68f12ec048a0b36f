using System.Numerics;
using Steelfire.Content.Scenes.Mission;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.UI;

namespace Steelfire.Content.Scenes.Menu;

/// <summary>
/// One stat of the garage card: its caption with the upgrade step beside it ("3/10"), a bar of the tank's own value
/// against the strongest in the line-up (so tanks compare), and under it the upgrade's three fill images: a thin
/// amber strip, a sheen along the value bar and a star at the end that fills from the bottom up. The garage moves
/// the upgrade images towards the upgrade's value; the garage's stats fill the rest.
/// </summary>
internal sealed record StatBar(Image Bar, Image Sheen, Image Star, Image Own, Label Step)
{
    public const float Height = 66f;
    private const float BarWidth = 300f;
    private const float BarHeight = 16f;
    public static readonly Color OwnColor = new(0.86f, 0.88f, 0.9f);

    public static StatBar Build(GameObject card, string caption, Vector2 topLeft)
    {
        GameObject row = card.AddChild(caption + " Stat");
        MenuUi.At(row, topLeft, new Vector2(MenuUi.ColumnWidth - 48f, Height));
        Label name = MissionUi.Text(row, "Caption", caption.ToUpperInvariant(), 18f, MissionUi.DimText, TextAlignment.MiddleLeft);
        MenuUi.At(name.GameObject, Vector2.Zero, new Vector2(160f, 26f));
        Label step = MissionUi.Text(row, "Step", "", 18f, MissionUi.Amber, TextAlignment.MiddleRight);
        MenuUi.At(step.GameObject, new Vector2(BarWidth - 120f, 0f), new Vector2(120f, 26f));

        Sprite rounded = SpriteFactory.RoundedRectangle(300, 16, 8);
        Image track = row.AddChild("Track").AddComponent<Image>(i => { i.Sprite = rounded; i.Color = MenuUi.BarTrack; i.RaycastTarget = false; });
        MenuUi.At(track.GameObject, new Vector2(0f, 30f), new Vector2(BarWidth, BarHeight));
        Image own = Fill(track.GameObject, "Own", rounded, OwnColor, FillMethod.Horizontal);
        own.UiRect.StretchToParent();
        Image sheen = Fill(track.GameObject, "Sheen", SpriteFactory.RoundedRectangle(300, 8, 4), new Color(0.96f, 0.65f, 0.14f, 0.55f), FillMethod.Horizontal);
        sheen.UiRect.AnchorMin = new Vector2(0.01f, 0.12f);
        sheen.UiRect.AnchorMax = new Vector2(0.99f, 0.45f);
        sheen.UiRect.Size = Vector2.Zero;

        Image strip = row.AddChild("Upgrade Track").AddComponent<Image>(i => { i.Sprite = SpriteFactory.RoundedRectangle(300, 6, 3); i.Color = MenuUi.BarTrack; i.RaycastTarget = false; });
        MenuUi.At(strip.GameObject, new Vector2(0f, 52f), new Vector2(BarWidth, 5f));
        Image bar = Fill(strip.GameObject, "Bar", SpriteFactory.RoundedRectangle(300, 6, 3), MissionUi.Amber, FillMethod.Horizontal);
        bar.UiRect.StretchToParent();

        Sprite starShape = SpriteFactory.Star(64);
        Image socket = row.AddChild("Star Socket").AddComponent<Image>(i => { i.Sprite = starShape; i.Color = MenuUi.BarTrack; i.RaycastTarget = false; });
        MenuUi.At(socket.GameObject, new Vector2(BarWidth + 20f, 16f), new Vector2(46f, 46f));
        Image star = Fill(socket.GameObject, "Star", starShape, MissionUi.Amber, FillMethod.Vertical);
        star.UiRect.StretchToParent();
        return new StatBar(bar, sheen, star, own, step);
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
