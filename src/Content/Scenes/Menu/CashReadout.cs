using Steelfire.Engine.Core;
using Steelfire.Engine.UI;
using Steelfire.Game.State;

namespace Steelfire.Content.Scenes.Menu;

/// <summary>Shows the player's cash in the menu's top bar, whichever panel is up.</summary>
public sealed class CashReadout : Component
{
    public Label? Text;

    private int _shown = -1;

    protected override void LateUpdate()
    {
        int cash = Prefs.GetInt(Constants.totalCoins);
        if (cash == _shown || !Text.Exists()) return;
        _shown = cash;
        Text.Text = CashFormat.Of(cash);
    }
}
