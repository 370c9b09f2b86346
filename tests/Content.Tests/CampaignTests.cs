using CopperFinch.Casual.SDK;
using Keyhollow.Content.Walkthroughs;

namespace Keyhollow.Content.Tests;

/// <summary>
/// A long campaign in one cohort, played by autoplay with the shipped ad network and with one that
/// never fills: every level is won and none strands the player. One class per cohort, so the
/// cohorts play side by side.
/// </summary>
public abstract class CampaignTests(string cohort)
{
    public const int Levels = 300;

    // Twice the usual frame time: the rooms play the same, the campaign takes half the steps.
    public const float FrameSeconds = 1f / 30f;

    [Theory]
    [InlineData(null)]
    [InlineData(1f)]
    public void Autoplay_WinsEveryLevel_OfALongCampaign(float? adFailureRate)
    {
        using var game = new ContentFixture(cohort: cohort, adFailureRate: adFailureRate, rewardedAds: true, frameSeconds: FrameSeconds).Boot();
        var lines = new List<string>();

        Autoplay.Run(game.Host.Driver, Levels, lines.Add);

        Assert.Equal(Levels, lines.Count(line => line.Contains(", won, ", StringComparison.Ordinal)));
        Assert.Equal(Levels + 1, game.Store.GetInt(GameManager.CURRENT_LEVEL));
        Assert.Equal(cohort, CopperFinchAbTestManager.GetActiveCohortName());
    }
}

public sealed class ControlCampaignTests() : CampaignTests("control");

public sealed class GenerousCoinsCampaignTests() : CampaignTests("generous_coins");

public sealed class CollectorCampaignTests() : CampaignTests("collector");
