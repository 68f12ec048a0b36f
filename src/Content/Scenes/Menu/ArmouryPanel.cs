/*
 * Builds the weapon display in one pass: the panel and its WeaponSelection first, since the button
 * callbacks call into that component, then the card, then the 3D pieces and sparks under the
 * showroom's weapon mount. The references, prices and models go into the WeaponSelection's fields,
 * and that component runs the display from then on. One weapon list supplies the buttons, models,
 * prices, names and figures, so a single index means the same weapon in all of them.
 */
using System.Globalization;
using System.Numerics;
using Steelfire.Content.Art;
using Steelfire.Content.Scenes.Mission;
using Steelfire.Content.Tanks;
using Steelfire.Engine.Animation;
using Steelfire.Engine.Audio;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Rendering;
using Steelfire.Engine.UI;
using Steelfire.Game.Menu;

namespace Steelfire.Content.Scenes.Menu;

/// <summary>
/// The weapon display: a card with the weapon's name and figures, a button per weapon, its price, the cash and the
/// buy or play buttons; the weapons themselves stand on the turntable, each piece able to burn away and build up,
/// with a spiral of sparks round the stand when one comes in. No weapon is owned until bought, so buy shows first.
/// </summary>
internal static class ArmouryPanel
{
    private const float DissolveSeconds = 0.8f;
    private const float BuildUpSeconds = 1.1f;
    private const float CardTop = 88f;
    private const float CardHeight = 596f;
    /// <summary>
    /// The card's usable width: the column less a 24-unit margin on each side, matching the x of 24
    /// used for the rows.
    /// </summary>
    private const float Inner = MenuUi.ColumnWidth - 48f;
    private const float ModelScale = 1.6f;
    private static readonly Vector2 HalfButton = new(178f, 56f);

    /// <summary>
    /// The two clips mirror each other, 0 to 1 burning a piece away and 1 to 0 bringing it back.
    /// They are static, so all pieces of all weapons share them, and they take their names from
    /// WeaponSelection's constants.
    /// </summary>
    private static readonly AnimationClip Dissolve = AnimationClip.Build(WeaponSelection.DissolveClip, DissolveSeconds).Dissolve("", 0f, 1f);
    private static readonly AnimationClip BuildUp = AnimationClip.Build(WeaponSelection.UnDissolveClip, BuildUpSeconds).Dissolve("", 1f, 0f);

    public static WeaponSelection Build(GameObject canvas, MenuUIManager menu, Showroom showroom, AudioClip click)
    {
        GameObject panel = MenuPanel.Build(canvas, "Weapon Selection", onScreen: false);
        panel.AddComponent<AudioSource>();
        WeaponSelection display = panel.AddComponent<WeaponSelection>();
        MenuUi.Heading(panel, "ARMOURY", menu.BackWeaponSelection);
        IReadOnlyList<ArmouryWeapon> weapons = Armoury.Weapons;

        GameObject card = MenuUi.Card(panel, "Weapon Card", new Vector2(MenuUi.Margin, CardTop), new Vector2(MenuUi.ColumnWidth, CardHeight));
        Label name = MissionUi.Text(card, "Name", "", 36f, MissionUi.TextColor, TextAlignment.MiddleLeft);
        MenuUi.At(name.GameObject, new Vector2(24f, 18f), new Vector2(Inner, 50f));
        Label details = MissionUi.Text(card, "Details", "", 18f, MissionUi.DimText, TextAlignment.UpperLeft);
        MenuUi.At(details.GameObject, new Vector2(24f, 70f), new Vector2(Inner, 48f));
        MenuUi.Line(card, 126f, 24f, Inner);
        for (int i = 0; i < weapons.Count; i++)
        {
            // A copy per pass, because the lambda captures the variable and not its value. With i
            // itself, every button would ask for weapons.Count, one past the last weapon.
            int index = i;
            MenuUi.ButtonAt(card, weapons[i].Title, new Vector2(24f, 142f + i * 60f), new Vector2(Inner, 50f), () => display.SelectGun(index));
        }
        // The price and balance rows move down 60 units per weapon while the buttons below stay
        // put. Four weapons give 388, with the balance at 438; six would put it at 558, inside the
        // button row that starts at 516.
        float below = 142f + weapons.Count * 60f + 6f;
        MenuUi.Line(card, below, 24f, Inner);
        Label price = MenuUi.CaptionAndValue(card, "Price", new Vector2(24f, below + 12f), Inner);
        Label cash = MenuUi.CaptionAndValue(card, "Balance", new Vector2(24f, below + 50f), Inner);
        // Measured up from the card's bottom edge: 596 - 24 - 56 = 516.
        float buttons = CardHeight - 24f - HalfButton.Y;
        // Buy covers the full width of the row that Garage and Battle share, so the pair starts
        // hidden and the two states must not show together.
        Button buy = MenuUi.ButtonAt(card, "Buy", new Vector2(24f, buttons), new Vector2(Inner, HalfButton.Y), display.Buy, accent: true);
        Button garage = MenuUi.ButtonAt(card, "Garage", new Vector2(24f, buttons), HalfButton, menu.PlayWeaponSelection);
        Button battle = MenuUi.ButtonAt(card, "Battle", new Vector2(24f + Inner - HalfButton.X, buttons), HalfButton, display.Play, accent: true);
        garage.GameObject.SetActive(false);
        battle.GameObject.SetActive(false);

        display.WeaponParentObject = showroom.WeaponMount;
        // Same order as the list, so an index passed to SelectGun, a model, its price and the
        // texts given to ArmouryInfo agree. Sorting or filtering one of them alone would mix up
        // the weapons.
        display.Weapons = [.. weapons.Select((w, i) => Model(showroom.WeaponMount, $"Weapon {i}", w.Model))];
        display.playButton = [garage.GameObject, battle.GameObject];
        display.buyButton = buy.GameObject;
        display.totalCashText = cash;
        display.priceText = price;
        display.WeaponsPrices = [.. weapons.Select(w => w.Price)];
        display.spiralPArticles = Spiral(showroom.WeaponMount);
        display.buttonSound = click;
        panel.AddComponent<ArmouryInfo>(a =>
        {
            a.Display = display;
            a.NameText = name;
            a.DetailsText = details;
            a.Names = [.. weapons.Select(w => w.Title)];
            a.Details = [.. weapons.Select(w => Figures(w.Launcher))];
        });
        return display;
    }

