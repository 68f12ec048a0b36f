using Steelfire.Engine.UI;

namespace Steelfire.Desktop.Rendering;

/// <summary>
/// A see-through black image over the whole screen (the backdrop behind a dialog) scales everything drawn before it
/// by one factor. Blending it would make the software rasteriser read and write every pixel of the screen once
/// more; instead the scene and the overlay beneath it are drawn that much darker, with the same result to within
/// a step of rounding, and the image itself is left out. The scene renderer and the overlay both ask here about
/// the same draw list, the frame's overlay.
/// </summary>
internal static class ScreenDim
{
    /// <summary>Whether the command darkens the whole screen evenly: plain, unturned, uncut, square-cornered black.</summary>
    public static bool IsDim(in UiDrawCommand command, float screenWidth, float screenHeight)
    {
        if (!PlainImage.IsWhole(command) || command.CornerRadius > 0f) return false;
        byte alpha = RaylibConvert.ToByte(command.Color.A);
        if (alpha == 0 || alpha == byte.MaxValue) return false;
        if (RaylibConvert.ToByte(command.Color.R) != 0 || RaylibConvert.ToByte(command.Color.G) != 0 || RaylibConvert.ToByte(command.Color.B) != 0) return false;
        return command.Rect.X <= 0f && command.Rect.Y <= 0f && command.Rect.Right >= screenWidth && command.Rect.Bottom >= screenHeight;
    }

    /// <summary>What a dim leaves of the colour below it: the blend's share of the destination.</summary>
    public static float Kept(in UiDrawCommand dim) => 1f - RaylibConvert.ToByte(dim.Color.A) / 255f;

    /// <summary>The factor the scene is drawn with: what all the dims of the list together leave of it.</summary>
    public static float OverScene(UiDrawList list, float screenWidth, float screenHeight)
    {
        IReadOnlyList<UiDrawCommand> commands = list.Commands;
        float kept = 1f;
        for (int i = 0; i < commands.Count; i++)
            if (IsDim(commands[i], screenWidth, screenHeight)) kept *= Kept(commands[i]);
        return kept;
    }
}
