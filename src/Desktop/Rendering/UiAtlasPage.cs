using Raylib_cs;

namespace Steelfire.Desktop.Rendering;

/// <summary>
/// One texture for the overlay's pictures: the glyph atlases of the smaller text sizes and the smaller sprites.
/// Raylib's batch starts a new draw call at every change of texture (or of shader), and on the software rasteriser
/// a draw call costs about as much as a small panel's pixels; with one texture for the text and the icons they go
/// to the card together. Every block brings its own clear (or, for a sprite, wrapped) border, so filtering never
/// reaches a neighbour and the texels between blocks are never read. What does not fit keeps a texture of its own.
/// </summary>
internal sealed unsafe class UiAtlasPage : IDisposable
{
    public const int Side = 2048;

    private readonly ShelfPacker _packer = new(Side, Side);

    public UiAtlasPage()
    {
        uint id = Rlgl.LoadTexture(null, Side, Side, PixelFormat.UncompressedR8G8B8A8, 1);
        Texture = new Texture2D { Id = id, Width = Side, Height = Side, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        IsReady = id != 0;
        if (IsReady) Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
    }

    public bool IsReady { get; }

    public Texture2D Texture { get; }

    /// <summary>Copies a block of RGBA pixels, row by row from the top, into free room; false when there is none.</summary>
    public bool TryAdd(int width, int height, byte* rgba, out (int X, int Y) at)
    {
        if (!IsReady || !_packer.TryPlace(width, height, out at))
        {
            at = default;
            return false;
        }
        Rlgl.UpdateTexture(Texture.Id, at.X, at.Y, width, height, PixelFormat.UncompressedR8G8B8A8, rgba);
        return true;
    }

    /// <summary>Writes over a block placed before, of the same size.</summary>
    public void Replace((int X, int Y) at, int width, int height, byte* rgba) =>
        Rlgl.UpdateTexture(Texture.Id, at.X, at.Y, width, height, PixelFormat.UncompressedR8G8B8A8, rgba);

    public void Dispose()
    {
        if (IsReady) Rlgl.UnloadTexture(Texture.Id);
    }
}
