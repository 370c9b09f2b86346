/*
 * Checks the consent state CopperFinchGDPR keeps in the game's store, and how it handles the
 * privacy link and a missing window. Initialize reads the accepted and target versions and caches
 * the resulting status, which later calls return until Initialize runs again. The fixture is built
 * first, so the static class works on its world.
 */
using CopperFinch.KestrelSDK;

namespace Keyhollow.Game.Tests.Services;

public sealed class CopperFinchGDPRTests : IDisposable
{
    private readonly GameFixture _game = new();

    [Fact]
    public void Initialize_WithoutAStoredTarget_AsksForVersionOne()
    {
        CopperFinchGDPR.Initialize();

        Assert.False(CopperFinchGDPR.GetGDPRStatus());
        Assert.True(_game.Logs.Contains("[CFS] Read target consent version 1"));
        Assert.True(_game.Logs.Contains("[CFS] Current accepted consent version->0 target->1 status->False"));
    }

    /// <summary>
    /// Accepted version 1 meets the default target 1, so the status starts true. Requests 0 and -4
    /// store nothing, and the next Initialize reads 1 again. Request 3 is stored, but the cached
    /// status stays true until Initialize reads the new target.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(-4, 1, false)]
    [InlineData(3, 3, true)]
    public void SetupTargetGDPRVersion_StoresOnlyVersionsFromOne_AndKeepsTheCachedStatus(int requested, int target, bool stored)
    {
        _game.Store.SetInt(CopperFinchGDPR.GDPR_STATUS_KEY, 1);
        CopperFinchGDPR.Initialize();
        Assert.True(CopperFinchGDPR.GetGDPRStatus());

        CopperFinchGDPR.SetupTargetGDPRVersion(requested);

        Assert.Equal(stored, _game.Store.HasKey(CopperFinchGDPR.GDPR_TARGET_KEY));
        Assert.True(CopperFinchGDPR.GetGDPRStatus());
        Assert.True(_game.Logs.Contains($"[CFS] Current target consent version 1. New {requested}"));
        CopperFinchGDPR.Initialize();
        Assert.True(_game.Logs.Contains($"[CFS] Read target consent version {target}"));
    }

    [Fact]
    public void Applicability_AnswersAtOnceWithTheSwitch()
    {
        var answers = new List<bool>();
        CopperFinchGDPR.RequestGdprApplicability(answers.Add);
        CopperFinchGDPR.GDPREnabled = true;
        CopperFinchGDPR.RequestGdprApplicability(answers.Add);

        Assert.Equal([false, true], answers);
    }

    /// <summary>
    /// A file link stands for any address that isn't a web link; it is refused with a log line.
    /// </summary>
    [Fact]
    public void PrivacyLink_IsOpenedOnlyWhenItIsAWebLink()
    {
        CopperFinchGDPR.SetupPrivacyURL("file:///etc/passwd");
        CopperFinchGDPR.OpenPrivacyUrl();

        Assert.True(_game.Logs.Contains("Refused to open link"));
    }

    [Fact]
    public void ShowGDPR_WithoutTheWindowTemplate_SaysSo_AndDoesNotCrash()
    {
        CopperFinchGDPR.ShowGDPR();

        Assert.Null(CopperFinchGDPR.Window);
        Assert.True(_game.Logs.Contains("No object template at \"CopperFinchGDPRCanvas\"."));
    }

    public void Dispose() => _game.Dispose();
}
