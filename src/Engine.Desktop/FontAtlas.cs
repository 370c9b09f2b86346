using System.Numerics;
using System.Text;
using Keyhollow.Engine.UI;
using Raylib_cs;

namespace Keyhollow.Engine.Desktop;

/// <summary>
/// The game's font, rasterised once at a large size with the glyphs of the languages it ships
/// (Latin with its Western and Central European letters, Greek, Cyrillic) and drawn scaled with
/// filtering. Measures text for the UI's line breaking and draws it on screen or in the scene.
/// Drawing and measuring walk the text in place, so they allocate nothing.
/// </summary>
internal sealed unsafe class FontAtlas : ITextMeasurer, IDisposable
{
    public const int LoadSize = 64;
    private const float LineSpacing = 1.2f;

    private static readonly (int First, int Last)[] Ranges =
    [
        (0x20, 0x7E), (0xA0, 0x17F), (0x370, 0x3FF), (0x400, 0x482), (0x48A, 0x4FF),
        (0x2013, 0x2014), (0x2018, 0x201E), (0x2022, 0x2022), (0x2026, 0x2026), (0x20AC, 0x20AC), (0x2190, 0x2193), (0x2713, 0x2713),
    ];

    private readonly Dictionary<int, int> _glyphIndex = [];
    private readonly int _fallback;
    private readonly bool _owned;
    private readonly Logging.Log? _log;
    private FontRaster? _atlas;
    private Font _font;

    private FontAtlas(Font font, bool owned, FontRaster? atlas = null, Logging.Log? log = null)
    {
        _font = font;
        _owned = owned;
        _atlas = atlas;
        _log = log;
        BaseSize = Math.Max(1, font.BaseSize);
        for (var i = 0; i < font.GlyphCount; i++)
            _glyphIndex.TryAdd(font.Glyphs[i].Value, i);
        _fallback = _glyphIndex.GetValueOrDefault('?', 0);
    }

    /// <summary>The font with its texture, uploaded the first time it is asked for: measuring needs no texture, so frames that draw no text wait for none.</summary>
    public Font Font
    {
        get
        {
            if (_atlas is not null)
                UploadAtlas(_atlas);
            return _font;
        }
    }

    private int BaseSize { get; }

    /// <summary>Starts rasterising the font file on a worker thread; hand the task to <see cref="Load"/> once the window is open.</summary>
    public static Task<FontRaster?> BeginLoading(string path) => FontRaster.Begin(path, LoadSize, Codepoints());

    /// <summary>
    /// The font begun by <see cref="BeginLoading"/> from <paramref name="path"/>, its texture still
    /// to upload; the library's small built-in font, with an error line, when it is missing or unreadable.
    /// </summary>
    public static FontAtlas Load(string path, Task<FontRaster?> rasterising, Logging.Log log)
    {
        if (!File.Exists(path))
        {
            rasterising.GetAwaiter().GetResult()?.Dispose();
            log.Error($"The font is missing at {path}; text falls back to the built-in font (Latin letters only).");
            return new FontAtlas(Raylib.GetFontDefault(), false);
        }
        var raster = rasterising.GetAwaiter().GetResult();
        if (raster is null || raster.GlyphCount == 0)
        {
            raster?.Dispose();
            log.Error($"The font at {path} could not be read; text falls back to the built-in font.");
            return new FontAtlas(Raylib.GetFontDefault(), false);
        }
        return new FontAtlas(raster.TakeGlyphs(), true, raster, log);
    }

    private static int[] Codepoints()
    {
        var codepoints = new List<int>();
        foreach (var (first, last) in Ranges)
            for (var c = first; c <= last; c++)
                codepoints.Add(c);
        return [.. codepoints];
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, string? fontName, bool bold)
    {
        var width = 0f;
        var scale = fontSize / BaseSize;
        while (!text.IsEmpty)
        {
            var index = NextGlyph(ref text);
            width += Advance(index) * scale;
        }
        return width;
    }

    public float LineHeight(float fontSize, string? fontName) => fontSize * LineSpacing;

