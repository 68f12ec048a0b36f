using System.Numerics;
using Steelfire.Content.Levels;
using Steelfire.Content.Scenes.Mission;
using Steelfire.Engine.Audio;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.UI;
using Steelfire.Game.Menu;
using Steelfire.Game.Mission;

namespace Steelfire.Content.Scenes.Menu;

/// <summary>
/// The level selection as a campaign map: the ten places on a map painted in their own ground's colours, joined by
/// the road the campaign takes, each marker locked until reached, passed ones green and the current one amber; under
/// the map a note on the chosen level with the start button. The whole block shrinks to fit narrow windows.
/// </summary>
internal static class LevelSelectPanel
{
    private static readonly Vector2 TileSize = new(84f, 84f);
    private static readonly Vector2 MapSize = new(1132f, 354f);
    private const float BriefingHeight = 164f;
    private static readonly Vector2 ContentSize = new(MapSize.X, MapSize.Y + 22f + BriefingHeight);
    // A locked place shows its padlock alone: a number behind it (the "10" is wider than the lock) peeks out on
    // either side. The level selection gives the number its colour as the place opens.
    private static readonly Color LockedNumber = Color.Clear;

    public static LevelSelection Build(GameObject canvas, MenuUIManager menu, GameObject loading, AudioClip click)
    {
        GameObject panel = MenuPanel.Build(canvas, "Level Selection", onScreen: false);
        panel.AddComponent<AudioSource>();
        LevelSelection ls = panel.AddComponent<LevelSelection>();
        MenuUi.Heading(panel, "SELECT MISSION", menu.BackLevelSelection);

        GameObject content = panel.AddChild("Missions");
        MissionUi.Place(content, UiRect.Middle, ContentSize, new Vector2(0f, -MenuUi.TopBarHeight * 0.5f));
        content.AddComponent<FitToWidth>();
        IReadOnlyList<LevelDefinition> levels = Levels.Levels.All;
        GameObject map = content.AddChild("Map");
        map.AddComponent<Image>(i => { i.Sprite = CampaignMap.Picture(levels); i.RaycastTarget = false; });
        MissionUi.Place(map, MissionUi.TopLeft, MapSize, Vector2.Zero);
        var tiles = new GameObject[levels.Count];
        for (int i = 0; i < tiles.Length; i++)
        {
            Vector2 place = CampaignMap.Places[i % CampaignMap.Places.Length];
            tiles[i] = Tile(content, ls, menu, i, levels[i].Name, new Vector2(place.X * MapSize.X, place.Y * MapSize.Y));
        }
        BuildBriefing(content, ls, levels);

        ls.loading = loading;
        ls.buttonSound = click;
        ls.levels = tiles;
        ls.levelCompletedSprite = MenuSprites.PassedTile;
        ls.levelNotCompletedSprite = MenuSprites.CurrentTile;
        return ls;
    }

    /// <summary>
    /// One level: the two highlights behind, the button with its number (first child) and name, and the lock on top.
    /// It starts locked, as the level selection leaves levels it does not unlock; a click on the lock says so.
    /// </summary>
    private static GameObject Tile(GameObject content, LevelSelection ls, MenuUIManager menu, int index, string name, Vector2 centre)
    {
        GameObject tile = content.AddChild($"Level {index + 1}");
        MissionUi.Place(tile, MissionUi.TopLeft, TileSize, new Vector2(centre.X, -centre.Y)).Pivot = UiRect.Middle;
        Glow(tile, LevelSelection.CompletedHoverChild, 4f, new Color(1f, 1f, 1f, 0.16f));
        Glow(tile, LevelSelection.NotCompletedHoverChild, 9f, MissionUi.Amber.WithAlpha(0.9f));

        GameObject played = tile.AddChild(LevelSelection.PlayedChild);
        played.AddComponent<Image>(i => i.Sprite = MenuSprites.LockedTile).UiRect.StretchToParent();
        Button button = played.AddComponent<Button>(b => b.Interactable = false);
        button.OnClick.AddListener(() => ls.LevelSelected(index));
        Label number = MissionUi.Text(played, "Number", (index + 1).ToString(), 36f, LockedNumber);
        MissionUi.Place(number.GameObject, MissionUi.Top, new Vector2(TileSize.X, 52f), new Vector2(0f, -8f));
        // The place's name on a plate under its marker.
        GameObject plate = played.AddChild("Name Plate");
        plate.AddComponent<Image>(i => { i.Color = new Color(0.03f, 0.035f, 0.045f, 0.82f); i.CornerRadius = 8f; i.RaycastTarget = false; });
        MissionUi.Place(plate, MissionUi.Bottom, new Vector2(150f, 26f), new Vector2(0f, -30f));
        Label title = MissionUi.Text(plate, "Name", name, 15f, MissionUi.TextColor);
        title.UiRect.StretchToParent();

        GameObject locked = tile.AddChild(LevelSelection.LockChild);
        locked.AddComponent<Image>(i => { i.Sprite = SpriteFactory.Circle(128); i.Color = new Color(0f, 0f, 0f, 0.5f); })
            .UiRect.StretchToParent();
        locked.AddComponent<Button>().OnClick.AddListener(() => menu.MessageShow(LockedMessage(index)));
        Image padlock = locked.AddChild("Padlock").AddComponent<Image>(i => { i.Sprite = SpriteFactory.Lock(64); i.Color = new Color(0.85f, 0.86f, 0.88f, 0.95f); i.RaycastTarget = false; });
        MissionUi.Place(padlock.GameObject, MissionUi.Top, new Vector2(30f, 30f), new Vector2(0f, -14f));
        return tile;
    }

