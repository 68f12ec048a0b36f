/*
 * Checks the mission's on-screen display in the real scene: board layout, status texts, kill
 * banner, hit marker, damage flash, touch controls and end dialog. Most tests call StartFight,
 * trigger one event, run the host for a while and then read rectangles, texts or colours by object
 * name. The event is often raised directly, by changing a counter or calling a controller, so no
 * fight has to be played out. A few tests call pure calculations and need no scene. Rectangles are
 * in screen pixels with Y growing downwards.
 */
using System.Numerics;
using Steelfire.Content;
using Steelfire.Content.Scenes;
using Steelfire.Content.Scenes.Mission;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.UI;
using Steelfire.Game.Mission;
using Steelfire.Game.State;
using Steelfire.Game.Tank;
using Steelfire.Platform.Radar;
using Steelfire.Platform.Weapons;
using Steelfire.Tests.Mission;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Content;

/// <summary>
/// Scene tests reach the display through class-wide instances such as GameUIController.instance,
/// which are valid only once StartFight has loaded the scene.
/// </summary>
public sealed class MissionHudTests : IDisposable
{
    private readonly TestWorld _game = new();


    /// <summary>
    /// Runs after each case, as xUnit creates a new instance, and so a new world, for each.
    /// </summary>
    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void TheHudsBoardsLieOnScreenClearOfEachOtherAndTheSightStaysUnderThem(int width, int height)
    {
        StartFight(width, height);
        GameObject hud = GameUIController.instance!.Hud!;
        var screen = new RectF(0f, 0f, width, height);
        (string Name, RectF Rect)[] boards =
        [
            ("status", RectOf(hud, "Status")),
            ("board", RectOf(hud, "Board")),
            ("pause", RectOf(hud, "II")),
            ("kill banner", RectOf(hud, "Kill Banner")),
            ("radar", _game.Runtime.Scenes.FindObjectOfType<RadarDisplay>()!.ScreenRect),
        ];

        foreach ((string name, RectF rect) in boards)
            Assert.True(rect.X >= 0f && rect.Y >= 0f && rect.Right <= screen.Right && rect.Bottom <= screen.Bottom, $"{name} at {rect}");
        for (int i = 0; i < boards.Length; i++)
            for (int j = i + 1; j < boards.Length; j++)
                Assert.False(Overlap(boards[i].Rect, boards[j].Rect), $"{boards[i].Name} {boards[i].Rect} overlaps {boards[j].Name} {boards[j].Rect}");
        // The highest point the sight may reach, which must not lie above the lower edge of the
        // board.
        float clearance = LevelController.instance!.PlayerTank!.GetComponent<Tank>()!.weapon!.SightTopClearance;
        Assert.True(clearance >= boards[1].Rect.Bottom, $"the sight may rise to {clearance}, the board ends at {boards[1].Rect.Bottom}");
    }

    [Fact]
    public void TheStatusShowsHealthAsANumberAndTheWeaponApartFromItsAmmunition()
    {
        StartFight(1280, 720);
        GameObject hud = GameUIController.instance!.Hud!;
        Tank tank = LevelController.instance!.PlayerTank!.GetComponent<Tank>()!;

        Assert.Equal(tank.HP.ToString(), LabelOf(hud, "Health Value").Text);
        // The label is in capitals while the weapon's object name need not be, hence the
        // conversion.
        Assert.Equal(tank.weapon!.Current!.GameObject.Name.ToUpperInvariant(), LabelOf(hud, "Weapon").Text);
        Assert.Equal(tank.weapon.Current.Ammo.ToString(), LabelOf(hud, "Ammo").Text);
        Assert.False(Overlap(LabelOf(hud, "Weapon").UiRect.ScreenRect, LabelOf(hud, "Ammo").UiRect.ScreenRect));
    }

