/*
 * Mirrors the engine's list of voices into Raylib sounds and music streams. Sync starts or updates
 * a PlayingVoice for the voices listed, stamps it with the current round, then stops those whose
 * stamp is old. Clip data is built on first use, cached by clip id and kept until Dispose, so a
 * replay needs no new conversion.
 */
using Raylib_cs;
using Steelfire.Engine.Audio;
using Steelfire.Engine.Diagnostics;

namespace Steelfire.Desktop.Audio;

/// <summary>
/// Plays the engine's voices through Raylib. Call <see cref="Sync"/> once per frame after the
/// runtime's frame. Without a sound device the game runs silently and every call does nothing.
/// </summary>
public sealed class RaylibAudioBackend : IDisposable
{
    private readonly Dictionary<int, ClipSounds> _sounds = [];
    private readonly Dictionary<int, LoopImage> _loopImages = [];
    private readonly List<PlayingVoice> _playing = [];
    private bool _available;
    private int _round;

    public RaylibAudioBackend(Logger log)
    {
        AlsaErrorSilencer.Run(Raylib.InitAudioDevice);
        _available = Raylib.IsAudioDeviceReady();
        if (!_available) log.Warning("No sound device: the game runs silently.");
    }

    public bool IsAvailable => _available;

    /// <summary>Starts new voices, follows volume and pitch, and stops the voices the engine has ended.</summary>
    public void Sync(AudioSystem audio)
    {
        if (!_available) return;
        _round++;
        // Muting only zeroes the volume; voices still start, advance and end in step with the
        // engine.
        float master = audio.Muted ? 0f : audio.MasterVolume;
        IReadOnlyList<AudioVoice> voices = audio.Voices;
        for (int i = 0; i < voices.Count; i++)
        {
            AudioVoice voice = voices[i];
            float volume = voice.Volume * master;
            PlayingVoice? playing = Find(voice.Id);
            if (playing is null)
            {
                // An empty clip has nothing to load, so its voice gets no PlayingVoice and is
                // passed over again each round.
                if (voice.Clip.SampleCount == 0) continue;
                playing = Begin(voice);
                playing.Start(volume, voice.Pitch);
                _playing.Add(playing);
            }
            else
            {
                // Needed each frame even at steady volume and pitch: for a loop, Apply also
                // refills the stream's buffer, which would otherwise run dry.
                playing.Apply(volume, voice.Pitch);
            }
            playing.SeenInRound = _round;
        }
        // In round 8, a voice still stamped 7 was not listed this time and is stopped. Going
        // backwards keeps RemoveAt from shifting unvisited entries past the index.
        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            if (_playing[i].SeenInRound == _round) continue;
            _playing[i].Stop();
            _playing.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        if (!_available) return;
        // Cleared first, so a second Dispose or a late Sync returns at once.
        _available = false;
        // Order matters: stopping hands sounds back to their pools and unloads streams that read
        // the loop images, so it precedes freeing both; the device closes last.
        foreach (PlayingVoice playing in _playing) playing.Stop();
        _playing.Clear();
        foreach (ClipSounds sounds in _sounds.Values) sounds.Dispose();
        _sounds.Clear();
        foreach (LoopImage image in _loopImages.Values) image.Dispose();
        _loopImages.Clear();
        Raylib.CloseAudioDevice();
    }

    private PlayingVoice Begin(AudioVoice voice)
    {
        AudioClip clip = voice.Clip;
        if (voice.Loop)
        {
            if (!_loopImages.TryGetValue(clip.Id, out LoopImage? image)) _loopImages[clip.Id] = image = new LoopImage(clip);
            return new PlayingVoice(voice.Id, image.OpenStream());
        }
        if (!_sounds.TryGetValue(clip.Id, out ClipSounds? sounds)) _sounds[clip.Id] = sounds = new ClipSounds(clip);
        return new PlayingVoice(voice.Id, sounds);
    }

    private PlayingVoice? Find(int voiceId)
    {
        foreach (PlayingVoice playing in _playing)
            if (playing.VoiceId == voiceId) return playing;
        return null;
    }
}
