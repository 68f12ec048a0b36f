/*
 * Checks the weapon screen: which weapon is shown, when it can be bought or played, and how its
 * timed effects run. Tests take the screen from a MenuWorld with two weapons priced 1500 and 2500,
 * call its methods directly, and read objects, labels, cash and sounds. Ownership is a preference
 * named "gun" plus the zero-based index. Sounds are read straight after a call because a frame
 * clears them, while labels are read after a step that refreshes them.
 */
using Steelfire.Engine.Preferences;
using Steelfire.Engine.Core;
using Steelfire.Engine.Rendering;
using Steelfire.Game.Menu;
using Steelfire.Game.Mission;
using AnimationComponent = Steelfire.Engine.Animation.Animation;

namespace Steelfire.Tests.Menu;

public sealed class WeaponSelectionTests
{
    /// <summary>
    /// Not the opposite of PlayHidden: with one button shown and the other hidden both are false,
    /// so tests assert the pair to catch a half-done switch.
    /// </summary>
    private static bool PlayShown(WeaponSelection weapons) => weapons.playButton.All(b => b!.ActiveSelf);

    private static bool PlayHidden(WeaponSelection weapons) => weapons.playButton.All(b => !b!.ActiveSelf);

    /// <summary>
    /// True only when the clip is enabled on every renderer's own object, so a weapon with one mesh
    /// left out does not count.
    /// </summary>
    private static bool Playing(GameObject weapon, string clip) =>
        weapon.GetComponentsInChildren<MeshRenderer>().All(r => r.GetComponent<AnimationComponent>()![clip].Enabled);

