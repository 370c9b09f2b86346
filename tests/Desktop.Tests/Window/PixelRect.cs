using Keyhollow.Engine.Mathematics;

namespace Keyhollow.Desktop.Tests.Window;

/// <summary>A rectangle of a screenshot in pixels, origin top-left, right and bottom edges excluded.</summary>
public readonly record struct PixelRect(int Left, int Top, int Right, int Bottom)
{
    public int Width => Right - Left;
    public int Height => Bottom - Top;

    public static PixelRect Whole(PngImage image) => new(0, 0, image.Width, image.Height);

    /// <summary>A rect in the engine's screen pixels (origin bottom-left) as it lies in an image of this height.</summary>
    public static PixelRect FromScreen(Rect screen, int imageHeight) =>
        new((int)MathF.Floor(screen.X), imageHeight - (int)MathF.Ceiling(screen.Y + screen.Height),
            (int)MathF.Ceiling(screen.X + screen.Width), imageHeight - (int)MathF.Floor(screen.Y));

    public static int Brightness((byte R, byte G, byte B) pixel) => (pixel.R + pixel.G + pixel.B) / 3;

    public PixelRect Inset(int pixels) => new(Left + pixels, Top + pixels, Right - pixels, Bottom - pixels);

    /// <summary>The same rect shrunk to lie inside the image.</summary>
    public PixelRect Within(PngImage image) =>
        new(Math.Clamp(Left, 0, image.Width), Math.Clamp(Top, 0, image.Height), Math.Clamp(Right, 0, image.Width), Math.Clamp(Bottom, 0, image.Height));

    /// <summary>How many different colours a sample of every <paramref name="step"/>-th pixel holds.</summary>
    public int DistinctColours(PngImage image, int step = 3)
    {
        var colours = new HashSet<(byte, byte, byte)>();
        for (var y = Top; y < Bottom; y += step)
            for (var x = Left; x < Right; x += step)
                colours.Add(image[x, y]);
        return colours.Count;
    }

    public (int Darkest, int Lightest) BrightnessRange(PngImage image)
    {
        var (darkest, lightest) = (255, 0);
        foreach (var pixel in Pixels(image))
        {
            var value = Brightness(pixel);
            darkest = Math.Min(darkest, value);
            lightest = Math.Max(lightest, value);
        }
        return (darkest, lightest);
    }

    public (float R, float G, float B) MeanColour(PngImage image)
    {
        var (r, g, b, count) = (0L, 0L, 0L, 0L);
        foreach (var pixel in Pixels(image))
        {
            (r, g, b, count) = (r + pixel.R, g + pixel.G, b + pixel.B, count + 1);
        }
        return count == 0 ? (0f, 0f, 0f) : ((float)r / count, (float)g / count, (float)b / count);
    }

    /// <summary>The mean difference per colour channel between two images of the same size, over this rect.</summary>
    public float MeanDifference(PngImage first, PngImage second)
    {
        var (total, count) = (0L, 0L);
        for (var y = Top; y < Bottom; y++)
            for (var x = Left; x < Right; x++)
            {
                var (a, b) = (first[x, y], second[x, y]);
                total += Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
                count += 3;
            }
        return count == 0 ? 0f : (float)total / count;
    }

    public int Count(PngImage image, Func<(byte R, byte G, byte B), bool> match) => Pixels(image).Count(match);

    private IEnumerable<(byte R, byte G, byte B)> Pixels(PngImage image)
    {
        for (var y = Top; y < Bottom; y++)
            for (var x = Left; x < Right; x++)
                yield return image[x, y];
    }
}
