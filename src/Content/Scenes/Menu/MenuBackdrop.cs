using System.Numerics;
using Steelfire.Content.Scenes.Mission;
using Steelfire.Engine.Animation;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Scenes;
using Steelfire.Engine.UI;
using Steelfire.Game.Menu;

namespace Steelfire.Content.Scenes.Menu;

/// <summary>
/// The cover that comes up behind the level selection: a dark map table with a faint grid over the garage. Its clip
/// "FadeOut" fades the garage out (the cover comes up) and "FadeIn" brings the garage back; it starts clear.
/// </summary>
internal static class MenuBackdrop
{
    public const float FadeSeconds = 0.5f;
    private const int GridLines = 24;

    public static Image Build(Scene scene)
    {
        GameObject canvas = MissionUi.Canvas(scene, "Backdrop", 0).GameObject;
        GameObject cover = canvas.AddChild("Level Selection Backdrop");
        cover.AddComponent<UiRect>().StretchToParent();
        // The group comes first, so the fades go to it and take the grid along.
        cover.AddComponent<CanvasGroup>(g => g.Alpha = 0f);
        Image image = cover.AddComponent<Image>(i =>
        {
            i.Sprite = SpriteFactory.VerticalGradient(4, 256, new Color(0.07f, 0.09f, 0.11f), new Color(0.02f, 0.025f, 0.03f));
            i.RaycastTarget = false;
        });
        cover.AddComponent<Animation>(a =>
        {
            a.PlayAutomatically = false;
            a.AddClip(AnimationClip.Build(MenuUIManager.FadeInClip, FadeSeconds).Alpha("", 1f, 0f));
            a.AddClip(AnimationClip.Build(MenuUIManager.FadeOutClip, FadeSeconds).Alpha("", 0f, 1f));
        });
        for (int i = 1; i < GridLines; i++)
        {
            Line(cover, new Vector2(i / (float)GridLines, 0f), new Vector2(i / (float)GridLines, 1f), new Vector2(1f, 0f));
            if (i < GridLines / 2) Line(cover, new Vector2(0f, i * 2f / GridLines), new Vector2(1f, i * 2f / GridLines), new Vector2(0f, 1f));
        }
        return image;
    }

    /// <summary>A hairline from one anchor to another, <paramref name="thickness"/> reference units across where the anchors meet.</summary>
    private static void Line(GameObject cover, Vector2 from, Vector2 to, Vector2 thickness)
    {
        Image line = cover.AddChild("Grid").AddComponent<Image>(i => { i.Color = new Color(0.5f, 0.65f, 0.7f, 0.06f); i.RaycastTarget = false; });
        line.UiRect.AnchorMin = from;
        line.UiRect.AnchorMax = to;
        line.UiRect.Size = thickness;
    }
}
