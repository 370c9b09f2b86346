using CopperFinch.Casual.SDK;
using Keyhollow.Engine;

namespace CopperFinch.KestrelSDK.Services.Ads.Network;

/// <summary>
/// The game's own stand-in for an ad-mediation SDK: nothing leaves the machine. A request loads
/// after a short wait in game time and fails at a set rate, so the retry paths run in play; a
/// shown ad is a plainly labelled sample overlay that the player closes; the banner is a labelled
/// strip. Events come back on the main thread, from the frame loop.
/// </summary>
public sealed class SimulatedAdNetwork : Component, IMoPubSdk
{
    public const string REWARDED_TEMPLATE = "ads/sample_rewarded";
    public const string INTERSTITIAL_TEMPLATE = "ads/sample_interstitial";
    public const string BANNER_TEMPLATE = "ads/sample_banner";
    public const string NO_FILL = "NO_FILL (simulated)";

    private readonly HashSet<string> _loadedUnits = new(StringComparer.Ordinal);
    private readonly List<Action> _beforeInitialization = [];

    private bool _initialized;
    private SceneObject? _banner;
    private SampleAdOverlay? _shown;

    public MoPubSdkConfiguration SdkConfiguration { get; set; } = new();

    /// <summary>Seconds of game time a request takes to answer.</summary>
    public float LoadSeconds = 1.5f;

    /// <summary>Share of requests, 0 to 1, that answer with no fill.</summary>
    public float FailureRate = 0.2f;

    /// <summary>Seconds a rewarded sample plays before it counts as watched.</summary>
    public float RewardedSeconds = 5f;

    public event Action<string>? SdkInitialized;
    public event Action<string>? RewardedVideoLoaded;
    public event Action<string, string>? RewardedVideoFailed;
    public event Action<string>? RewardedVideoClosed;
    public event Action<string>? InterstitialLoaded;
    public event Action<string, string>? InterstitialFailed;
    public event Action<string>? InterstitialDismissed;
    public event Action<string, float>? BannerLoaded;
    public event Action<string, string>? BannerFailed;

    /// <summary>The consent the game last handed over; null until it does.</summary>
    public bool? ConsentGranted { get; private set; }

    public bool BannerShown => _banner.IsAlive();

    public void InitializeSdk(MoPubSdkConfiguration configuration)
    {
        SdkConfiguration = configuration;
        Invoke(() =>
        {
            _initialized = true;
            SdkInitialized?.Invoke("simulated network ready");
            foreach (var request in _beforeInitialization)
                request();
            _beforeInitialization.Clear();
        }, 0f);
    }

    // The simulated network serves every ad unit itself: there are no plugins to load.
    public void LoadRewardedVideoPluginsForAdUnits(string[] adUnits)
    {
    }

    public void LoadInterstitialPluginsForAdUnits(string[] adUnits)
    {
    }

    public void LoadBannerPluginsForAdUnits(string[] adUnits)
    {
    }

    public void RequestRewardedVideo(string adUnit, string? mediationSettings, string? keywords, string? userDataKeywords, double latitude, double longitude, string? customerId) =>
        Answer(adUnit, unit => RewardedVideoLoaded?.Invoke(unit), (unit, error) => RewardedVideoFailed?.Invoke(unit, error));

    public void RequestInterstitialAd(string adUnit, string keywords, string userDataKeywords) =>
        Answer(adUnit, unit => InterstitialLoaded?.Invoke(unit), (unit, error) => InterstitialFailed?.Invoke(unit, error));

    public void RequestBanner(string adUnit, MoPubAdPosition position, MoPubMaxAdSize maxAdSize) =>
        Answer(adUnit, unit =>
        {
            if (!_banner.IsAlive())
                _banner = World.Instantiate(BANNER_TEMPLATE);
            BannerLoaded?.Invoke(unit, 50f);
        }, (unit, error) => BannerFailed?.Invoke(unit, error));

    public void DestroyBanner(string adUnit)
    {
        if (!_banner.IsAlive())
            throw new InvalidOperationException("No banner is shown.");
        World.Destroy(_banner);
        _banner = null;
    }

    public void ShowRewardedVideo(string adUnit, string? customData) =>
        Show(adUnit, REWARDED_TEMPLATE, () => RewardedVideoClosed?.Invoke(adUnit));

    public void ShowInterstitialAd(string adUnit) =>
        Show(adUnit, INTERSTITIAL_TEMPLATE, () => InterstitialDismissed?.Invoke(adUnit));

    public void PartnerApi_GrantConsent() => ConsentGranted = true;

    public void PartnerApi_RevokeConsent() => ConsentGranted = false;

    // A request made before the network is ready waits for it, as the SDK queues it.
    private void Answer(string adUnit, Action<string> loaded, Action<string, string> failed)
    {
        if (!_initialized)
        {
            _beforeInitialization.Add(() => Answer(adUnit, loaded, failed));
            return;
        }
        var fails = World.Streams.Current(RandomPurposes.AdNetwork).Value < FailureRate;
        Invoke(() =>
        {
            if (fails)
            {
                failed(adUnit, NO_FILL);
                return;
            }
            _loadedUnits.Add(adUnit);
            loaded(adUnit);
        }, LoadSeconds);
    }

    private void Show(string adUnit, string template, Action closed)
    {
        if (!_loadedUnits.Remove(adUnit))
            throw new InvalidOperationException($"No ad is loaded for the ad unit \"{adUnit}\".");
        if (_shown.IsAlive())
            throw new InvalidOperationException("An ad is already on screen.");
        var overlay = World.Instantiate(template)?.GetComponent<SampleAdOverlay>()
            ?? throw new InvalidOperationException($"The template \"{template}\" carries no SampleAdOverlay.");
        _shown = overlay;
        overlay.Closed.AddListener(() =>
        {
            _shown = null;
            closed();
        });
        overlay.Play(RewardedSeconds);
    }
}
