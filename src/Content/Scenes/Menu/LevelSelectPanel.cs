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
/// The level selection: ten tiles in two rows, each locked until reached, and under them a note on the chosen level
/// with the start button. The whole block shrinks to fit narrow windows.
/// </summary>
internal static class LevelSelectPanel
{
    private const int Columns = 5;
    private static readonly Vector2 TileSize = new(196f, 148f);
    private const float Gap = 28f;
    private const float BriefingHeight = 164f;
    private static readonly Vector2 ContentSize = new(Columns * TileSize.X + (Columns - 1) * Gap + 40f, 2 * TileSize.Y + Gap + 28f + BriefingHeight);
    private static readonly Color LockedNumber = new(0.45f, 0.47f, 0.5f);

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
        float gridLeft = (ContentSize.X - (Columns * TileSize.X + (Columns - 1) * Gap)) * 0.5f;
        var tiles = new GameObject[levels.Count];
        for (int i = 0; i < tiles.Length; i++)
        {
            var centre = new Vector2(gridLeft + (i % Columns) * (TileSize.X + Gap) + TileSize.X * 0.5f, (i / Columns) * (TileSize.Y + Gap) + TileSize.Y * 0.5f);
            tiles[i] = Tile(content, ls, i, levels[i].Name, centre);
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
    /// It starts locked, as the level selection leaves levels it does not unlock.
    /// </summary>
    private static GameObject Tile(GameObject content, LevelSelection ls, int index, string name, Vector2 centre)
    {
        GameObject tile = content.AddChild($"Level {index + 1}");
        MissionUi.Place(tile, MissionUi.TopLeft, TileSize, new Vector2(centre.X, -centre.Y)).Pivot = UiRect.Middle;
        Glow(tile, LevelSelection.CompletedHoverChild, 4f, new Color(1f, 1f, 1f, 0.16f));
        Glow(tile, LevelSelection.NotCompletedHoverChild, 9f, MissionUi.Amber.WithAlpha(0.9f));

        GameObject played = tile.AddChild(LevelSelection.PlayedChild);
        played.AddComponent<Image>(i => i.Sprite = MenuSprites.LockedTile).UiRect.StretchToParent();
        Button button = played.AddComponent<Button>(b => b.Interactable = false);
        button.OnClick.AddListener(() => ls.LevelSelected(index));
        Label number = MissionUi.Text(played, "Number", (index + 1).ToString(), 54f, LockedNumber);
        MissionUi.Place(number.GameObject, MissionUi.Top, new Vector2(TileSize.X, 76f), new Vector2(0f, -22f));
        Label title = MissionUi.Text(played, "Name", name, 17f, MissionUi.DimText);
        MissionUi.Place(title.GameObject, MissionUi.Bottom, new Vector2(TileSize.X - 16f, 30f), new Vector2(0f, 14f));

        GameObject locked = tile.AddChild(LevelSelection.LockChild);
        locked.AddComponent<Image>(i => { i.Sprite = SpriteFactory.RoundedRectangle(240, 180, 18); i.Color = new Color(0f, 0f, 0f, 0.45f); i.RaycastTarget = false; })
            .UiRect.StretchToParent();
        Image padlock = locked.AddChild("Padlock").AddComponent<Image>(i => { i.Sprite = SpriteFactory.Lock(64); i.Color = new Color(0.85f, 0.86f, 0.88f, 0.9f); i.RaycastTarget = false; });
        MissionUi.Place(padlock.GameObject, MissionUi.TopRight, new Vector2(36f, 36f), new Vector2(-12f, -12f));
        return tile;
    }

    /// <summary>A soft rounded rim standing out <paramref name="spread"/> round the tile, hidden until the level selection shows it.</summary>
    private static void Glow(GameObject tile, string name, float spread, Color color)
    {
        GameObject glow = tile.AddChild(name);
        Image image = glow.AddComponent<Image>(i => { i.Sprite = SpriteFactory.RoundedRectangle(240, 180, 24); i.Color = color; i.RaycastTarget = false; });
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
