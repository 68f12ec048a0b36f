/*
 * Builds a canvas of its own holding a shade, a cash pill and an empty rectangle, and hands only
 * that rectangle back to the caller. Build makes the canvas and shade, then passes the canvas to
 * BuildCash and BuildStage. Rectangles set up directly here measure y downwards from the top edge,
 * whereas offsets given to MissionUi.Place are negative to go down.
 */
using System.Numerics;
using Steelfire.Content.Scenes.Mission;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Scenes;
using Steelfire.Engine.UI;

namespace Steelfire.Content.Scenes.Menu;

/// <summary>
/// Over every panel: a shade along the top edge and the cash balance in the top-right corner; also the invisible
/// area the stand's camera frames, right of the panels' column.
/// </summary>
internal static class TopBar
{
    public const int SortOrder = 2;

    /// <summary>Builds the bar; returns the area the camera keeps the stand in.</summary>
    public static UiRect Build(Scene scene)
    {
        GameObject canvas = MissionUi.Canvas(scene, "Top Bar", SortOrder).GameObject;
        Image shade = canvas.AddChild("Shade").AddComponent<Image>(i =>
        {
            i.Sprite = MenuSprites.TopShade;
            // The shade spans the full width, so it must let clicks through to whatever lies under
            // it.
            i.RaycastTarget = false;
        });
        shade.UiRect.AnchorMin = Vector2.Zero;
        shade.UiRect.AnchorMax = new Vector2(1f, 0f);
        shade.UiRect.Pivot = new Vector2(0.5f, 0f);
        // The anchors already stretch the shade across the canvas, so width 0 means no difference
        // from the canvas width. Only the height is a real size.
        shade.UiRect.Size = new Vector2(0f, MenuUi.TopBarHeight + 24f);
        shade.UiRect.AnchoredPosition = new Vector2(0f, -MenuSprites.FadeOverhang);
        BuildCash(canvas);
        return BuildStage(canvas);
    }

    private static void BuildCash(GameObject canvas)
    {
        GameObject pill = canvas.AddChild("Cash");
        pill.AddComponent<Image>(i => { i.Color = MenuUi.CardColor; i.CornerRadius = 22f; i.RaycastTarget = false; });
        MissionUi.Place(pill, MissionUi.TopRight, new Vector2(230f, 46f), new Vector2(-MenuUi.Margin, -15f));
        Image coin = pill.AddChild("Coin").AddComponent<Image>(i => { i.Sprite = SpriteFactory.Circle(64); i.Color = MissionUi.Amber; i.RaycastTarget = false; });
        MissionUi.Place(coin.GameObject, new Vector2(0f, 0.5f), new Vector2(32f, 32f), new Vector2(8f, 0f));
        // The coin's rim: the amount beside it carries the currency sign.
        Image rim = coin.GameObject.AddChild("Rim").AddComponent<Image>(i =>
        {
            i.Sprite = SpriteFactory.Ring(64, 6);
            i.Color = new Color(0.55f, 0.36f, 0.05f);
            i.RaycastTarget = false;
        });
        MissionUi.Place(rim.GameObject, UiRect.Middle, new Vector2(22f, 22f), Vector2.Zero);
        Label amount = MissionUi.Text(pill, "Amount", "", 26f, MissionUi.TextColor, TextAlignment.MiddleRight);
        // The pill is 230 wide: the label covers 42 to 212 and the coin ends at 8 + 32 = 40, which
        // leaves 2 units between them.
        MissionUi.Place(amount.GameObject, new Vector2(1f, 0.5f), new Vector2(170f, 40f), new Vector2(-18f, 0f));
        pill.AddComponent<CashReadout>(c => c.Text = amount);
    }

    private static UiRect BuildStage(GameObject canvas)
    {
        UiRect stage = canvas.AddChild("Stage").AddComponent<UiRect>();
        stage.AnchorMin = Vector2.Zero;
        stage.AnchorMax = Vector2.One;
        stage.Pivot = Vector2.Zero;
        // With stretched anchors the size is added to the canvas's own. The area starts at
        // StageLeft and is StageLeft + Margin narrower, so it stops Margin short of the right
        // edge; it reaches the bottom.
        stage.Size = new Vector2(-(MenuUi.StageLeft + MenuUi.Margin), -MenuUi.TopBarHeight);
        stage.AnchoredPosition = new Vector2(MenuUi.StageLeft, MenuUi.TopBarHeight);
        return stage;
    }
}