    /// <summary>
    /// The invariant culture keeps a point as the decimal mark on every machine, and "0.#" drops an
    /// empty decimal: 2.5 reads "2.5 s" and 3 reads "3 s".
    /// </summary>
    private static string Figures(LauncherValues launcher) => string.Create(CultureInfo.InvariantCulture,
        $"Damage {launcher.Shell.Damage}   Blast {launcher.Shell.BlastDamage}\nClip {launcher.AmmoPerClip}   Reload {launcher.ReloadTime:0.#} s");

    /// <summary>A weapon's pieces under one holder, each with its own renderer and the two clips that burn it away and build it up.</summary>
    private static GameObject Model(GameObject mount, string name, WeaponModel model)
    {
        GameObject holder = mount.AddChild(name);
        // Scaling the holder enlarges the pieces and the gaps between them together, so the weapon
        // keeps its proportions.
        holder.Transform.LocalScale = new Vector3(ModelScale);
        foreach (WeaponPiece piece in WeaponMeshes.For(model))
        {
            GameObject part = holder.AddChild(piece.Name, piece.Centre);
            part.AddComponent<MeshRenderer>(r => r.Mesh = piece.Mesh);
            part.AddComponent<Animation>(a =>
            {
                // Both clips wait to be played by name; otherwise a piece could start dissolving
                // as soon as it appears.
                a.PlayAutomatically = false;
                a.AddClip(Dissolve);
                a.AddClip(BuildUp);
            });
        }
        return holder;
    }

    /// <summary>
    /// Sparks that rise in a spiral round the stand when a weapon comes in: the emitter rides an arm that spins fast,
    /// and its first child is a slow drift of embers that keeps going while the display is up.
    /// </summary>
    private static ParticleSystem Spiral(GameObject mount)
    {
        GameObject arm = mount.AddChild("Spiral Arm");
        // A linear turn from 0 to 360 degrees loops without a jump. At 0.7 s a turn, the 1.1 s
        // burst is drawn out over about one and a half turns, which makes the spiral.
        arm.AddComponent<Animation>(a => a.Clip = AnimationClip.Build("Spin", 0.7f).Track("", AnimatedProperty.EulerY, AnimationCurve.Linear(0f, 0f, 0.7f, 360f)).Wrap(WrapMode.Loop));
        GameObject spiral = arm.AddChild("Spiral", new Vector3(3.2f, 0.1f, 0f));
        ParticleSystem sparks = spiral.AddComponent<ParticleSystem>(p =>
        {
            p.Looping = false;
            p.Duration = 1.1f;
            p.EmissionRate = 160f;
            // Leaves room for the whole burst: 160 a second for 1.1 s is about 176 sparks.
            p.MaxParticles = 260;
            p.Shape = ParticleShape.Cone;
            p.ConeAngle = 6f;
            p.StartSpeed = new FloatRange(2.2f, 2.8f);
            p.StartLifetime = new FloatRange(1.1f, 1.5f);
            p.StartSize = 0.16f;
            p.EndSize = 0.05f;
            p.StartColor = new Color(1f, 0.8f, 0.4f, 0.95f);
            p.EndColor = new Color(1f, 0.35f, 0.1f, 0f);
            p.Blend = ParticleBlend.Additive;
        });
        // Tips the cone from forward to straight up, so the sparks climb while the arm carries the
        // emitter round.
        spiral.Transform.LocalRotation = Rotation.Euler(-90f, 0f, 0f);
        GameObject embers = spiral.AddChild("Embers");
        // Brings the embers back from the arm's end to the stand's centre, on the spin axis, so
        // the turning arm does not carry them about. It is set after the spiral is tipped, since
        // turning a parent moves its children.
        embers.Transform.Position = mount.Transform.Position;
        embers.AddComponent<ParticleSystem>(p =>
        {
            p.EmissionRate = 14f;
            p.Shape = ParticleShape.Sphere;
            p.ShapeRadius = 3.4f;
            p.StartSpeed = new FloatRange(0.1f, 0.4f);
            p.StartLifetime = new FloatRange(2.5f, 4f);
            p.StartSize = 0.09f;
            p.EndSize = 0.02f;
            p.Gravity = new Vector3(0f, 0.25f, 0f);
            p.StartColor = new Color(1f, 0.7f, 0.35f, 0.8f);
            p.EndColor = new Color(1f, 0.4f, 0.1f, 0f);
            p.Blend = ParticleBlend.Additive;
        });
        // Switched off separately from its parent, so activating the spiral alone does not start
        // the embers.
        embers.SetActive(false);
        spiral.SetActive(false);
        return sparks;
    }
}
