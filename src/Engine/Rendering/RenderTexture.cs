namespace Keyhollow.Engine.Rendering;

/// <summary>
/// An off-screen target a camera can draw into. The engine only describes it; the renderer owns
/// the GPU side and copies the drawn pixels back through <see cref="SetPixels"/>.
/// </summary>
public sealed class RenderTexture
{
    public RenderTexture(string name, int width, int height)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Name = name;
        Width = width;
        Height = height;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public float Aspect => (float)Width / Height;

    /// <summary>The last read-back, row by row from the bottom row up; null until the first one.</summary>
    public Color[]? Pixels { get; private set; }

    /// <summary>Grows with every read-back, so readers can tell a fresh image from the one they saw.</summary>
    public int PixelsVersion { get; private set; }

    /// <summary>The pixel at (x, y) with the origin bottom-left; clear while nothing was read back.</summary>
    public Color GetPixel(int x, int y)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(x);
        ArgumentOutOfRangeException.ThrowIfNegative(y);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(x, Width);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(y, Height);
        return Pixels is null ? Color.Clear : Pixels[y * Width + x];
    }

    /// <summary>Stores a read-back of exactly Width × Height pixels, bottom row first.</summary>
    public void SetPixels(Color[] pixels)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (pixels.Length != Width * Height)
            throw new ArgumentException($"Expected {Width * Height} pixels for {Width}×{Height}, got {pixels.Length}.", nameof(pixels));
        Pixels = pixels;
        PixelsVersion++;
    }

    public override string ToString() => $"{Name} ({Width}×{Height})";
}
