using Steelfire.Engine.Preferences;
using Steelfire.Engine.Core;
using Steelfire.Engine.Rendering;
using Steelfire.Game.Menu;
using Steelfire.Game.Mission;
using AnimationComponent = Steelfire.Engine.Animation.Animation;

namespace Steelfire.Tests.Menu;

public sealed class WeaponSelectionTests
{
    private static bool PlayShown(WeaponSelection weapons) => weapons.playButton.All(b => b!.ActiveSelf);

    private static bool PlayHidden(WeaponSelection weapons) => weapons.playButton.All(b => !b!.ActiveSelf);

    private static bool Playing(GameObject weapon, string clip) =>
        weapon.GetComponentsInChildren<MeshRenderer>().All(r => r.GetComponent<AnimationComponent>()![clip].Enabled);

    [Fact]
    public void The_screen_starts_on_the_first_weapon_with_the_cash_and_its_price()
    {
        using var world = new MenuWorld();
        world.Cash = 750;
        world.Step();

        Assert.True(world.Weapons.Weapons[0]!.ActiveSelf);
        Assert.False(world.Weapons.Weapons[1]!.ActiveSelf);
        Assert.Equal("750$", world.Weapons.totalCashText!.Text);
        Assert.Equal("1,500$", world.Weapons.priceText!.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Selecting_a_weapon_dissolves_the_old_builds_up_the_new_and_shows_the_buttons_that_fit(bool owned)
    {
        using var world = new MenuWorld();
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
        Assert.Equal(1, world.Clicks);
        world.Step();
        Assert.Equal(owned ? WeaponSelection.OwnedText : "2,500$", weapons.priceText!.Text);
    }

    [Fact]
    public void Selecting_the_shown_weapon_builds_it_up_again()
    {
        using var world = new MenuWorld();

        world.Weapons.SelectGun(0);

        GameObject shown = world.Weapons.Weapons[0]!;
        Assert.True(shown.ActiveSelf);
        Assert.True(Playing(shown, WeaponSelection.UnDissolveClip));
        Assert.False(Playing(shown, WeaponSelection.DissolveClip));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_weapon_is_bought_with_cash_equal_to_its_price_and_refused_one_short(int shortBy)
    {
        using var world = new MenuWorld();
        WeaponSelection weapons = world.Weapons;
        weapons.SelectGun(1);
        world.Step();
        world.Cash = 2500 - shortBy;

        weapons.Buy();

        bool bought = shortBy == 0;
        Assert.Equal(bought ? 0 : 2499, world.Cash);
        Assert.Equal(bought ? 1 : 0, world.Prefs.GetInt("gun1"));
        Assert.Equal(bought, PlayShown(weapons));
        Assert.Equal(!bought, weapons.buyButton!.ActiveSelf);
        Assert.Equal(bought ? 1 : 0, world.Clicks);
        Assert.Equal(!bought, world.MessageOpen);
        if (!bought) Assert.Equal("You have not enough cash !", world.MessageText);
    }

    [Fact]
    public void A_fresh_install_owns_no_weapon_and_an_owned_weapon_is_not_bought_again_and_says_so()
    {
        using var world = new MenuWorld();
        WeaponSelection weapons = world.Weapons;
        weapons.SelectGun(0);
        Assert.True(weapons.buyButton!.ActiveSelf);
        Assert.True(PlayHidden(weapons));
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
    public void An_owned_weapon_on_the_stand_at_the_start_shows_as_owned()
    {
        PreferenceStore prefs = PreferenceStore.InMemory();
        prefs.SetInt("gun0", 1);
        using var world = new MenuWorld(preferences: prefs);
        world.Step();

        Assert.False(world.Weapons.buyButton!.ActiveSelf);
        Assert.True(PlayShown(world.Weapons));
        Assert.Equal(WeaponSelection.OwnedText, world.Weapons.priceText!.Text);
    }

    [Fact]
    public void A_weapon_without_a_price_cannot_be_bought()
    {
        using var world = new MenuWorld();
        WeaponSelection weapons = world.Weapons;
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
    public void Sending_the_weapons_away_hides_their_holder_next_frame_and_still_runs_the_effect()
    {
        using var world = new MenuWorld();
        WeaponSelection weapons = world.Weapons;
        GameObject effect = weapons.spiralPArticles!.GameObject;
        GameObject glow = effect.Transform.GetChild(0).GameObject;

        world.Menu.StartRoutine(weapons.waitToActiveWeapons(5f, false));
        Assert.True(weapons.WeaponParentObject!.ActiveSelf);
        world.Step();
        Assert.False(weapons.WeaponParentObject.ActiveSelf);
        Assert.True(effect.ActiveSelf);
        Assert.False(glow.ActiveSelf);

        world.RunFor(1.45f);
        Assert.False(glow.ActiveSelf);
        world.RunFor(0.1f);
        Assert.True(glow.ActiveSelf);
    }

    [Fact]
    public void Bringing_the_weapons_in_waits_the_given_time()
    {
        using var world = new MenuWorld();
        WeaponSelection weapons = world.Weapons;
        weapons.WeaponParentObject!.SetActive(false);

        world.Menu.StartRoutine(weapons.waitToActiveWeapons(0.5f, true));
        world.RunFor(0.45f);
        Assert.False(weapons.WeaponParentObject.ActiveSelf);
        world.RunFor(0.1f);

        Assert.True(weapons.WeaponParentObject.ActiveSelf);
    }

    [Fact]
    public void Play_goes_on_to_the_level_selection_rather_than_straight_into_a_mission()
    {
        using var world = new MenuWorld();
        world.Menu.anim = world.Menu.weaponSelectionBg!.GetComponent<Steelfire.Engine.Animation.Animation>();

        world.Weapons.Play();
        Assert.Equal(1, world.Clicks);
        world.RunFor(2f);

        Assert.Equal(MenuWorld.MenuScene, world.ActiveScene);
        Assert.Same(world.Menu.levelSelectionBg!.GetComponent<Steelfire.Engine.Animation.Animation>(), world.Menu.anim);
    }
}