    [Fact]
    public void ACreditedKillShowsTheBannerWithItsReward()
    {
        StartFight(1280, 720);
        GameObject banner = GameUIController.instance!.Hud!.Transform.Find("Kill Banner")!.GameObject;
        // The banner exists from the start and is hidden by transparency, so the test can hold on
        // to it before the kill.
        Assert.Equal(0f, banner.GetComponent<CanvasGroup>()!.Alpha);

        // Raising the counter is enough to bring up the banner; no enemy has to be destroyed.
        Constants.killCounter++;
        _game.Host.RunFor(0.3f);

        Assert.True(banner.GetComponent<CanvasGroup>()!.Alpha > 0.9f);
        Assert.Equal("+4,000$", LabelOf(banner, "Reward").Text);
        // Three seconds on, the banner must have faded out completely, not merely begun to.
        _game.Host.RunFor(3f);
        Assert.Equal(0f, banner.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void TheKillBannerReadsEnemyDestroyedAndTheCashEarned() =>
        Assert.Equal("ENEMY DESTROYED +4,000$", KillBanner.TextFor(4000));

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void TheKillBannersTextIsMadeReadyAtEverySizeItsPopDrawsBeforeTheFirstKill(int width, int height)
    {
        StartFight(width, height);
        GameObject banner = GameUIController.instance!.Hud!.Transform.Find("Kill Banner")!.GameObject;
        // Font sizes are in canvas units; multiplied by this factor they become the sizes text is
        // drawn at on this screen.
        float unit = banner.GetComponentInParent<Canvas>()!.ScaleFactor;
        Label[] lines = [LabelOf(banner, "Headline"), LabelOf(banner, "Reward")];
        // Copied before the kill, because once the banner shows, its entries must be gone from the
        // list, yet the sizes drawn are compared with them at the end.
        TextSizeRange[] waiting = [.. _game.Runtime.Ui.DrawList.TextAhead];
        // The range must begin at the line's resting size and reach more than 1.3 times that, to
        // leave room for the pop.
        foreach (Label line in lines)
            Assert.Contains(waiting, r => r.Weight == line.Weight && Near(r.Smallest, line.FontSize * unit) && r.Largest > r.Smallest * 1.3f);

        Constants.killCounter++;
        var drawn = new List<UiDrawCommand>();
        for (int frame = 0; frame < 30; frame++)
        {
            _game.Step();
            drawn.AddRange(_game.Runtime.Ui.DrawList.Commands.Where(c => c.Kind == UiDrawKind.Text && lines.Any(l => l.Text == c.Text)));
            // While the banner is drawn, its text must no longer be announced as coming. Entries
            // are matched by weight alone, so one for other text of the same weight would fail
            // here too.
            Assert.DoesNotContain(_game.Runtime.Ui.DrawList.TextAhead, r => lines.Any(l => l.Weight == r.Weight));
        }

        // More than five different sizes prove that the text really changed size; otherwise the
        // range check below would say little.
        Assert.True(drawn.Select(c => c.FontSize).Distinct().Count() > 5, "the banner drew without popping");
        foreach (UiDrawCommand text in drawn)
            Assert.Contains(waiting, r => r.Weight == text.FontWeight && text.FontSize >= r.Smallest - 0.01f && text.FontSize <= r.Largest + 0.01f);
    }

    [Theory]
    [InlineData(0f, 0f, -1f)]
    [InlineData(90f, 1f, 0f)]
    [InlineData(-90f, -1f, 0f)]
    [InlineData(180f, 0f, 1f)]
    [InlineData(45f, 1f, -1f)]
    [InlineData(-135f, -1f, 1f)]
    public void TheHitMarkerSitsAtTheScreensEdgeTowardsTheShooter(float bearing, float expectedX, float expectedY)
    {
        var half = new Vector2(640f, 360f);
        const float inset = 80f, topInset = 210f;
        // The rim is not centred on the screen: it runs from -360 + 210 = -150 at the top to 360 -
        // 80 = 280 at the bottom, so its middle is at 65. Up and down are judged from there.
        float middleY = (-half.Y + topInset + half.Y - inset) * 0.5f;
        // The damage feedback turns the marker by minus the bearing; a shooter on the right has a positive bearing.
        Vector2 offset = EdgeHitMarker.EdgeOffset(-bearing, half, inset, topInset);

        // Rounding comes first because sine and cosine leave tiny remainders at right angles, and
        // Sign would turn those into 1 or -1 where 0 is expected.
        Assert.Equal(MathF.Sign(expectedX), MathF.Sign(MathF.Round(offset.X, 3)));
        Assert.Equal(MathF.Sign(expectedY), MathF.Sign(MathF.Round(offset.Y - middleY, 3)));
        // The sides lie at 640 - 80 = 560 from the middle. A point must be on one of them or on
        // the top or bottom edge; a corner is on both.
        bool onSide = MathF.Abs(MathF.Abs(offset.X) - (half.X - inset)) < 0.01f;
        bool onTopOrBottom = MathF.Abs(offset.Y - (-half.Y + topInset)) < 0.01f || MathF.Abs(offset.Y - (half.Y - inset)) < 0.01f;
        Assert.True(onSide || onTopOrBottom, $"{offset} is not on the rim");
    }

    [Fact]
    public void AHitFromTheRightPutsTheMarkerOnTheRightEdgeAndReddensTheScreen()
    {
        StartFight(1280, 720);
        GameObject hud = GameUIController.instance!.Hud!;
        Transform player = LevelController.instance!.PlayerTank!.Transform;
        // Up crossed with the flattened forward direction gives the tank's right; with forward
        // along Z it is X. Dropping the height keeps a tilted tank from skewing it.
        Vector3 right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, player.Forward with { Y = 0f }));

        // The direction is given separately from the damage: this call places the marker, and the
        // damage message below brings on the flash.
        IndicatorDamage.instance!.GetHitAngle(player.Position + right * 30f);
        player.GameObject.SendMessage("ApplyDamage", new Steelfire.Platform.Weapons.DamagePack(40, null));
        _game.Host.RunFor(0.05f);

        RectF marker = RectOf(hud, "Hit Indicator");
        // 425 is halfway between the marker's limits on a 720 high screen, 210 from the top and 80
        // from the bottom: (210 + 640) / 2. The right edge is taken as the last fifth of the
        // width.
        Assert.True(marker.Center.X > 1280f * 0.8f && MathF.Abs(marker.Center.Y - 425f) < 60f, $"marker at {marker}");
        Assert.True(hud.Transform.Find("Damage Flash")!.GameObject.GetComponent<Image>()!.Color.A > 0.3f);
        _game.Host.RunFor(1.5f);
        // Once faded, the image is switched off altogether, not just left transparent.
        Assert.False(hud.Transform.Find("Damage Flash")!.GameObject.GetComponent<Image>()!.Enabled);
    }