    public static string LockedMessage(int index) => $"Mission {index + 1} is locked.\nWin mission {index} to open it.";

    /// <summary>A soft rounded rim standing out <paramref name="spread"/> round the tile, hidden until the level selection shows it.</summary>
    private static void Glow(GameObject tile, string name, float spread, Color color)
    {
        GameObject glow = tile.AddChild(name);
        Image image = glow.AddComponent<Image>(i => { i.Sprite = SpriteFactory.Circle(128); i.Color = color; i.RaycastTarget = false; });
        image.UiRect.StretchToParent();
        image.UiRect.Size = new Vector2(spread * 2f);
        glow.SetActive(false);
    }

    private static void BuildBriefing(GameObject content, LevelSelection ls, IReadOnlyList<LevelDefinition> levels)
    {
        GameObject card = content.AddChild("Briefing");
        card.AddComponent<Image>(i => { i.Color = MenuUi.CardColor; i.CornerRadius = 16f; });
        MissionUi.Place(card, MissionUi.Bottom, new Vector2(ContentSize.X, BriefingHeight), Vector2.Zero);
        float textWidth = ContentSize.X - 48f - 280f;
        Label heading = MissionUi.Text(card, "Mission", "", 28f, MissionUi.Amber, TextAlignment.MiddleLeft);
        MenuUi.At(heading.GameObject, new Vector2(24f, 16f), new Vector2(textWidth, 40f));
        Label objective = MissionUi.Text(card, "Objective", "", 20f, MissionUi.TextColor, TextAlignment.UpperLeft);
        MenuUi.At(objective.GameObject, new Vector2(24f, 60f), new Vector2(textWidth, 52f));
        Label facts = MissionUi.Text(card, "Facts", "", 18f, MissionUi.DimText, TextAlignment.MiddleLeft);
        MenuUi.At(facts.GameObject, new Vector2(24f, 118f), new Vector2(textWidth, 30f));
        card.AddComponent<MissionBriefing>(b =>
        {
            b.HeadingText = heading;
            b.ObjectiveText = objective;
            b.FactsText = facts;
            b.Headings = [.. levels.Select(l => $"MISSION {l.Index + 1}  -  {l.Name.ToUpperInvariant()}")];
            b.Objectives = [.. levels.Select(l => LineBreaks.Wrap(l.Objective, textWidth, 20f))];
            b.Facts = [.. levels.Select(l => $"{l.TotalEnemies} ENEMY TANKS     {ClockText.MinutesSeconds(l.LevelTimeInSec)} TIME LIMIT")];
        });
        MenuUi.ButtonAt(card, "Start", new Vector2(ContentSize.X - 24f - 240f, 24f), new Vector2(240f, 64f), ls.Play, accent: true);
        MenuUi.ButtonAt(card, "Modes", new Vector2(ContentSize.X - 24f - 240f, 100f), new Vector2(240f, 44f), ls.Back);
    }
}