    [Fact]
    public void TheScreenStartsOnTheFirstWeaponWithTheCashAndItsPrice()
    {
        using var world = new MenuWorld();
        world.Cash = 750;
        // The cash label is refreshed by a frame, not by the write to the preferences.
        world.Step();

        Assert.True(world.Weapons.Weapons[0]!.ActiveSelf);
        Assert.False(world.Weapons.Weapons[1]!.ActiveSelf);
        Assert.Equal("750$", world.Weapons.totalCashText!.Text);
        Assert.Equal("1,500$", world.Weapons.priceText!.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SelectingAWeaponDissolvesTheOldBuildsUpTheNewAndShowsTheButtonsThatFit(bool owned)
    {
        using var world = new MenuWorld();
        // Written after the menu has loaded, so SelectGun itself has to read the ownership.
        if (owned) world.Prefs.SetInt("gun1", 1);
        WeaponSelection weapons = world.Weapons;

        weapons.SelectGun(1);

        Assert.True(Playing(weapons.Weapons[0]!, WeaponSelection.DissolveClip));
        Assert.True(weapons.Weapons[1]!.ActiveSelf);
        Assert.True(Playing(weapons.Weapons[1]!, WeaponSelection.UnDissolveClip));
        Assert.True(weapons.spiralPArticles!.IsPlaying);
        Assert.Equal(weapons.Weapons[1]!.GetComponentsInChildren<MeshRenderer>(), weapons.skmComponents);
        Assert.Equal(1, weapons.counter);
        Assert.Equal(owned, PlayShown(weapons));
        Assert.Equal(!owned, PlayHidden(weapons));
        Assert.Equal(!owned, weapons.buyButton!.ActiveSelf);
        Assert.Contains("0", world.Log);
        Assert.Contains((owned ? "1" : "0") + "   :   gun1", world.Log);
        // Counted before the step below, which would clear the click.
        Assert.Equal(1, world.Clicks);
        world.Step();
        Assert.Equal(owned ? WeaponSelection.OwnedText : "2,500$", weapons.priceText!.Text);
    }

    [Fact]
    public void SelectingTheShownWeaponBuildsItUpAgain()
    {
        using var world = new MenuWorld();

        world.Weapons.SelectGun(0);

        GameObject shown = world.Weapons.Weapons[0]!;
        Assert.True(shown.ActiveSelf);
        Assert.True(Playing(shown, WeaponSelection.UnDissolveClip));
        // The old and the new weapon are the same here, so a dissolve left enabled would compete
        // with the build-up.
        Assert.False(Playing(shown, WeaponSelection.DissolveClip));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void AWeaponIsBoughtWithCashEqualToItsPriceAndRefusedOneShort(int shortBy)
    {
        using var world = new MenuWorld();
        WeaponSelection weapons = world.Weapons;
        weapons.SelectGun(1);
        // Clears the click made by SelectGun, so the count below belongs to Buy alone.
        world.Step();
        world.Cash = 2500 - shortBy;

        weapons.Buy();

        bool bought = shortBy == 0;
        // At 2500 the purchase leaves 0; at 2499 it is refused, with no click, and the cash stays.
        Assert.Equal(bought ? 0 : 2499, world.Cash);
        Assert.Equal(bought ? 1 : 0, world.Prefs.GetInt("gun1"));
        Assert.Equal(bought, PlayShown(weapons));
        Assert.Equal(!bought, weapons.buyButton!.ActiveSelf);
        Assert.Equal(bought ? 1 : 0, world.Clicks);
        Assert.Equal(!bought, world.MessageOpen);
        if (!bought) Assert.Equal("You have not enough cash !", world.MessageText);
    }

    [Fact]
    public void AFreshInstallOwnsNoWeaponAndAnOwnedWeaponIsNotBoughtAgainAndSaysSo()
    {
        using var world = new MenuWorld();
        WeaponSelection weapons = world.Weapons;
        weapons.SelectGun(0);
        Assert.True(weapons.buyButton!.ActiveSelf);
        Assert.True(PlayHidden(weapons));
        // Ownership changes behind the screen's back after its buttons were set, so Buy has to
        // check the preference itself.
        world.Prefs.SetInt("gun0", 1);
        world.Step();
        world.Cash = 10_000;

        weapons.Buy();

        Assert.Equal(10_000, world.Cash);
        Assert.Equal(0, world.Clicks);
        Assert.True(world.MessageOpen);
        Assert.Equal(WeaponSelection.AlreadyOwnedMessage, world.MessageText);
    }

    [Fact]
    public void AnOwnedWeaponOnTheStandAtTheStartShowsAsOwned()
    {
        // The store is filled before the world is built, because the constructor loads the menu
        // and runs its first frames at once.
        PreferenceStore prefs = PreferenceStore.InMemory();
        prefs.SetInt("gun0", 1);
        using var world = new MenuWorld(preferences: prefs);
        world.Step();

        Assert.False(world.Weapons.buyButton!.ActiveSelf);
        Assert.True(PlayShown(world.Weapons));
        Assert.Equal(WeaponSelection.OwnedText, world.Weapons.priceText!.Text);
    }

    [Fact]
    public void AWeaponWithoutAPriceCannotBeBought()
    {
        using var world = new MenuWorld();
        WeaponSelection weapons = world.Weapons;
        // Leaves two weapons but one price, so index 1 has none. It is set before the selection,
        // which reads the prices.
        weapons.WeaponsPrices = [1500];
        weapons.SelectGun(1);
        world.Step();
        world.Cash = 10_000;

        weapons.Buy();

        Assert.Equal(10_000, world.Cash);
        Assert.Equal(0, world.Prefs.GetInt("gun1"));
        Assert.True(world.MessageOpen);
        Assert.Equal(WeaponSelection.NotForSaleMessage, world.MessageText);
        Assert.Equal("", weapons.priceText!.Text);
    }

    [Fact]
    public void SendingTheWeaponsAwayHidesTheirHolderNextFrameAndStillRunsTheEffect()
    {
        using var world = new MenuWorld();
        WeaponSelection weapons = world.Weapons;
        GameObject effect = weapons.spiralPArticles!.GameObject;
        GameObject glow = effect.Transform.GetChild(0).GameObject;

        // The 5 seconds do not delay hiding: the holder is still active right after the call and
        // gone one frame later.
        world.Menu.StartRoutine(weapons.waitToActiveWeapons(5f, false));
        Assert.True(weapons.WeaponParentObject!.ActiveSelf);
        world.Step();
        Assert.False(weapons.WeaponParentObject.ActiveSelf);
        Assert.True(effect.ActiveSelf);
        Assert.False(glow.ActiveSelf);

        // The two runs bracket the moment the glow appears, about 1.5 seconds after the start:
        // still off just before, on just after.
        world.RunFor(1.45f);
        Assert.False(glow.ActiveSelf);
        world.RunFor(0.1f);
        Assert.True(glow.ActiveSelf);
    }

    [Fact]
    public void BringingTheWeaponsInWaitsTheGivenTime()
    {
        using var world = new MenuWorld();
        WeaponSelection weapons = world.Weapons;
        weapons.WeaponParentObject!.SetActive(false);

        world.Menu.StartRoutine(weapons.waitToActiveWeapons(0.5f, true));
        // The two runs stop at 0.45 and 0.55 seconds, either side of the 0.5 given.
        world.RunFor(0.45f);
        Assert.False(weapons.WeaponParentObject.ActiveSelf);
        world.RunFor(0.1f);

        Assert.True(weapons.WeaponParentObject.ActiveSelf);
    }

    [Fact]
    public void PlayGoesOnToTheLevelSelectionRatherThanStraightIntoAMission()
    {
        using var world = new MenuWorld();
        // Puts the menu in the state it has when the weapon panel is the open one, since the test
        // skips the way there.
        world.Menu.anim = world.Menu.weaponSelectionBg!.GetComponent<Steelfire.Engine.Animation.Animation>();

        world.Weapons.Play();
        Assert.Equal(1, world.Clicks);
        // Longer than the weapon and level clips together, 0.3 + 0.6 seconds, so the change of
        // panels has time to finish.
        world.RunFor(2f);

        Assert.Equal(MenuWorld.MenuScene, world.ActiveScene);
        Assert.Same(world.Menu.levelSelectionBg!.GetComponent<Steelfire.Engine.Animation.Animation>(), world.Menu.anim);
    }
}
