/*
 * Checks the strip that warns the player when progress cannot be saved. One test makes the
 * fixture's store report a full disk, runs the game until the banner appears, then clears the
 * problem and waits for it to go. The other reads the language files straight from the content
 * folder and needs no booted game.
 */
using System.Text.Json;
using CopperFinch.Casual.SDK;
using Keyhollow.Engine;
using Keyhollow.Engine.Storage;

namespace Keyhollow.Content.Tests;

public sealed class SaveProblemStripTests : IDisposable
{
    private readonly ContentFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Searched for on each use, so it can be read only after Boot.
    /// </summary>
    private SaveProblemBanner Banner => _game.World.FindObjectOfType<SaveProblemBanner>()!;

    [Fact]
    public void Strip_SaysWhyWhileWritesFail_TakesNoPointer_AndGoesWhenTheyLand()
    {
        _game.Boot();
        Assert.False(Banner.Strip!.ActiveSelf);

        _game.Store.WriteProblem = StoreWriteProblem.DiskFull;
        _game.Host.Driver.Until(() => Banner.IsShown, "the strip", 10);

        Assert.True(Banner.Strip.ActiveInHierarchy);
        Assert.Equal("Your progress cannot be saved: the disk is full", Banner.Message!.Content);
        // A graphic that took raycasts would swallow taps meant for whatever lies under the strip.
        Assert.All(Banner.Strip.GetComponentsInChildren<Keyhollow.Engine.UI.Graphic>(), graphic => Assert.False(graphic.RaycastTarget));

        _game.Store.WriteProblem = StoreWriteProblem.None;
        _game.Host.Driver.Until(() => !Banner.IsShown, "the strip gone", 10);
        Assert.False(Banner.Strip.ActiveSelf);
    }

    [Fact]
    public void EveryLanguage_SaysBothProblems()
    {
        foreach (var file in Directory.GetFiles(Path.Combine(ContentFixture.ContentFolder, "Localization"), "localization_*.json"))
        {
            using var texts = JsonDocument.Parse(File.ReadAllText(file));
            // GetProperty throws on a missing key, so an absent text fails the test just as a
            // blank one does.
            foreach (var key in new[] { SaveProblemBanner.DISK_FULL_KEY, SaveProblemBanner.UNWRITABLE_KEY })
                Assert.False(string.IsNullOrWhiteSpace(texts.RootElement.GetProperty(key).GetString()), $"{Path.GetFileName(file)} lacks {key}");
        }
    }
}
