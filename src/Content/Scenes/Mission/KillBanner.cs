using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.UI;
using Steelfire.Game.Mission;
using Steelfire.Game.State;
using Steelfire.Platform.Camera;

namespace Steelfire.Content.Scenes.Mission;

/// <summary>
/// Celebrates each kill the player is credited with: a banner "ENEMY DESTROYED" with the cash it earns pops up
/// under the top boards and fades after a couple of seconds, and the camera jolts. Its text is made ready at every
/// size the pop passes through while the banner waits hidden, so that the first kill's pop does not stutter.
/// </summary>
public sealed class KillBanner : Component
{
    public const string Headline = "ENEMY DESTROYED";
    private const float ShowSeconds = 2.2f;
    private const float PopSeconds = 0.18f;
    // The banner starts this much larger and shrinks to its size over the pop.
    private const float PopGrowth = 0.35f;
    private const float FadeSeconds = 0.5f;
    private const float ShakeMetres = 0.35f;
    private const float ShakeSeconds = 0.45f;

    public Label? Title;
    public Label? Reward;
    public CanvasGroup? Group;
    public TankCamera? Camera;

    private int _seenKills;
    private float _shownFor = float.PositiveInfinity;

    /// <summary>The banner's two lines joined: "ENEMY DESTROYED +4,000$".</summary>
    public static string TextFor(int reward) => Headline + " " + CashFormat.Gain(reward);

    protected override void Start()
    {
        _seenKills = Constants.killCounter;
        if (Title.Exists()) Title.ZoomsUpTo = 1f + PopGrowth;
        if (Reward.Exists()) Reward.ZoomsUpTo = 1f + PopGrowth;
    }

    protected override void Update()
    {
        if (Constants.killCounter > _seenKills) Celebrate();
        _seenKills = Constants.killCounter;
        _shownFor += Time.DeltaTime;
        if (!Group.Exists()) return;
        float alpha = Math.Clamp((ShowSeconds - _shownFor) / FadeSeconds, 0f, 1f);
        Group.Alpha = alpha;
        float pop = Math.Clamp(_shownFor / PopSeconds, 0f, 1f);
        float scale = 1f + PopGrowth * (1f - pop) * (1f - pop);
        Group.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    private void Celebrate()
    {
        _shownFor = 0f;
        int reward = GameUIController.instance?.killReward ?? GameUIController.DefaultKillReward;
        if (Title.Exists()) Title.Text = Headline;
        if (Reward.Exists()) Reward.Text = CashFormat.Gain(reward);
        if (Camera.Exists()) Camera.Shake(ShakeMetres, ShakeSeconds);
    }
}
