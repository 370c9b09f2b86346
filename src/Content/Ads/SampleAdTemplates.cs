/*
 * Builds the simulated ads from UI parts whenever one of their templates is created. Register
 * stores one factory per template name, each holding the world it was given, and no canvas exists
 * until a factory runs. FullScreen lays out both full-screen kinds and hands the controls to a
 * SampleAdOverlay on the canvas, which takes the close click; Banner builds a plain strip without
 * that component. The class keeps only fixed values, so each run makes a new object tree.
 */
using System.Numerics;
using CopperFinch.KestrelSDK.Services.Ads;
using CopperFinch.KestrelSDK.Services.Ads.Network;
using Keyhollow.Content.Ui;
using Keyhollow.Engine;
using Keyhollow.Engine.UI;

namespace Keyhollow.Content.Ads;

/// <summary>
/// What the simulated ad network shows: full-screen samples for rewarded videos and
/// interstitials, each plainly labelled as a sample with a close button that is always there,
/// and the banner strip at the bottom centre. No outside content, nothing loaded.
/// </summary>
public static class SampleAdTemplates
{
    /// <summary>
    /// The full-screen order (250) must stay above the banner order (90), so that an ad opened
    /// while a banner is up ranks over it.
    /// </summary>
    public const int FULL_SCREEN_ORDER = 250;
    public const int BANNER_ORDER = 90;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 BottomCentre = new(0.5f, 0f);
    private static readonly Vector2 TopCentre = new(0.5f, 1f);
    private static readonly Color Sheet = new(0.05f, 0.06f, 0.09f, 1f);
    private static readonly Color Card = new(0.16f, 0.2f, 0.3f, 1f);
    private static readonly Color Teal = Color.FromBytes(0x5C, 0xC8, 0xC0);

    public static void Register(World world)
    {
        // The kind is bound to the template name here, so one layout method serves both names and
        // the caller passes nothing.
        world.Content.RegisterTemplate(SimulatedAdNetwork.REWARDED_TEMPLATE, () => FullScreen(world, AdsType.Rewarded));
        world.Content.RegisterTemplate(SimulatedAdNetwork.INTERSTITIAL_TEMPLATE, () => FullScreen(world, AdsType.Interstitial));
        world.Content.RegisterTemplate(SimulatedAdNetwork.BANNER_TEMPLATE, () => Banner(world));
    }

    private static SceneObject FullScreen(World world, AdsType kind)
    {
        var rewarded = kind == AdsType.Rewarded;
        var canvas = UiKit.Canvas(world, rewarded ? "SampleRewardedAd" : "SampleInterstitialAd", FULL_SCREEN_ORDER);
        // Set for full-screen ads but not in Banner: the sheet covers the game, so taps belong to
        // the ad, while a banner leaves the game playable.
        canvas.TakesPointer = true;
        var overlay = canvas.SceneObject.AddComponent<SampleAdOverlay>();
        overlay.Kind = kind;

        UiKit.Fill(world, "Sheet", canvas.Transform, Sheet);
        var notice = UiKit.Rect(world, "Notice", canvas.Transform, TopCentre, TopCentre, new Vector2(0, -40), new Vector2(900, 40));
        UiKit.Label(world, "Text", notice.Transform, UiText.Get("ad_sample_notice", "SAMPLE AD · Keyhollow's simulated ad network · nothing is loaded from outside"), 20f).Color = UiKit.Amber;

        var card = UiKit.Panel(world, "Card", canvas.Transform, Centre, new Vector2(0, 10), new Vector2(760, 400), Card, 28f);
        var title = UiKit.Rect(world, "Title", card.Transform, TopCentre, TopCentre, new Vector2(0, -70), new Vector2(700, 70));
        UiKit.Label(world, "Text", title.Transform,
            rewarded ? UiText.Get("ad_rewarded_title", "Rewarded video") : UiText.Get("ad_interstitial_title", "Interstitial"), 48f).Color = Teal;
        var body = UiKit.Rect(world, "Body", card.Transform, Centre, Centre, new Vector2(0, 10), new Vector2(660, 120));
        UiKit.Label(world, "Text", body.Transform,
            rewarded
                ? UiText.Get("ad_rewarded_body", "A rewarded video would play here. Watch it to the end, or close it: the reward is yours either way.")
                : UiText.Get("ad_interstitial_body", "An ad between levels would show here. Close it to go on playing."), 24f);
        // The label starts empty and is handed to the overlay, since nothing here counts. For an
        // interstitial Countdown stays unset, so code that reads it must allow for that.
        if (rewarded)
        {
            var countdown = UiKit.Rect(world, "Countdown", card.Transform, BottomCentre, BottomCentre, new Vector2(0, 60), new Vector2(660, 50));
            var text = UiKit.Label(world, "Text", countdown.Transform, "", 30f);
            text.Color = UiKit.Amber;
            overlay.Countdown = text;
        }

        // The button hangs on the canvas, not on the card, and is created after the sheet and the
        // card, so it keeps its corner whatever the card's size.
        var close = UiKit.Panel(world, "CloseButton", canvas.Transform, TopRight, new Vector2(-110, -90), new Vector2(170, 60), UiKit.Amber, 30f);
        UiKit.Label(world, "Text", close.Transform, "× " + UiText.Get("ad_close", "Close"), 26f).Color = UiKit.PanelColor;
        var button = close.SceneObject.AddComponent<Button>();
        // The click goes to the same overlay instance that was given the kind above, so closing
        // knows which sort of ad it ends.
        button.OnClick.Bind(overlay.Close_GUIAction);
        overlay.CloseButton = button;
        return canvas.SceneObject;
    }

    private static SceneObject Banner(World world)
    {
        var canvas = UiKit.Canvas(world, "SampleBanner", BANNER_ORDER);
        var strip = UiKit.Panel(world, "Strip", canvas.Transform, BottomCentre, new Vector2(0, 31), new Vector2(320, 50), Card, 8f);
        UiKit.Label(world, "Text", strip.Transform, UiText.Get("ad_banner_text", "Sample banner · simulated ads"), 18f).Color = Teal;
        return canvas.SceneObject;
    }
}
