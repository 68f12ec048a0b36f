using System.Numerics;
using Steelfire.Engine.Animation;
using Steelfire.Engine.Core;
using Steelfire.Engine.UI;

namespace Steelfire.Content.Scenes.Menu;

/// <summary>
/// A full-screen menu panel that stays active and moves by its animation: played forward its default clip brings it
/// up from below the screen and fades it in, played backwards it fades out and drops off again. Below the screen it
/// catches no clicks at any window shape, since the canvas is always the reference height tall.
/// </summary>
internal static class MenuPanel
{
    public const float MoveSeconds = 0.4f;

    /// <summary>Reference units below its place where a panel waits, past the bottom edge.</summary>
    public const float OffsetBelow = 760f;

    public static GameObject Build(GameObject canvas, string name, bool onScreen)
    {
        GameObject panel = canvas.AddChild(name);
        panel.AddComponent<UiRect>().StretchToParent();
        // The group comes first, so the clip's fade goes to it and not to a picture on the panel.
        CanvasGroup group = panel.AddComponent<CanvasGroup>();
        AnimationClip clip = Move(name);
        panel.AddComponent<Animation>(a => { a.PlayAutomatically = false; a.Clip = clip; });
        Pose(panel, group, onScreen);
        return panel;
    }

    /// <summary>Most of the way is covered early and out of sight; the last stretch glides in as the panel fades up.</summary>
    private static AnimationClip Move(string name) => AnimationClip.Build(name + " Move", MoveSeconds)
        .Track("", AnimatedProperty.PositionY, new AnimationCurve(new Keyframe(0f, OffsetBelow), new Keyframe(MoveSeconds * 0.45f, 70f), new Keyframe(MoveSeconds, 0f)))
        .Track("", AnimatedProperty.ColorA, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(MoveSeconds * 0.35f, 0f), new Keyframe(MoveSeconds, 1f)));

    private static void Pose(GameObject panel, CanvasGroup group, bool onScreen)
    {
        panel.Transform.LocalPosition = new Vector3(0f, onScreen ? 0f : OffsetBelow, 0f);
        group.Alpha = onScreen ? 1f : 0f;
    }
}
