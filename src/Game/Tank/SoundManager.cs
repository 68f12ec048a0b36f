using Steelfire.Engine.Audio;
using Steelfire.Engine.Core;
using Steelfire.Game.State;

namespace Steelfire.Game.Tank;

/// <summary>
/// Plays the short interface and event sounds through one audio source, and mutes everything while the
/// game stands still, as long as sound is switched on.
/// </summary>
public sealed class SoundManager : Component
{
    public static SoundManager? instance;
    public AudioClip? buttonClip;
    public AudioClip? headShotClip;
    public AudioClip[] randomSoundClips = [];
    private AudioSource? audioSource;
    public AudioClip? upgradeSound;

    protected override void Start()
    {
        instance = this;
        audioSource = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    // With sound off the settings panel owns the volume; only exact pause and play states are followed.
    protected override void LateUpdate()
    {
        if (Prefs.GetInt(Constants.Sounds) != 1) return;
        if (Time.TimeScale == 0) Runtime.Audio.MasterVolume = 0;
        else if (Time.TimeScale == 1) Runtime.Audio.MasterVolume = 1;
    }

    public void playOnShot(AudioClip? aclip) => PlayOnce(aclip);

    public void PlayButtonSound() => PlayOnce(buttonClip);

    public void PlayHeadShotSound() => PlayOnce(headShotClip);

    public void PlayUpgradeSound() => PlayOnce(upgradeSound);

    /// <summary>
    /// One ambient clip when the source is quiet (a one-shot still sounding counts, so two never overlap); once the
    /// mission is over the repeating call that drives this stops.
    /// </summary>
    public void playRandomSounds()
    {
        if (Time.TimeScale != 0 && audioSource.Exists() && !audioSource.IsSounding && randomSoundClips.Length > 0)
            PlayOnce(randomSoundClips[Random.Range(0, randomSoundClips.Length)]);
        if (Constants.gameCompleted) CancelInvoke();
    }

    private void PlayOnce(AudioClip? clip)
    {
        if (clip is not null && audioSource.Exists()) audioSource.PlayOneShot(clip);
    }
}
