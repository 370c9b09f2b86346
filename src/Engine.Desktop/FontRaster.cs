using Raylib_cs;

namespace Keyhollow.Engine.Desktop;

/// <summary>
/// The half of loading a font that needs no GPU: the glyphs rasterised and packed into one atlas
/// image, done on a worker thread while the window opens. The main thread then only uploads the
/// atlas (see <see cref="FontAtlas.Load"/>). Native memory is owned until handed over or disposed.
/// </summary>
internal sealed unsafe class FontRaster : IDisposable
{
    // What the library's own TrueType loading pads each glyph with.
    private const int GlyphPadding = 4;

    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Image _atlas;

    private FontRaster(GlyphInfo* glyphs, Rectangle* recs, Image atlas, int glyphCount, int baseSize)
    {
        _glyphs = glyphs;
        _recs = recs;
        _atlas = atlas;
        GlyphCount = glyphCount;
        BaseSize = baseSize;
    }

    public int GlyphCount { get; }

    public int BaseSize { get; }

    /// <summary>Starts rasterising the font file's glyphs for the codepoints; null from the task when the file is missing or holds none.</summary>
    public static Task<FontRaster?> Begin(string path, int size, int[] codepoints) =>
        Task.Run(() => Rasterise(path, size, codepoints));

    /// <summary>
    /// Hands the glyphs to a font the library can measure, draw and unload, still without its
    /// texture: that is <see cref="UploadAtlas"/>'s, which can wait until text is first drawn.
    /// </summary>
    public Font TakeGlyphs()
    {
        ObjectDisposedException.ThrowIf(_glyphs is null, this);
        var font = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = GlyphCount,
            GlyphPadding = GlyphPadding,
            Recs = _recs,
            Glyphs = _glyphs,
        };
        _glyphs = null;
        _recs = null;
        return font;
    }

    /// <summary>Uploads the atlas with its smaller levels; the raster holds nothing afterwards.</summary>
    public Texture2D UploadAtlas()
    {
        ObjectDisposedException.ThrowIf(_atlas.Data is null, this);
        var texture = Raylib.LoadTextureFromImage(_atlas);
        Raylib.UnloadImage(_atlas);
        _atlas = default;
        return texture;
    }

    public void Dispose()
    {
        if (_glyphs is not null)
        {
            Raylib.UnloadFontData(_glyphs, GlyphCount);
            Raylib.MemFree(_recs);
            _glyphs = null;
            _recs = null;
        }
        if (_atlas.Data is not null)
        {
            Raylib.UnloadImage(_atlas);
            _atlas = default;
        }
    }

    private static FontRaster? Rasterise(string path, int size, int[] codepoints)
    {
        if (!File.Exists(path))
            return null;
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, size, points, codepoints.Length, FontType.Default);
        if (glyphs is null)
            return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        // As the library's own loading does: each glyph's image becomes its cut of the atlas.
        for (var i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }
        AddMipmaps(ref atlas);
        return new FontRaster(glyphs, recs, atlas, codepoints.Length, size);
    }

    /// <summary>
    /// The atlas's smaller levels, each the 2×2 average of the one above as the driver's own
    /// mipmapping makes them, so the main thread only uploads them. Other formats are left to the driver.
    /// </summary>
    private static void AddMipmaps(ref Image atlas)
    {
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha || atlas.Mipmaps != 1)
            return;
        const int channels = 2;
        var levels = 1;
        long total = 0;
        for (int w = atlas.Width, h = atlas.Height; ; w = Math.Max(1, w / 2), h = Math.Max(1, h / 2), levels++)
        {
            total += (long)w * h * channels;
            if (w == 1 && h == 1)
                break;
        }
        var chain = (byte*)Raylib.MemAlloc((uint)total);
        var above = (byte*)atlas.Data;
        Buffer.MemoryCopy(above, chain, total, (long)atlas.Width * atlas.Height * channels);
        above = chain;
        var level = chain + (long)atlas.Width * atlas.Height * channels;
        for (int w = atlas.Width, h = atlas.Height; w > 1 || h > 1;)
        {
            var nextW = Math.Max(1, w / 2);
            var nextH = Math.Max(1, h / 2);
            for (var y = 0; y < nextH; y++)
            {
                var y0 = Math.Min(h - 1, y * 2);
                var y1 = Math.Min(h - 1, y * 2 + 1);
                for (var x = 0; x < nextW; x++)
                {
                    var x0 = Math.Min(w - 1, x * 2);
                    var x1 = Math.Min(w - 1, x * 2 + 1);
                    for (var c = 0; c < channels; c++)
                    {
                        var sum = above[(y0 * w + x0) * channels + c] + above[(y0 * w + x1) * channels + c]
                            + above[(y1 * w + x0) * channels + c] + above[(y1 * w + x1) * channels + c];
                        level[(y * nextW + x) * channels + c] = (byte)((sum + 2) / 4);
                    }
                }
            }
            above = level;
            level += (long)nextW * nextH * channels;
            w = nextW;
            h = nextH;
        }
        Raylib.MemFree(atlas.Data);
        atlas.Data = chain;
        atlas.Mipmaps = levels;
    }
}
