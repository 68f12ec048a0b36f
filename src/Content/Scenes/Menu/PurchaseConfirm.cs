using System.Numerics;
using Steelfire.Engine.Animation;
using Steelfire.Engine.Core;
using Steelfire.Engine.UI;
using Steelfire.Game.Menu;
using Steelfire.Game.Mission;
using Steelfire.Game.State;

namespace Steelfire.Content.Scenes.Menu;

/// <summary>
/// Buying a tank asks first: the garage's buy button opens a question with the tank's name, its price and the cash,
/// and only "Buy tank" spends it; a new tank is then welcomed with a banner over the stand. When the cash is short
/// there is nothing to ask, and the garage says so itself.
/// </summary>
public sealed class PurchaseConfirm : Component
{
    public const string ConfirmCaption = "Buy tank";
    public const string CancelCaption = "Cancel";
    private const float CelebrateSeconds = 2.6f;

    public TankSlection? Garage;
    public string[] Names = [];
    public GameObject? Dialog;
    public Label? Question;
    public CanvasGroup? Banner;
    public Label? BannerText;

    private float _celebratedFor = float.PositiveInfinity;

    /// <summary>The question for a tank of a price with the cash there is.</summary>
    public static string QuestionFor(string name, int price, int cash) =>
        $"Buy the {name} for {CashFormat.Of(price)}?\nYou have {CashFormat.Of(cash)}.";

    public void Ask()
    {
        if (!Garage.Exists()) return;
        int index = Garage.counter, cash = Prefs.GetInt(Constants.totalCoins);
        int price = index >= 0 && index < Garage.tanksPrices.Length ? Garage.tanksPrices[index] : int.MaxValue;
        if (cash < price || !Dialog.Exists())
        {
            Garage.BuyTank();
            return;
        }
        if (Question.Exists()) Question.Text = QuestionFor(NameOf(index), price, cash);
        Dialog.SetActive(true);
        DialogProtocol.Open(Dialog.GetComponent<Animator>());
    }

    public void Confirm()
    {
        Close();
        if (!Garage.Exists()) return;
        int index = Garage.counter;
        Garage.BuyTank();
        bool bought = Garage.activeTank.Exists() && Garage.activeTank.GetComponent<TankProperties>() is { } tank && tank.GetUnlockTankPref() == 1;
        if (!bought) return;
        _celebratedFor = 0f;
        if (BannerText.Exists()) BannerText.Text = NameOf(index).ToUpperInvariant() + " JOINS YOUR GARAGE";
    }

    public void Cancel() => Close();

    protected override void Update()
    {
        _celebratedFor += Time.UnscaledDeltaTime;
        if (!Banner.Exists()) return;
        float t = _celebratedFor / CelebrateSeconds;
        Banner.Alpha = t >= 1f ? 0f : Math.Clamp(MathF.Min(t * 8f, (1f - t) * 4f), 0f, 1f);
        float scale = 1f + 0.25f * MathF.Max(0f, 1f - t * 6f);
        Banner.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    private void Close()
    {
        if (Dialog.Exists()) DialogProtocol.Close(Dialog.GetComponent<Animator>());
    }

    private string NameOf(int index) => index >= 0 && index < Names.Length ? Names[index] : "tank";
}