    /// <summary>
    /// The figures fit 0.3 plus twice the share of full health lost, capped at 0.8: 1 of 400 gives
    /// 0.305 and 25 of 100 just reaches the cap. No damage gives no flash, not the 0.3 base.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 0f)]
    [InlineData(1, 400, 0.305f)]
    [InlineData(25, 100, 0.8f)]
    [InlineData(300, 100, 0.8f)]
    public void AHeavierHitFlashesStronger(int damage, int fullHealth, float flash) =>
        Assert.Equal(flash, DamageFlash.FlashFor(damage, fullHealth), 3);

    /// <summary>
    /// The limits are half and a fifth of the time, both inclusive: of 300 s, 150 still earns three
    /// stars and 60 still earns two. A win earns at least one, even with a limit of zero, where no
    /// share can be worked out; a loss earns none.
    /// </summary>
    [Theory]
    [InlineData(false, 300f, 300f, 0)]
    [InlineData(true, 150f, 300f, 3)]
    [InlineData(true, 149f, 300f, 2)]
    [InlineData(true, 60f, 300f, 2)]
    [InlineData(true, 59f, 300f, 1)]
    [InlineData(true, 0f, 0f, 1)]
    public void AWinEarnsMoreStarsTheMoreTimeIsLeft(bool won, float left, float limit, int stars) =>
        Assert.Equal(stars, MissionEndScreen.StarsFor(won, left, limit));

