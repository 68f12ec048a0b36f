using Steelfire.Engine.Core;
using Steelfire.Engine.UI;
using Steelfire.Game.State;

namespace Steelfire.Content.Scenes.Menu;

/// <summary>The level selection's note on the chosen level: its name, its objective, and the enemies and time it gives.</summary>
public sealed class MissionBriefing : Component
{
    public Label? HeadingText;
    public Label? ObjectiveText;
    public Label? FactsText;
    public string[] Headings = [];
    public string[] Objectives = [];
    public string[] Facts = [];

    private int _shown = -1;

    protected override void LateUpdate()
    {
        if (Headings.Length == 0) return;
        int level = Math.Clamp(Constants.level, 0, Headings.Length - 1);
        if (level == _shown) return;
        _shown = level;
        if (HeadingText.Exists()) HeadingText.Text = Headings[level];
        if (ObjectiveText.Exists() && level < Objectives.Length) ObjectiveText.Text = Objectives[level];
        if (FactsText.Exists() && level < Facts.Length) FactsText.Text = Facts[level];
    }
}
