using CopperFinch.Casual.SDK;
using Keyhollow.Engine;
using Keyhollow.Engine.UI;

namespace CopperFinch.KestrelSDK.Services.Ads.Network;

/// <summary>
/// A full-screen sample ad of the simulated network. A rewarded sample counts down in real time,
/// as a video plays; the close button is there from the first frame, and closing early still
/// counts as closed. Closing raises <see cref="Closed"/> once and removes the overlay. The back key
/// (Esc) closes the sample on top as its close button does.
/// </summary>
public sealed class SampleAdOverlay : Component
{
    public const string COUNTDOWN_KEY = "ad_rewarded_countdown";
    public const string WATCHED_KEY = "ad_rewarded_watched";

    private static readonly WorldLocal<List<SampleAdOverlay>> Showing = new(() => []);

    private float _remaining;
    private bool _played;
    private bool _closed;
    private int _shownSecond = -1;

    public AdsType Kind = AdsType.Interstitial;

    /// <summary>How long a rewarded sample plays when nothing else says so.</summary>
    public float RewardedSeconds = 5f;
    public Button? CloseButton;

    /// <summary>Shows the seconds left of a rewarded sample; absent on an interstitial.</summary>
    public Text? Countdown;

    public EventHook Closed { get; } = new();

    /// <summary>The sample on screen in the running world, if any; cheap to ask every frame.</summary>
    public static SampleAdOverlay? Current
    {
        get
        {
            var showing = Showing.Value;
            return showing.Count > 0 ? showing[^1] : null;
        }
    }

    public float Remaining => _remaining;

    /// <summary>Starts the sample; a rewarded one plays for the given seconds.</summary>
    public void Play(float rewardedSeconds)
    {
        _played = true;
        _remaining = Kind == AdsType.Rewarded ? Math.Max(0f, rewardedSeconds) : 0f;
        _shownSecond = -1;
        ShowCountdown();
    }

    public void Close_GUIAction()
    {
        if (_closed)
            return;
        _closed = true;
        World.Destroy(SceneObject);
        Closed.Invoke();
    }

    protected override void OnEnable()
    {
        Showing.For(World).Add(this);
        World.App.BackRequested += CloseIfOnTop;
    }

    protected override void OnDisable()
    {
        World.App.BackRequested -= CloseIfOnTop;
        Showing.For(World).Remove(this);
    }

    private void CloseIfOnTop()
    {
        if (Current == this)
            Close_GUIAction();
    }

    // Shown on its own, as in the content browser, it plays as if the network had shown it.
    protected override void OnStart()
    {
        if (!_played)
            Play(RewardedSeconds);
    }

    protected override void OnUpdate()
    {
        if (_remaining <= 0f)
            return;
        _remaining = Math.Max(0f, _remaining - Time.UnscaledDeltaTime);
        ShowCountdown();
    }

    private void ShowCountdown()
    {
        if (!Countdown.IsAlive())
            return;
        var second = (int)MathF.Ceiling(_remaining);
        if (second == _shownSecond)
            return;
        _shownSecond = second;
        Countdown.Content = second > 0
            ? Localized(COUNTDOWN_KEY, "Reward in {0} s").Replace("{0}", second.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)
            : Localized(WATCHED_KEY, "Reward earned. Close the ad to collect it.");
    }

    private static string Localized(string key, string fallback) =>
        CopperFinchLocalization.GetLocalizationText(key) is { Length: > 0 } text ? text : fallback;
}
