using Steelfire.Engine.UI;

namespace Steelfire.Desktop.Rendering;

/// <summary>What the overlay's cheaper ways of drawing ask of an image first.</summary>
internal static class PlainImage
{
    /// <summary>A plain-coloured image drawn whole as its rectangle says: no sprite, not turned, not cut by its fill.</summary>
    public static bool IsWhole(in UiDrawCommand command) =>
        command.Kind == UiDrawKind.Image && command.Sprite is null && command.Rotation == 0f && command.FillAmount >= 1f;
}
