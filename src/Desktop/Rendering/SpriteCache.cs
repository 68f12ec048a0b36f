using System.Runtime.InteropServices;
using Raylib_cs;
using Steelfire.Engine.UI;

namespace Steelfire.Desktop.Rendering;

/// <summary>
/// Sprite pictures on the graphics card by sprite id: uploaded once, refreshed when the version changes. Icons and
/// other small sprites go onto the overlay's shared page, with a border of the texels that repeating the picture
/// would put there, so that it filters at its edges as it would as a texture of its own; larger ones get their own.
/// A sprite keeps its place on the page when it is let go, for when it comes back.
/// </summary>
internal sealed unsafe class SpriteCache(UiAtlasPage? page) : GpuResourceCache<Sprite, SpriteTexture>(Capacity)
{
    /// <summary>The overlay's pictures: icons, stars, the radar's disc, a few dozen at most.</summary>
    private const int Capacity = 64;

    /// <summary>Sprites up to this many texels either way go onto the shared page.</summary>
    private const int LargestOnPage = 256;

    private readonly Dictionary<int, (int X, int Y)> _placesOnPage = new(Capacity);

    protected override int IdOf(Sprite source) => source.Id;

    protected override int VersionOf(Sprite source) => source.Version;

    protected override SpriteTexture Refresh(SpriteTexture uploaded, Sprite source)
    {
        if (!uploaded.OwnTexture) CopyToPage(source, _placesOnPage[source.Id]);
        else fixed (byte* pixels = source.Pixels) Raylib.UpdateTexture(uploaded.Texture, pixels);
        return uploaded with { Opaque = IsOpaque(source) };
    }

    protected override void Unload(SpriteTexture uploaded)
    {
        if (uploaded.OwnTexture) Raylib.UnloadTexture(uploaded.Texture);
    }

    protected override SpriteTexture Upload(Sprite sprite)
    {
        bool opaque = IsOpaque(sprite);
        if (OnPage(sprite) is (int x, int y)) return new SpriteTexture(page!.Texture, new Rectangle(x + 1, y + 1, sprite.Width, sprite.Height), false, opaque);
        Texture2D texture;
        fixed (byte* pixels = sprite.Pixels)
        {
            var image = new Raylib_cs.Image { Data = pixels, Width = sprite.Width, Height = sprite.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return new SpriteTexture(texture, new Rectangle(0, 0, sprite.Width, sprite.Height), true, opaque);
    }

    private static bool IsOpaque(Sprite sprite)
    {
        byte[] pixels = sprite.Pixels;
        for (int alpha = 3; alpha < pixels.Length; alpha += 4)
            if (pixels[alpha] != byte.MaxValue) return false;
        return true;
    }

    /// <summary>The sprite's bordered block on the page, placed there now if it was not; null when it does not go there.</summary>
    private (int X, int Y)? OnPage(Sprite sprite)
    {
        if (page is null || sprite.Width > LargestOnPage || sprite.Height > LargestOnPage) return null;
        if (_placesOnPage.TryGetValue(sprite.Id, out (int X, int Y) known))
        {
            CopyToPage(sprite, known);
            return known;
        }
        byte* block = WithBorder(sprite);
        bool placed = page.TryAdd(sprite.Width + 2, sprite.Height + 2, block, out (int X, int Y) at);
        NativeMemory.Free(block);
        if (!placed) return null;
        _placesOnPage.Add(sprite.Id, at);
        return at;
    }

    private void CopyToPage(Sprite sprite, (int X, int Y) at)
    {
        byte* block = WithBorder(sprite);
        page!.Replace(at, sprite.Width + 2, sprite.Height + 2, block);
        NativeMemory.Free(block);
    }

    /// <summary>
    /// The sprite's pixels with one more texel all round, each the one that repeating the picture puts there
    /// (textures repeat by default), in native memory for the caller to copy and free.
    /// </summary>
    private static byte* WithBorder(Sprite sprite)
    {
        int width = sprite.Width, height = sprite.Height;
        int blockWidth = width + 2, blockHeight = height + 2;
        var block = (uint*)NativeMemory.Alloc((nuint)(blockWidth * blockHeight * 4));
        fixed (byte* pixels = sprite.Pixels)
            for (int y = 0; y < blockHeight; y++)
            {
                int sourceRow = (y - 1 + height) % height;
                for (int x = 0; x < blockWidth; x++)
                    block[y * blockWidth + x] = ((uint*)pixels)[sourceRow * width + (x - 1 + width) % width];
            }
        return (byte*)block;
    }
}
