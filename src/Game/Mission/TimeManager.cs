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
    // Every second the clock will show, made as the mission starts rather than one string a second in the fight.
    private string[] _clockTexts = [];

    protected override void Start()
    {
        time = LevelController.instance?.levelTime ?? 0f;
        Label? own = GetComponent<Label>();
        if (own.Exists()) timeText = own;
        min = time / 60;
        sec = time % 60;
        _clockTexts = new string[(int)MathF.Ceiling(MathF.Max(0f, time)) + 1];
        for (int i = 0; i < _clockTexts.Length; i++) _clockTexts[i] = Formatted(i / 60, i % 60);
        Constants.timesUp = false;
    }

    protected override void Update()
    {
        if (Constants.timesUp) return;
        time -= Time.DeltaTime;
        min = MathF.Floor(time / 60);
        sec = MathF.Floor(time % 60);
        if (timeText.Exists() && _shown.Changed((long)min, (long)sec))
        {
            int shown = (int)(min * 60 + sec);
            timeText.Text = shown >= 0 && shown < _clockTexts.Length ? _clockTexts[shown] : Formatted(min, sec);
        }
        if (min != 0 || sec != 0) return;
        Constants.timesUp = true;
        if (GameUIController.instance.Exists()) GameUIController.instance.GameCompleted(0);
    }

    private static string Formatted(float minutes, float seconds) => string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, seconds);
}
