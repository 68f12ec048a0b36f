/*
 * Checks that the stored size and opacity preferences reach the touch controls, and that the fire
 * button stays inside windows of several shapes at the largest size. FireButton builds a separate
 * world for each call, so the normal and the enlarged measurement share no preferences. It returns
 * the button's screen rectangle and passes the controls' opacity out.
 */
using Steelfire.Content;
using Steelfire.Content.Scenes;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.UI;
using Steelfire.Game.Mission;
using Steelfire.Platform.OnScreen;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Readability;

public class OnScreenLookTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void TheStoredSizeAndOpacityShapeTheTouchControlsWhichStayInsideTheWindow(int width, int height)
    {
        RectF normal = FireButton(width, height, size: 1f, opacity: 1f, out _);
        RectF large = FireButton(width, height, size: OnScreenControls.MaxSize, opacity: 0.1f, out float alpha);

        Assert.Equal(normal.Width * OnScreenControls.MaxSize, large.Width, 0.5f);
        // The stored 0.1 must come back raised to the minimum, not as it was written.
        Assert.Equal(OnScreenControls.MinOpacity, alpha, 3);
        Assert.True(large.X >= 0f && large.Y >= 0f && large.Right <= width && large.Bottom <= height, $"{large} in {width}x{height}");
    }

    private static RectF FireButton(int width, int height, float size, float opacity, out float alpha)
    {
        using var game = new TestWorld();
        // Preferences and window size are set before the scene loads, so that the controls start
        // with them.
        game.Prefs.SetFloat(OnScreenLook.SizeKey, size);
        game.Prefs.SetFloat(OnScreenLook.OpacityKey, opacity);
        game.Runtime.Screen.Width = width;
        game.Runtime.Screen.Height = height;
        GameContent.RegisterScenes(game.Runtime.Scenes, new ContentOptions { TouchControls = true });
        game.Runtime.Scenes.LoadImmediately(SceneNames.GamePlay);
        game.Host.Run(30);
        OnScreenControls controls = game.Runtime.Scenes.FindObjectOfType<OnScreenControls>()!;
        alpha = controls.GetComponent<CanvasGroup>()!.Alpha;
        return controls.FireButton!.GetComponent<UiRect>()!.ScreenRect;
    }
}
