using Raylib_cs;
using Steelfire.Engine.UI;

namespace Steelfire.Desktop.Rendering;

/// <summary>Sprite pictures on the graphics card by sprite id: uploaded once, refreshed when the version changes.</summary>
internal sealed unsafe class SpriteCache : IDisposable
{
    private readonly Dictionary<int, Entry> _entries = [];
    private readonly List<int> _stale = [];

    public Texture2D Get(Sprite sprite, long frame)
    {
        if (!_entries.TryGetValue(sprite.Id, out Entry? entry))
        {
            entry = new Entry { Texture = Upload(sprite), Version = sprite.Version };
            _entries.Add(sprite.Id, entry);
        }
        else if (entry.Version != sprite.Version)
        {
            fixed (byte* pixels = sprite.Pixels) Raylib.UpdateTexture(entry.Texture, pixels);
            entry.Version = sprite.Version;
        }
        entry.LastDrawnFrame = frame;
        return entry.Texture;
    }

    public void UnloadDrawnBefore(long frame)
    {
        foreach ((int id, Entry entry) in _entries)
            if (entry.LastDrawnFrame < frame) _stale.Add(id);
        foreach (int id in _stale)
        {
            Raylib.UnloadTexture(_entries[id].Texture);
            _entries.Remove(id);
        }
        _stale.Clear();
    }

    public void Dispose() => UnloadDrawnBefore(long.MaxValue);

    private static Texture2D Upload(Sprite sprite)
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

    private sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
        public long LastDrawnFrame;
    }
}
