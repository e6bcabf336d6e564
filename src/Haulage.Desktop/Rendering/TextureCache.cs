using Haulage.Engine.Rendering;
using Raylib_cs;
using TextureFilter = Haulage.Engine.Rendering.TextureFilter;

namespace Haulage.Desktop.Rendering;

/// <summary>
/// GPU copies of the game's textures, uploaded on first use and again when their version
/// changes. Textures no frame has used since the last scene load are released by <see cref="Sweep"/>.
/// Mipmapped ones blend their two nearest levels, or only when <see cref="BlendMipmaps"/> asks:
/// a software renderer reads half the texels from the nearest level alone.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<TextureData, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private long frame;
    private bool blendMipmaps = true;

    public void BeginFrame() => frame++;

    /// <summary>Whether mipmapped textures blend between levels; a change reaches every texture at once.</summary>
    public bool BlendMipmaps
    {
        get => blendMipmaps;
        set
        {
            if (value == blendMipmaps) return;
            blendMipmaps = value;
            foreach (var (data, entry) in entries) SetFilter(entry.Texture, data);
        }
    }

    public Texture2D Get(TextureData data)
    {
        if (entries.TryGetValue(data, out var entry))
        {
            if (entry.Version != data.Version) Refresh(entry, data);
            entry.LastUsed = frame;
            return entry.Texture;
        }
        entry = new Entry { Texture = Upload(data), Version = data.Version, LastUsed = frame };
        entries.Add(data, entry);
        return entry.Texture;
    }

    /// <summary>Releases textures that were not drawn this frame.</summary>
    public void Sweep()
    {
        foreach (var (data, entry) in entries)
        {
            // Removing the current entry while enumerating is allowed: Dictionary.Remove does not
            // invalidate its enumerators on modern .NET.
            if (entry.LastUsed == frame) continue;
            Raylib.UnloadTexture(entry.Texture);
            entries.Remove(data);
        }
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values) Raylib.UnloadTexture(entry.Texture);
        entries.Clear();
    }

    private void Refresh(Entry entry, TextureData data)
    {
        entry.Version = data.Version;
        if (entry.Texture.Width == data.Width && entry.Texture.Height == data.Height)
        {
            Raylib.UpdateTexture(entry.Texture, data.Pixels);
            if (data.Mipmaps) Raylib.GenTextureMipmaps(ref entry.Texture);
            return;
        }
        Raylib.UnloadTexture(entry.Texture);
        entry.Texture = Upload(data);
    }

    private unsafe Texture2D Upload(TextureData data)
    {
        Texture2D texture;
        // The mipmaps go up with the image, made on the CPU (see MipChain).
        var levels = data.Mipmaps ? MipChain.Build(data.Pixels, data.Width, data.Height) : data.Pixels;
        fixed (byte* pixels = levels)
        {
            int count = data.Mipmaps ? MipChain.LevelCount(data.Width, data.Height) : 1;
            var image = new Image { Data = pixels, Width = data.Width, Height = data.Height, Mipmaps = count, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        SetFilter(texture, data);
        Raylib.SetTextureWrap(texture, data.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return texture;
    }

    // raylib's bilinear filter on a mipmapped texture reads the nearest level alone.
    private void SetFilter(Texture2D texture, TextureData data) => Raylib.SetTextureFilter(texture, data.Filter switch
    {
        TextureFilter.Point => Raylib_cs.TextureFilter.Point,
        _ when data.Mipmaps && blendMipmaps => Raylib_cs.TextureFilter.Trilinear,
        _ => Raylib_cs.TextureFilter.Bilinear,
    });

    private sealed class Entry
    {
        /// <summary>
        /// A field, not a property, because Refresh passes it by ref.
        /// </summary>
        public Texture2D Texture;
        public int Version;
        public long LastUsed;
    }
}
