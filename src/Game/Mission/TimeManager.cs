using System.Globalization;
using Steelfire.Engine.Core;
using Steelfire.Engine.UI;
using Steelfire.Game.State;

namespace Steelfire.Game.Mission;

/// <summary>Counts the mission's time limit down as minutes and seconds and reports the mission lost when it runs out.</summary>
public sealed class TimeManager : Component
{
    public float time;
    public float min;
    public float sec;
    public Label? timeText;

    private ShownValues _shown;

    protected override void Start()
    {
        time = LevelController.instance?.levelTime ?? 0f;
        Label? own = GetComponent<Label>();
        if (own.Exists()) timeText = own;
        min = time / 60;
        sec = time % 60;
        Constants.timesUp = false;
    }

    protected override void Update()
    {
        if (Constants.timesUp) return;
        time -= Time.DeltaTime;
        min = MathF.Floor(time / 60);
        sec = MathF.Floor(time % 60);
        if (timeText.Exists() && _shown.Changed((long)min, (long)sec)) timeText.Text = string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", min, sec);
        if (min != 0 || sec != 0) return;
        Constants.timesUp = true;
        if (GameUIController.instance.Exists()) GameUIController.instance.GameCompleted(0);
    }
}
