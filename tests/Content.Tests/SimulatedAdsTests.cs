/*
 * Exercises rewarded videos and the banner over a simulated network in a booted game. Apart from
 * the failure test, each test starts with Booted, which waits for a loaded video. The rewarded
 * tests then show it, run a frame so that the overlay can be found, and count payouts in a local
 * variable. The failure test boots by itself, because it needs a load to fail first.
 */
using CopperFinch.Casual.SDK;
using CopperFinch.KestrelSDK.Services.Ads;
using CopperFinch.KestrelSDK.Services.Ads.Network;
using Keyhollow.Engine;
using Keyhollow.Engine.UI;

namespace Keyhollow.Content.Tests;

/// <summary>The shipped ads: the MoPub manager over the simulated network, its sample overlays and banner.</summary>
public sealed class SimulatedAdsTests : IDisposable
{
    private readonly ContentFixture _game = new(rewardedAds: true);

    private SimulatedAdNetwork Network => _game.World.FindObjectOfType<SimulatedAdNetwork>()!;

    /// <summary>
    /// Null when no overlay is open, which is how the tests tell that an ad has closed.
    /// </summary>
    private SampleAdOverlay? Shown => _game.World.FindObjectOfType<SampleAdOverlay>();

    /// <summary>
    /// The wait matters because the tests that follow show a rewarded video straight away.
    /// </summary>
    private SimulatedAdsTests Booted(float failureRate = 0f)
    {
        _game.Boot();
        Network.FailureRate = failureRate;
        _game.Host.Driver.Until(CopperFinchAdsManager.RewardedAdsIsAvailable, "a rewarded video to load");
        return this;
    }

    [Fact]
    public void ShippedCohorts_UseTheSimulatedNetwork_AndTheBannerStripShows()
    {
        Booted();

        Assert.Equal(AdsProvider.MoPub, _game.Manager.GetCurrentAdsProvider());
        _game.Host.Driver.Until(() => Network.BannerShown, "the banner");
        var strip = _game.World.FindObjectsOfType<Text>().Single(t => t.Content.Contains("Sample banner", StringComparison.Ordinal));
        var rect = strip.RectTransform.GetScreenRect();
        // The last argument is a precision: the centres need to agree to one decimal place.
        Assert.Equal(_game.World.Screen.Width / 2f, rect.Center.X, 1);
        Assert.True(rect.Max.Y < 60f, $"the banner sits at {rect}, not at the bottom");
    }

    [Fact]
    public void RewardedSample_IsLabelled_CountsDown_AndTakesThePointer_SoTheRoomDoesNotTurn()
    {
        Booted();
        _game.Player.PressStart();
        var camera = Keyhollow.Engine.Rendering.Camera.MainOf(_game.World)!.Transform;
        var paid = 0;

        CopperFinchAdsManager.ShowRewarded(() => paid++);
        _game.Host.Step();
        var overlay = Shown!;
        Assert.Contains(_game.World.FindObjectsOfType<Text>(), t => t.Content.StartsWith("SAMPLE AD", StringComparison.Ordinal));
        Assert.Equal("Reward in 5 s", overlay.Countdown!.Content);
        // Recorded before the drag, which would turn the room if the overlay let the pointer
        // through.
        var view = camera.Rotation;

        _game.Host.Driver.DragBy(new System.Numerics.Vector2(300, 0), frames: 20);
        _game.Host.Driver.Seconds(2f);

        Assert.Equal(view, camera.Rotation);
        // Two of the five seconds have passed, and nothing is paid while the countdown runs.
        Assert.Equal("Reward in 3 s", overlay.Countdown.Content);
        Assert.Equal(0, paid);
    }

    [Fact]
    public void RewardedSample_ClosedEarly_StillPays_AndTheNextOneLoads()
    {
        Booted();
        var paid = 0;
        CopperFinchAdsManager.ShowRewarded(() => paid++);
        _game.Host.Step();

        // The tap comes one frame after the ad opens, long before the countdown ends, and still
        // has to pay.
        _game.Host.Driver.Tap(Shown!.CloseButton!.SceneObject.GetComponent<RectTransform>()!.GetScreenRect().Center);

        Assert.Equal(1, paid);
        Assert.Null(Shown);
        _game.Host.Driver.Until(CopperFinchAdsManager.RewardedAdsIsAvailable, "the next rewarded video");
        _game.Player.PressStart();
        Assert.False(_game.Manager.GameOver);
    }

    [Fact]
    public void RewardedSample_OverARoomView_ClosesOnTheBackKey_PaysOnce_AndLeavesTheViewWhereItWas()
    {
        Booted();
        _game.Player.PressStart();
        // Away from view 0 the back key has two possible uses: the first press must only close the
        // ad, and the second must return to view 0 without paying again.
        _game.Player.TurnTowards(1);
        var paid = 0;
        CopperFinchAdsManager.ShowRewarded(() => paid++);
        _game.Host.Step();

        _game.World.App.RequestBack();
        _game.Host.Driver.Frames(2);

        Assert.Null(Shown);
        Assert.Equal(1, paid);
        Assert.Equal(1, _game.Player.Room.CurrentIdPOI);
        _game.World.App.RequestBack();
        _game.Host.Driver.Until(() => _game.Player.Room.CurrentIdPOI == 0, "the back key to bring back the room view");
        Assert.Equal(1, paid);
    }

    [Fact]
    public void FailingNetwork_IsRetriedInPlay_UntilAnAdLoads()
    {
        _game.Boot();
        Network.FailureRate = 1f;
        _game.Host.Driver.Until(() => _game.Logs.Contains("MoPub rewarded failed sim-rewarded-01 : NO_FILL (simulated). Retrying rewarded request in 5 sec"), "a failed load", 1200);

        // The network recovers only after a failed load is in the log, so the video that becomes
        // available comes from a retry.
        Network.FailureRate = 0f;

        _game.Host.Driver.Until(CopperFinchAdsManager.RewardedAdsIsAvailable, "the retried load", 1200);
    }

    public void Dispose() => _game.Dispose();
}