    /// <summary>Draws one line on screen from its top-left corner, in pixels with Y down.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, Raylib_cs.Color color)
    {
        var scale = fontSize / BaseSize;
        var top = topLeft.Y + (LineHeight(fontSize, null) - fontSize) * 0.5f;
        var x = topLeft.X;
        while (!text.IsEmpty)
        {
            var index = NextGlyph(ref text);
            var glyph = _font.Glyphs[index];
            if (glyph.Value != ' ')
            {
                var pad = _font.GlyphPadding;
                var source = _font.Recs[index];
                source = new Rectangle(source.X - pad, source.Y - pad, source.Width + 2 * pad, source.Height + 2 * pad);
                var target = new Rectangle(x + (glyph.OffsetX - pad) * scale, top + (glyph.OffsetY - pad) * scale, source.Width * scale, source.Height * scale);
                Raylib.DrawTexturePro(Font.Texture, source, target, Vector2.Zero, 0f, color);
            }
            x += Advance(index) * scale;
        }
    }

    /// <summary>
    /// Queues one line as textured quads in the current model-view space: X right, Y down from the
    /// line's top-left corner at the origin, Z = 0. The caller sets the matrix and the texture.
    /// </summary>
    public void DrawInSpace(ReadOnlySpan<char> text, float fontSize, Raylib_cs.Color color)
    {
        var scale = fontSize / BaseSize;
        var top = (LineHeight(fontSize, null) - fontSize) * 0.5f;
        var x = 0f;
        var width = (float)Font.Texture.Width;
        var height = (float)Font.Texture.Height;
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        while (!text.IsEmpty)
        {
            var index = NextGlyph(ref text);
            var glyph = _font.Glyphs[index];
            if (glyph.Value != ' ')
            {
                var pad = _font.GlyphPadding;
                var source = _font.Recs[index];
                var left = x + (glyph.OffsetX - pad) * scale;
                var y0 = top + (glyph.OffsetY - pad) * scale;
                var right = left + (source.Width + 2 * pad) * scale;
                var y1 = y0 + (source.Height + 2 * pad) * scale;
                var u0 = (source.X - pad) / width;
                var v0 = (source.Y - pad) / height;
                var u1 = (source.X + source.Width + pad) / width;
                var v1 = (source.Y + source.Height + pad) / height;
                Rlgl.TexCoord2f(u0, v0);
                Rlgl.Vertex3f(left, y0, 0f);
                Rlgl.TexCoord2f(u0, v1);
                Rlgl.Vertex3f(left, y1, 0f);
                Rlgl.TexCoord2f(u1, v1);
                Rlgl.Vertex3f(right, y1, 0f);
                Rlgl.TexCoord2f(u1, v0);
                Rlgl.Vertex3f(right, y0, 0f);
            }
            x += Advance(index) * scale;
        }
        Rlgl.End();
    }

    public void Dispose()
    {
        _atlas?.Dispose();
        _atlas = null;
        if (_owned)
            Raylib.UnloadFont(_font);
    }

    private void UploadAtlas(FontRaster atlas)
    {
        _atlas = null;
        var texture = atlas.UploadAtlas();
        atlas.Dispose();
        if (texture.Id == 0)
        {
            _log?.Error("The font's texture could not be made on the graphics card; text is not drawn.");
            return;
        }
        if (texture.Mipmaps <= 1)
            Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        _font = _font with { Texture = texture };
    }

    private int NextGlyph(ref ReadOnlySpan<char> text)
    {
        if (Rune.DecodeFromUtf16(text, out var rune, out var consumed) != System.Buffers.OperationStatus.Done)
            consumed = Math.Max(1, consumed);
        text = text[consumed..];
        return _glyphIndex.TryGetValue(rune.Value, out var index) ? index : _fallback;
    }

    private float Advance(int index)
    {
        var glyph = _font.Glyphs[index];
        return glyph.AdvanceX != 0 ? glyph.AdvanceX : _font.Recs[index].Width;
    }
}
