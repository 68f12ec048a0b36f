using Raylib_cs;

namespace Steelfire.Desktop.Rendering;

/// <summary>
/// Where a sprite's picture lies on the card: the texture and the rectangle of it, in texels; whether the texture is
/// the sprite's alone, and whether every pixel of the picture is opaque.
/// </summary>
internal readonly record struct SpriteTexture(Texture2D Texture, Rectangle Source, bool OwnTexture, bool Opaque = false);
