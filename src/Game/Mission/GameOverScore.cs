/*
 * Copies the shared TankGame.PlayerScore into a label on each update, so a changed score needs no
 * notification.
 */
using System.Globalization;
using Steelfire.Engine.Core;
using Steelfire.Engine.UI;
using Steelfire.Game.State;

namespace Steelfire.Game.Mission;

/// <summary>Shows the player's score in a label.</summary>
public sealed class GameOverScore : Component
{
    public Label? ScoreText;

    protected override void Update()
    {
        // The invariant culture keeps the number's format the same under any system locale;
        // without a label nothing is written.
        if (ScoreText.Exists()) ScoreText.Text = TankGame.PlayerScore.ToString(CultureInfo.InvariantCulture);
    }
}