    [Theory]
    [InlineData(0, new[] { "Restart", "Home" })]
    [InlineData(1, new[] { "Restart", "Next", "Home" })]
    public void TheEndDialogsButtonsAreCentredWhetherOrNotNextShows(int status, string[] shown)
    {
        StartFight(1280, 720);
        GameUIController ui = GameUIController.instance!;
        // Status 1 is a win and 0 a loss; only the win offers Next.
        ui.GameCompleted(status);
        _game.Host.RunFor(3.5f);

        UiRect[] buttons = [.. ui.missionEndDialogue!.GetComponentsInChildren<Button>()
            .Where(b => b.GameObject.ActiveSelf).Select(b => b.GetComponent<UiRect>()!)];
        // Compares the order as well as the names, so the buttons must also stand in this order in
        // the dialog.
        Assert.Equal(shown, buttons.Select(b => b.GameObject.Name));
        float left = buttons.Min(b => b.ScreenRect.X), right = buttons.Max(b => b.ScreenRect.Right);
        // Measures the group from its leftmost to its rightmost edge; the middle must be that of
        // the 1280 wide screen, so hiding Next may not leave a gap on one side.
        Assert.Equal(640f, (left + right) * 0.5f, 1);
        Assert.Equal(status == 1 ? "Mission Completed" : "Mission Failed", ui.missionEndDialogueHeadingText!.Text);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void TheOnScreenControlsStayClearOfEachOtherAndOfTheTankInTheMiddle(int width, int height)
    {
        // The touch controls are built only when asked for, so the other tests run without them.
        StartFight(width, height, touch: true);
        // Where the follow camera holds the player's tank: the middle sixth of the width, the lower half of the height.
        var tank = new RectF(width * 0.42f, height * 0.45f, width * 0.16f, height * 0.45f);
        string[] names = ["LeftStick", "RightStick", "FireButton", "CameraButton", "GunButton"];
        // Kept in the order of the names, as the messages below use one index for both lists.
        RectF[] controls = [.. names.Select(n => RectOf(_game.Runtime.Scenes.FindObjectOfType<Steelfire.Platform.OnScreen.OnScreenControls>()!.GameObject, n))];

        for (int i = 0; i < controls.Length; i++)
        {
            Assert.False(Overlap(controls[i], tank), $"{names[i]} at {controls[i]} covers the tank");
            for (int j = i + 1; j < controls.Length; j++)
                Assert.False(Overlap(controls[i], controls[j]), $"{names[i]} overlaps {names[j]}");
        }
    }

    [Theory]
    [InlineData(false, "Your tank was destroyed.")]
    [InlineData(true, "Time ran out.")]
    public void ALostMissionSaysWhetherTheTankWasDestroyedOrTheTimeRanOut(bool clockRunsOut, string verdict)
    {
        StartFight(1280, 720);
        // Two ways to lose: the clock is cut to half a second, or the player's tank takes more
        // damage than it can bear. Both end within the four seconds that follow.
        if (clockRunsOut) _game.Runtime.Scenes.FindObjectOfType<TimeManager>()!.time = 0.5f;
        else _game.Runtime.Scenes.FindObjectOfType<TankPlayer>()!.GameObject.SendMessage("ApplyDamage", new DamagePack(100000, null));
        _game.Host.RunFor(4f);

        // Zero is the status of a loss, so a wrong verdict and a mission that never ended show up
        // as different failures.
        Assert.Equal(0, GameUIController.instance!.ReportedStatus);
        Assert.Equal(verdict, LabelOf(GameUIController.instance.missionEndDialogue!, "Verdict").Text);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1600, 900)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void WatchReplaySitsOnScreenUnderTheVerdictWithoutCoveringIt(int width, int height)
    {
        StartFight(width, height);
        // Set before the mission is completed, as it decides whether the dialog shows the replay
        // button.
        _game.Runtime.Application.CanWatchReplay = true;
        GameUIController ui = GameUIController.instance!;
        ui.GameCompleted(0);
        _game.Host.RunFor(3.5f);

        GameObject end = ui.missionEndDialogue!;
        RectF watch = RectOf(end, "Watch replay"), strip = RectOf(end, "Verdict Strip"), panel = RectOf(end, "Panel"), verdict = RectOf(end, "Verdict");
        // Rectangles are found for hidden elements too, so the layout checks alone would not
        // notice a button that is not shown.
        Assert.True(ui.watchReplayButton_EndDialogue!.ActiveSelf);
        Assert.True(watch.X >= 0f && watch.Y >= 0f && watch.Right <= width && watch.Bottom <= height, $"Watch replay at {watch} runs off a {width}x{height} screen");
        Assert.False(Overlap(watch, strip), $"Watch replay at {watch} covers the verdict at {strip}");
        Assert.False(Overlap(watch, panel), $"Watch replay at {watch} covers the dialog at {panel}");
        // The verdict has to fit its strip from top to bottom and begin no higher than the panel's
        // lower edge.
        Assert.True(verdict.Y >= strip.Y && verdict.Bottom <= strip.Bottom && verdict.Y >= panel.Bottom, $"The verdict at {verdict} is not on its strip at {strip}");
    }

    /// <summary>
    /// Brings a test to a running fight. Size, level and touch setting must be in place before the
    /// load, since the scene is built from them; the waits let the objective dialog appear before
    /// it is closed and the display settle afterwards.
    /// </summary>
    private void StartFight(int width, int height, bool touch = false)
    {
        _game.Runtime.Screen.Width = width;
        _game.Runtime.Screen.Height = height;
        Constants.level = 3;
        _game.Runtime.Scenes.Register(SceneNames.GamePlay, scene => MissionScene.Build(scene, new ContentOptions { TouchControls = touch }));
        _game.Runtime.Scenes.LoadImmediately(SceneNames.GamePlay);
        _game.Host.RunFor(0.6f);
        GameUIController.instance!.CloseObjectiveDialogue();
        _game.Host.RunFor(0.5f);
    }

    /// <summary>
    /// Takes the first match under the given root, hidden elements included, and throws if there is
    /// none. Names need to be unique only within that root.
    /// </summary>
    private static RectF RectOf(GameObject root, string name) =>
        root.GetComponentsInChildren<UiRect>(true).First(r => r.GameObject.Name == name).ScreenRect;

    private static Label LabelOf(GameObject root, string name) =>
        root.GetComponentsInChildren<Label>(true).First(l => l.GameObject.Name == name);

    private static bool Near(float a, float b) => MathF.Abs(a - b) < 0.01f;

    /// <summary>
    /// Strict comparisons let neighbours share an edge without counting as overlapping.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
