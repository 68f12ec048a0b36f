using Steelfire.Engine.Core;
using Steelfire.Game.Tank;

namespace Steelfire.Content.Scenes.Mission;

/// <summary>
/// Asks the sound manager beside it for one of the level's far-off sounds every few seconds; the manager
/// stops the calls itself once the mission is over.
/// </summary>
public sealed class DistantSoundTimer : Component
{
    public float FirstAfterSeconds = 9f;
    public float EverySeconds = 17f;

    protected override void Start() =>
        GetComponent<SoundManager>()?.InvokeRepeating(nameof(SoundManager.playRandomSounds), FirstAfterSeconds, EverySeconds);
}
