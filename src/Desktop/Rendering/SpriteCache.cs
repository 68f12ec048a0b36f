using Raylib_cs;
using Steelfire.Engine.UI;

namespace Steelfire.Desktop.Rendering;

/// <summary>Sprite pictures on the graphics card by sprite id: uploaded once, refreshed when the version changes.</summary>
internal sealed unsafe class SpriteCache() : GpuResourceCache<Sprite, Texture2D>(Capacity)
{
    /// <summary>The overlay's pictures: icons, stars, the radar's disc, a few dozen at most.</summary>
    private const int Capacity = 64;

    protected override int IdOf(Sprite source) => source.Id;

    protected override int VersionOf(Sprite source) => source.Version;

    protected override Texture2D Refresh(Texture2D uploaded, Sprite source)
    {
        fixed (byte* pixels = source.Pixels) Raylib.UpdateTexture(uploaded, pixels);
        return uploaded;
    }

    protected override void Unload(Texture2D uploaded) => Raylib.UnloadTexture(uploaded);

    protected override Texture2D Upload(Sprite sprite)
    {
        Texture2D texture;
        fixed (byte* pixels = sprite.Pixels)
        {
            var image = new Raylib_cs.Image { Data = pixels, Width = sprite.Width, Height = sprite.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }
}
