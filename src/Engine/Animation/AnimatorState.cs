namespace Steelfire.Engine.Animation;

/// <summary>A state of an <see cref="Animator"/>: its clip's playback and the parameter that leads into it.</summary>
internal sealed class AnimatorState(string name, AnimationState playback, string? enterWhenTrue)
{
    public string Name { get; } = name;

    public AnimationState Playback { get; } = playback;

    public string? EnterWhenTrue { get; } = enterWhenTrue;
}
