/*
 * Paints grey 256 by 256 tiles from arithmetic alone and hands them to the GPU. Each pattern goes
 * through two stages held in arrays indexed by its enum value: a background task fills a pixel
 * array, then the first draw or warm-up turns that array into a texture. The painting side is pure
 * static functions, so worker threads share nothing. Task creation and uploads take no lock and
 * belong on the thread that owns the graphics context. Tiles join without a seam because each
 * pattern repeats a whole number of times across the tile and its noise wraps at the same period.
 */
using Keyhollow.Engine.Rendering;
using Raylib_cs;

namespace Keyhollow.Engine.Desktop;

/// <summary>
/// The made textures behind <see cref="SurfacePattern"/>: light greys that the material colour
/// tints, each one tile that repeats without a seam. Their pixels are worked out on worker threads
/// once <see cref="StartMaking"/> is called (or a pattern is first drawn); each is uploaded the
/// first time it is drawn, or earlier by the renderer's warm-up, and kept until the renderer closes.
/// </summary>
internal sealed unsafe class PatternTextures : IDisposable
{
    private const int Size = 256;

    /// <summary>
    /// Indexed by the enum's numeric value, so the values of SurfacePattern must run from 0 without
    /// gaps.
    /// </summary>
    private readonly Texture2D?[] _textures = new Texture2D?[Enum.GetValues<SurfacePattern>().Length];
    private readonly Task<Raylib_cs.Color[]>?[] _pixels = new Task<Raylib_cs.Color[]>?[Enum.GetValues<SurfacePattern>().Length];

    /// <summary>Starts working out every pattern's pixels not begun yet; returns at once.</summary>
    public void StartMaking()
    {
        foreach (var pattern in Enum.GetValues<SurfacePattern>())
            PixelsOf(pattern);
    }

    public Texture2D Get(SurfacePattern pattern)
    {
        var index = (int)pattern;
        if (_textures[index] is { } made)
            return made;
        // Blocks until the worker is done if the pixels are not ready. A failed task stays stored,
        // so its exception is thrown again at each later call.
        var texture = Upload(PixelsOf(pattern).GetAwaiter().GetResult());
        _textures[index] = texture;
        return texture;
    }

    /// <summary>Uploads the pattern if its pixels are ready; true once it is uploaded.</summary>
    public bool TryUpload(SurfacePattern pattern)
    {
        // Asking also starts the work if nobody has. A failed task counts as completed, so Get
        // then throws here.
        if (_textures[(int)pattern] is null && !PixelsOf(pattern).IsCompleted)
            return false;
        Get(pattern);
        return true;
    }

    /// <summary>How deep, in metres, the pattern's darkest shade sinks below its lightest: mortar and joints most, paper least.</summary>
    public static float Relief(SurfacePattern pattern) => pattern switch
    {
        SurfacePattern.Brick => 0.03f,
        SurfacePattern.Stone => 0.03f,
        SurfacePattern.Wood => 0.008f,
        SurfacePattern.Plaster => 0.012f,
        SurfacePattern.Rug => 0.006f,
        SurfacePattern.Wallpaper => 0.003f,
        SurfacePattern.Paper => 0.006f,
        _ => 0f,
    };

    /// <summary>
    /// The check and the store are not atomic: two threads calling at once could both start the
    /// same work.
    /// </summary>
    private Task<Raylib_cs.Color[]> PixelsOf(SurfacePattern pattern) =>
        _pixels[(int)pattern] ??= Task.Run(() => Pixels(pattern));

    public void Dispose()
    {
        foreach (var texture in _textures)
            if (texture is { } t)
                Raylib.UnloadTexture(t);
    }

