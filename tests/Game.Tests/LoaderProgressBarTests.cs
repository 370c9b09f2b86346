/*
 * Checks that setting Progress on the loader bar writes the value, clamped to 0 to 1, into the
 * fill amount of its image.
 */
using CopperFinch.KestrelSDK;
using Keyhollow.Engine;
using Keyhollow.Engine.Hosting;
using Keyhollow.Engine.UI;

namespace Keyhollow.Game.Tests;

public sealed class LoaderProgressBarTests
{
    [Theory]
    [InlineData(0.45f, 0.45f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-1f, 0f)]
    public void Progress_FillsItsImage_Clamped(float progress, float expectedFill)
    {
        using var host = new HeadlessHost(new WorldOptions { RethrowCallbackErrors = true });
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var fill = new SceneObject("Fill", canvas.Transform).AddComponent<Image>();
        var bar = canvas.SceneObject.AddComponent<LoaderProgressBar>();
        // The image must be assigned first: the assertion reads it right after Progress is set,
        // with no frame in between.
        bar.Fill = fill;

        bar.Progress = progress;

        Assert.Equal(expectedFill, fill.FillAmount);
    }
}
