using Steelfire.Engine.Core;

namespace Steelfire.Engine.Animation;

/// <summary>
/// Switches between states, each playing one clip, by bool parameters. A state entered when a
/// parameter is true takes over while that parameter is on; of several parameters that are on, the
/// one set on last wins. Entering a state plays its clip from the start. Until a parameter leads
/// elsewhere the animator is in its default state, the first one added unless set.
/// A disabled animator stops where it is and holds the pose.
/// </summary>
public sealed class Animator : Component
{
    private readonly List<AnimatorState> _states = [];
    private readonly Dictionary<string, BoolParameter> _parameters = [];
    private AnimatorState? _current;
    private long _switchOnCount;
    private bool _parametersChanged;

    public string? DefaultStateName { get; set; }

    /// <summary>Plays on while the game's time stands still, as menus over a paused game must.</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>Null until the animator's first step.</summary>
    public string? CurrentStateName => _current?.Name;

    /// <summary>Seconds into the current state's clip.</summary>
    public float CurrentStateTime => _current?.Playback.Time ?? 0f;

    public Animator AddState(string name, AnimationClip clip, string? enterWhenTrue = null)
    {
        if (_states.Exists(s => s.Name == name)) throw new InvalidOperationException($"'{GameObject.Name}' already has an animator state '{name}'.");
        var playback = new AnimationState(new ClipBinding(clip, GameObject));
        _states.Add(new AnimatorState(name, playback, enterWhenTrue));
        DefaultStateName ??= name;
        _parametersChanged = true;
        return this;
    }

    public void SetBool(string name, bool value)
    {
        _parameters.TryGetValue(name, out BoolParameter parameter);
        if (parameter.Value == value) return;
        _parameters[name] = new BoolParameter(value, value ? ++_switchOnCount : parameter.SwitchedOnAt);
        _parametersChanged = true;
    }

    public bool GetBool(string name) => _parameters.TryGetValue(name, out BoolParameter parameter) && parameter.Value;

    /// <summary>Switches every parameter off; the current state plays on.</summary>
    public void ResetAll()
    {
        foreach (string name in _parameters.Keys.ToList()) SetBool(name, false);
    }

    protected internal override void Update()
    {
        if (_parametersChanged || _current is null)
        {
            _parametersChanged = false;
            AnimatorState? target = ChosenByParameters() ?? _current ?? Find(DefaultStateName);
            if (target is not null && target != _current) Enter(target);
        }
        if (_current is { Playback.Enabled: true }) _current.Playback.Advance(UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);
    }

    private void Enter(AnimatorState state)
    {
        _current?.Playback.Rewind();
        _current = state;
        state.Playback.Rewind();
        state.Playback.Start();
    }

    /// <summary>The state whose parameter is on and was switched on last; none when no such parameter is on.</summary>
    private AnimatorState? ChosenByParameters()
    {
        AnimatorState? chosen = null;
        long latest = 0;
        foreach (AnimatorState state in _states)
        {
            if (state.EnterWhenTrue is null || !_parameters.TryGetValue(state.EnterWhenTrue, out BoolParameter parameter)) continue;
            if (parameter.Value && parameter.SwitchedOnAt > latest)
            {
                chosen = state;
                latest = parameter.SwitchedOnAt;
            }
        }
        return chosen;
    }

    private AnimatorState? Find(string? name) => _states.Find(s => s.Name == name);

    private readonly record struct BoolParameter(bool Value, long SwitchedOnAt);
}
