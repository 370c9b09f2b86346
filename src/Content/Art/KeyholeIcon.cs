using System.Numerics;
using Keyhollow.Engine;

namespace Keyhollow.Content.Art;

/// <summary>
/// The game's icon: a brass escutcheon on a dusk-coloured tile, its keyhole lit by the warm room
/// beyond. Drawn in a unit square and sampled 4 × 4 times a pixel, so it stays crisp at any size.
/// </summary>
public static class KeyholeIcon
{
    /// <summary>The size the game ships its icon at, in pixels a side.</summary>
    public const int SIZE = 256;

    private const int Samples = 4;
    private static readonly Color TileTop = Color.FromBytes(0x4A, 0x33, 0x4F);
    private static readonly Color TileBottom = Color.FromBytes(0x1E, 0x16, 0x24);
    private static readonly Color Rim = Color.FromBytes(0x6B, 0x3F, 0x14);
    private static readonly Color BrassLight = Color.FromBytes(0xFB, 0xD1, 0x74);
    private static readonly Color BrassDark = Color.FromBytes(0xB8, 0x72, 0x24);
    private static readonly Color Bevel = Color.FromBytes(0x3A, 0x1F, 0x0B);
    private static readonly Color GlowCore = Color.FromBytes(0xFF, 0xF4, 0xD2);
    private static readonly Color GlowEdge = Color.FromBytes(0xF2, 0x8A, 0x2A);

    /// <summary>The icon's pixels, bottom row first as the engine keeps images.</summary>
    public static Color[] Draw(int size = SIZE)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 16);
        var pixels = new Color[size * size];
        for (var row = 0; row < size; row++)
            for (var x = 0; x < size; x++)
                pixels[(size - 1 - row) * size + x] = Pixel(x, row, size);
        return pixels;
    }

    // (x, row) counts from the top-left; the shapes are laid out in a unit square with y down.
    private static Color Pixel(int x, int row, int size)
    {
        var centre = new Vector2((x + 0.5f) / size, (row + 0.5f) / size);
        var colour = Color.Clear;
        colour = Over(colour, Lerp(TileTop, TileBottom, centre.Y), Coverage(x, row, size, InTile));
        colour = Over(colour, Rim, Coverage(x, row, size, p => InCircle(p, 0.375f)));
        colour = Over(colour, Brass(centre), Coverage(x, row, size, p => InCircle(p, 0.345f)));
        colour = Over(colour, Bevel, Coverage(x, row, size, p => InKeyhole(p, 0.022f)));
        return Over(colour, Glow(centre), Coverage(x, row, size, p => InKeyhole(p, 0f)));
    }

    private static float Coverage(int x, int row, int size, Func<Vector2, bool> inside)
    {
        var hits = 0;
        for (var sy = 0; sy < Samples; sy++)
            for (var sx = 0; sx < Samples; sx++)
                if (inside(new Vector2((x + (sx + 0.5f) / Samples) / size, (row + (sy + 0.5f) / Samples) / size)))
                    hits++;
        return hits / (float)(Samples * Samples);
    }

    private static bool InTile(Vector2 p)
    {
        const float half = 0.47f, radius = 0.18f;
        var q = Vector2.Abs(p - new Vector2(0.5f)) - new Vector2(half - radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) <= radius;
    }

    private static bool InCircle(Vector2 p, float radius) => Vector2.Distance(p, new Vector2(0.5f)) <= radius;

    // A round head over a slot that widens downwards, grown by `grow` for its bevelled edge.
    private static bool InKeyhole(Vector2 p, float grow)
    {
        var head = new Vector2(0.5f, 0.43f);
        if (Vector2.Distance(p, head) <= 0.105f + grow)
            return true;
        const float top = 0.45f, bottom = 0.70f;
        if (p.Y < top - grow || p.Y > bottom + grow)
            return false;
        var along = Math.Clamp((p.Y - top) / (bottom - top), 0f, 1f);
        return MathF.Abs(p.X - 0.5f) <= 0.045f + along * 0.05f + grow;
    }

    // Lit from the top left, darker towards the bottom right.
    private static Color Brass(Vector2 p) =>
        Lerp(BrassLight, BrassDark, Math.Clamp(Vector2.Distance(p, new Vector2(0.36f, 0.3f)) / 0.55f, 0f, 1f));

    // The light beyond is brightest behind the head of the keyhole.
    private static Color Glow(Vector2 p) =>
        Lerp(GlowCore, GlowEdge, Math.Clamp(Vector2.Distance(p, new Vector2(0.5f, 0.46f)) / 0.24f, 0f, 1f));

    private static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    // Straight (not premultiplied) alpha, as the PNG keeps it.
    private static Color Over(Color below, Color top, float coverage)
    {
        var alpha = coverage * top.A + below.A * (1f - coverage * top.A);
        if (alpha <= 0f)
            return Color.Clear;
        float Channel(float b, float t) => (t * coverage * top.A + b * below.A * (1f - coverage * top.A)) / alpha;
        return new Color(Channel(below.R, top.R), Channel(below.G, top.G), Channel(below.B, top.B), alpha);
    }
}