    private static Raylib_cs.Color[] Pixels(SurfacePattern pattern)
    {
        var pixels = new Raylib_cs.Color[Size * Size];
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                // Runs from 0 to 255/256 and never reaches 1, since that column is the next tile's
                // first.
                var u = x / (float)Size;
                var v = y / (float)Size;
                // Clamped because a shade above 1 would not fit the byte; 0.86 becomes 219.
                var shade = Math.Clamp(Shade(pattern, u, v), 0f, 1f);
                var b = (byte)(shade * 255f);
                pixels[y * Size + x] = new Raylib_cs.Color(b, b, b, (byte)255);
            }
        return pixels;
    }

    private static Texture2D Upload(Raylib_cs.Color[] pixels)
    {
        Texture2D texture;
        // Pinned because the library reads the pixels through a raw pointer. The array belongs to
        // the garbage collector, so the image must not be unloaded through the library.
        fixed (Raylib_cs.Color* data = pixels)
        {
            var image = new Image { Data = data, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        // Must come before the filter: Raylib falls back to bilinear when a texture has no
        // mipmaps.
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        return texture;
    }

    private static float Shade(SurfacePattern pattern, float u, float v) => pattern switch
    {
        SurfacePattern.Wood => Wood(u, v),
        SurfacePattern.Plaster => 0.86f + 0.14f * Fbm(u, v, 8, 4),
        SurfacePattern.Wallpaper => Wallpaper(u, v),
        SurfacePattern.Rug => Rug(u, v),
        SurfacePattern.Brick => Brick(u, v),
        SurfacePattern.Stone => Stone(u, v),
        SurfacePattern.Paper => Paper(u, v),
        _ => 1f,
    };

    private static float Wood(float u, float v)
    {
        // Rings run along U, bent by slow noise; fine streaks follow them.
        var bend = Fbm(u, v, 2, 3) * 1.2f;
        // Nine whole rings cross V, and the bend itself tiles, so the last ring meets the first.
        var ring = Frac(v * 9f + bend);
        // The sine is 0 where rings meet and 1 midway; the power below 1 widens the light middle.
        var band = MathF.Pow(MathF.Sin(ring * MathF.PI), 0.6f);
        var streaks = Noise(u * 2f, v * 64f, 2, 64);
        return 0.74f + 0.14f * band + 0.12f * streaks;
    }

    private static float Wallpaper(float u, float v)
    {
        var stripe = Frac(u * 4f) < 0.5f ? 1f : 0.9f;
        // Centres the diamond on the light half of each stripe pair; the dots below sit on the
        // dark half, two for each diamond's height.
        var cx = Frac(u * 4f) - 0.25f;
        var cy = Frac(v * 4f) - 0.5f;
        var motif = MathF.Abs(cx) * 1.6f + MathF.Abs(cy) < 0.22f ? 0.82f : 1f;
        var dots = Frac(u * 4f) > 0.5f && Distance(Frac(u * 8f) - 0.5f, Frac(v * 8f) - 0.5f) < 0.12f ? 0.88f : 1f;
        return stripe * motif * dots * (0.95f + 0.05f * Fbm(u, v, 16, 2));
    }

    private static float Rug(float u, float v)
    {
        // An even number of threads keeps the checker alternating across the tile's edge.
        var threads = ((int)(u * 96f) + (int)(v * 96f)) % 2 == 0 ? 1f : 0.88f;
        var border = MathF.Min(MathF.Min(u, 1f - u), MathF.Min(v, 1f - v));
        var band = border is > 0.06f and < 0.1f ? 0.62f : 1f;
        var cx = MathF.Abs(u - 0.5f);
        var cy = MathF.Abs(v - 0.5f);
        // Keeps a band of the diamond-shaped distance from the centre, which draws an outline and
        // not a filled shape.
        var medallion = cx + cy < 0.22f && cx + cy > 0.16f ? 0.7f : 1f;
        return threads * band * medallion * (0.9f + 0.1f * Fbm(u, v, 12, 2));
    }

    private static float Brick(float u, float v)
    {
        const int rows = 8, columns = 4;
        var row = (int)(v * rows);
        var shifted = u * columns + (row % 2 == 0 ? 0f : 0.5f);
        // Wraps so a brick cut by the tile's edge keeps one shade: in row 1, u = 0.95 gives 4.3
        // and column 0, as u = 0.05 does.
        var column = (int)MathF.Floor(shifted) % columns;
        var inRowX = Frac(shifted);
        var inRowY = Frac(v * rows);
        // Bricks are 64 by 32 pixels, so 0.04 and 0.08 both make joints about 2.6 pixels wide.
        if (inRowX < 0.04f || inRowY < 0.08f)
            return 0.72f + 0.08f * Noise(u * 32f, v * 32f, 32, 32);
        var perBrick = Hash(column, row, 7);
        return 0.78f + 0.14f * perBrick + 0.08f * Fbm(u, v, 16, 3);
    }

    private static float Stone(float u, float v)
    {
        // Cells round scattered seeds, darker at their seams.
        const int cells = 5;
        float nearest = 9f, second = 9f;
        var seed = 0f;
        var gx = (int)(u * cells);
        var gy = (int)(v * cells);
        for (var dy = -1; dy <= 1; dy++)
            for (var dx = -1; dx <= 1; dx++)
            {
                var cx = gx + dx;
                var cy = gy + dy;
                // Only the hash takes the wrapped cell; the position keeps the unwrapped one. Left
                // of cell 0, cell -1 borrows the seed of cell 4 but lies at negative U, so
                // distances stay right across the edge.
                var wx = (cx + cells) % cells;
                var wy = (cy + cells) % cells;
                var px = (cx + 0.2f + 0.6f * Hash(wx, wy, 1)) / cells;
                var py = (cy + 0.2f + 0.6f * Hash(wx, wy, 2)) / cells;
                var d = Distance(u - px, v - py);
                if (d < nearest)
                {
                    second = nearest;
                    nearest = d;
                    seed = Hash(wx, wy, 3);
                }
                else if (d < second)
                    second = d;
            }
        // Zero where two seeds are equally near, and full once the distances differ by 1/30 of the
        // tile.
        var seam = Math.Clamp((second - nearest) * cells * 6f, 0f, 1f);
        return (0.6f + 0.3f * seam) * (0.82f + 0.12f * seed + 0.06f * Fbm(u, v, 16, 3));
    }

    private static float Paper(float u, float v)
    {
        var fibres = Fbm(u, v, 32, 2);
        // Zero where the noise crosses one half, which draws thin dark lines; the eighth power
        // makes them fade quickly to either side.
        var creases = 1f - MathF.Pow(1f - MathF.Abs(Noise(u * 4f, v * 4f, 4, 4) * 2f - 1f), 8f);
        return 0.9f + 0.06f * fibres - 0.1f * (1f - creases);
    }

    /// <summary>Value noise that repeats every <paramref name="periodX"/> by <paramref name="periodY"/> lattice cells.</summary>
    private static float Noise(float x, float y, int periodX, int periodY)
    {
        var ix = (int)MathF.Floor(x);
        var iy = (int)MathF.Floor(y);
        var fx = x - ix;
        var fy = y - iy;
        // Eases the blend so its slope is zero at lattice points and the cells do not show as
        // creases.
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        // The remainder keeps its sign in C#, so the period is added: -1 with period 4 gives 3.
        // Callers must scale the tile to exactly one period, or the seam shows.
        float At(int cx, int cy) => Hash(((cx % periodX) + periodX) % periodX, ((cy % periodY) + periodY) % periodY, 0);
        var top = At(ix, iy) + (At(ix + 1, iy) - At(ix, iy)) * fx;
        var bottom = At(ix, iy + 1) + (At(ix + 1, iy + 1) - At(ix, iy + 1)) * fx;
        return top + (bottom - top) * fy;
    }

    /// <summary>A few octaves of tiling noise over the unit tile, starting at <paramref name="cells"/> cells across.</summary>
    private static float Fbm(float u, float v, int cells, int octaves)
    {
        float sum = 0f, weight = 0.5f, total = 0f;
        for (var i = 0; i < octaves; i++)
        {
            // The cell count is both scale and period, so each doubled octave still tiles.
            // Dividing by the total weight, 0.875 for three octaves, keeps the result within 0 to
            // 1; octaves must be at least 1.
            sum += Noise(u * cells, v * cells, cells, cells) * weight;
            total += weight;
            weight *= 0.5f;
            cells *= 2;
        }
        return sum / total;
    }

    private static float Hash(int x, int y, int salt)
    {
        // Relies on integer overflow wrapping, so it needs an unchecked context. The salt gives
        // one cell several unrelated values.
        var h = (uint)(x * 374761393 + y * 668265263 + salt * 2147483647);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        // Keeps 24 bits, which a float holds exactly, for a result from 0 to 1 inclusive.
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }

    private static float Frac(float x) => x - MathF.Floor(x);

    private static float Distance(float x, float y) => MathF.Sqrt(x * x + y * y);
}
