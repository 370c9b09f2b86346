namespace Keyhollow.Engine.Mathematics;

/// <summary>
/// Classic 2D gradient noise on a unit lattice, remapped to [0, 1]. The same point always gives the
/// same value, the field is smooth, and lattice points read 0.5.
/// </summary>
public static class PerlinNoise
{
    private const int TableSize = 256;
    private const int TableMask = TableSize - 1;

    /// <summary>The field repeats after this many units along either axis.</summary>
    public const int Period = TableSize;
    private const float Diagonal = 0.70710678f;

    // With unit gradients the raw value stays within ±√½; this stretches it to ±½.
    private const float RangeScale = 0.5f / Diagonal;

    private static readonly float[] GradientX = [1f, -1f, 0f, 0f, Diagonal, -Diagonal, Diagonal, -Diagonal];
    private static readonly float[] GradientY = [0f, 0f, 1f, -1f, Diagonal, Diagonal, -Diagonal, -Diagonal];
    private static readonly int[] Permutation = BuildPermutation();

    public static float Sample(float x, float y)
    {
        float floorX = MathF.Floor(x);
        float floorY = MathF.Floor(y);
        int cellX = (int)((long)floorX & TableMask);
        int cellY = (int)((long)floorY & TableMask);
        float fx = x - floorX;
        float fy = y - floorY;

        float n00 = Corner(cellX, cellY, fx, fy);
        float n10 = Corner(cellX + 1, cellY, fx - 1f, fy);
        float n01 = Corner(cellX, cellY + 1, fx, fy - 1f);
        float n11 = Corner(cellX + 1, cellY + 1, fx - 1f, fy - 1f);

        float u = Fade(fx);
        float v = Fade(fy);
        float bottom = MathEx.LerpUnclamped(n00, n10, u);
        float top = MathEx.LerpUnclamped(n01, n11, u);
        float raw = MathEx.LerpUnclamped(bottom, top, v);
        return MathEx.Clamp01(0.5f + raw * RangeScale);
    }

    private static float Corner(int cellX, int cellY, float offsetX, float offsetY)
    {
        int hash = Permutation[(Permutation[cellX & TableMask] + cellY) & TableMask];
        int gradient = hash & 7;
        return GradientX[gradient] * offsetX + GradientY[gradient] * offsetY;
    }

    // 6t^5 - 15t^4 + 10t^3: zero first and second derivative at the lattice, so cells join smoothly.
    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    private static int[] BuildPermutation()
    {
        var table = new int[TableSize];
        for (int i = 0; i < TableSize; i++)
        {
            table[i] = i;
        }

        // A fixed shuffle keeps the field identical on every run and machine.
        var random = new EngineRandom(0x5EED);
        for (int i = TableSize - 1; i > 0; i--)
        {
            int j = random.Range(0, i + 1);
            (table[i], table[j]) = (table[j], table[i]);
        }

        return table;
    }
}
