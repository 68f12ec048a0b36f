using Steelfire.Engine.Core;

namespace Steelfire.Engine.Animation;

/// <summary>
/// Plays named clips on its object, one at a time, with the game's scaled frame time: a paused game
/// freezes its animations. With <see cref="PlayAutomatically"/> the default clip starts whenever the
/// object is switched on, unless something plays, stops or samples first.
/// </summary>
public sealed class Animation : Component
{
    private readonly List<AnimationState> _states = [];
    private AnimationClip? _clip;
    private bool _autoPlayPending;

    /// <summary>The default clip; assigning one also adds it to the named clips.</summary>
    public AnimationClip? Clip
    {
        get => _clip;
        set
        {
            _clip = value;
            if (value is not null) StateFor(value);
        }
    }

    public bool PlayAutomatically { get; set; } = true;

    public bool IsPlaying
    {
        get
        {
            foreach (AnimationState state in _states)
                if (state.Enabled) return true;
            return false;
        }
    }

    /// <summary>The state of the default clip.</summary>
    public AnimationState DefaultState =>
        _clip is null ? throw new InvalidOperationException($"'{GameObject.Name}' has no default animation clip.") : StateFor(_clip);

    public AnimationState this[string name] =>
        Find(name) ?? throw new KeyNotFoundException($"'{GameObject.Name}' has no animation clip '{name}'.");

    /// <summary>Adds a clip under its name, replacing a clip of the same name.</summary>
    public void AddClip(AnimationClip clip)
    {
        int index = _states.FindIndex(s => s.Name == clip.Name);
        if (index >= 0 && _states[index].Clip == clip) return;
        var state = new AnimationState(new ClipBinding(clip, GameObject));
        if (index >= 0) _states[index] = state;
        else _states.Add(state);
    }

    public bool TryGetState(string name, out AnimationState state)
    {
        state = Find(name)!;
        return state is not null;
    }

    /// <summary>Plays the default clip; false when there is none.</summary>
    public bool Play() => _clip is not null && Play(_clip.Name);

    /// <summary>Plays a clip from where its state stands and stops the others; false when the name is unknown.</summary>
    public bool Play(string name)
    {
        AnimationState? state = Find(name);
        if (state is null) return false;
        _autoPlayPending = false;
        foreach (AnimationState other in _states)
            if (other != state) other.Enabled = false;
        state.Start();
        return true;
    }

    /// <summary>Stops every clip and rewinds it; the pose stays where it is.</summary>
    public void Stop()
    {
        _autoPlayPending = false;
        foreach (AnimationState state in _states) state.Rewind();
    }

    public void Stop(string name) => Find(name)?.Rewind();

    /// <summary>Puts the object into the pose of a clip's moment without playing it.</summary>
    public void Sample(string name, float time) => Sample(this[name], time);

    public void Sample(AnimationClip clip, float time) => Sample(StateFor(clip), time);

    protected internal override void OnEnable() => _autoPlayPending = true;

    protected internal override void Update()
    {
        if (_autoPlayPending)
        {
            _autoPlayPending = false;
            if (PlayAutomatically) Play();
        }
        float deltaTime = Time.DeltaTime;
        // Events may play or stop clips; the list itself only grows.
        for (int i = 0; i < _states.Count; i++)
        {
            AnimationState state = _states[i];
            if (state.Enabled) state.Advance(deltaTime);
        }
    }

    private void Sample(AnimationState state, float time)
    {
        _autoPlayPending = false;
        state.Time = time;
        state.Sample();
    }

    private AnimationState? Find(string name)
    {
        foreach (AnimationState state in _states)
            if (state.Name == name) return state;
        return null;
    }

    private AnimationState StateFor(AnimationClip clip)
    {
        foreach (AnimationState state in _states)
            if (state.Clip == clip) return state;
        AddClip(clip);
        return Find(clip.Name)!;
    }
}
