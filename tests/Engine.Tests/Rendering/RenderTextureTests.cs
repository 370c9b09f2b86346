/*
 * Checks the CPU-side pixels of a RenderTexture: their order, their bounds and the version that
 * counts read-backs. SetPixels takes the whole image, bottom row first, and raises PixelsVersion
 * by one; GetPixel then reads from that image.
 */
using Keyhollow.Engine.Rendering;

namespace Keyhollow.Engine.Tests.Rendering;

public sealed class RenderTextureTests
{
    [Fact]
    public void GetPixel_ReadsRowsFromTheBottom_AfterAReadBack()
    {
        var texture = new RenderTexture("mirror", 2, 2);
        var before = texture.PixelsVersion;

        // Pixel (x, y) sits at index y * width + x, so Blue at index 2 is (0, 1).
        texture.SetPixels([Color.Red, Color.Green, Color.Blue, Color.White]);

        Assert.Equal(Color.Red, texture.GetPixel(0, 0));
        Assert.Equal(Color.Green, texture.GetPixel(1, 0));
        Assert.Equal(Color.Blue, texture.GetPixel(0, 1));
        Assert.Equal(Color.White, texture.GetPixel(1, 1));
        Assert.Equal(before + 1, texture.PixelsVersion);
    }

    [Fact]
    public void GetPixel_IsClear_BeforeAnyReadBack()
    {
        var texture = new RenderTexture("mirror", 4, 3);

        Assert.Null(texture.Pixels);
        // (3, 2) is the last valid pixel of a 4 by 3 texture; with no image yet it reads as clear
        // instead of failing.
        Assert.Equal(Color.Clear, texture.GetPixel(3, 2));
    }

    /// <summary>
    /// One step outside each edge: the width 4 and the height 3 are themselves already out of
    /// range.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, -1)]
    [InlineData(4, 0)]
    [InlineData(0, 3)]
    public void GetPixel_Throws_OutsideTheTexture(int x, int y)
    {
        var texture = new RenderTexture("mirror", 4, 3);

        Assert.Throws<ArgumentOutOfRangeException>(() => texture.GetPixel(x, y));
    }

    [Fact]
    public void SetPixels_RejectsABufferOfTheWrongSize_AndKeepsTheLastImage()
    {
        var texture = new RenderTexture("mirror", 2, 1);
        texture.SetPixels([Color.Red, Color.Red]);

        // A 2 by 1 texture needs two pixels. The refusal has to come before anything is stored, so
        // both image and version stay as they were.
        Assert.Throws<ArgumentException>(() => texture.SetPixels([Color.Blue]));

        Assert.Equal(Color.Red, texture.GetPixel(1, 0));
        Assert.Equal(1, texture.PixelsVersion);
    }

    [Theory]
    [InlineData(0, 4)]
    [InlineData(4, 0)]
    public void Constructor_RejectsAnEmptySize(int width, int height)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new RenderTexture("mirror", width, height));
    }
}
