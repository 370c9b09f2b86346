/*
 * Builds the lose window's scene objects and hands their animators to the GuiController carried in
 * ShellParts; showing and hiding is left to whoever plays those animators. Build lays out the
 * dimmed backdrop, the panel and one shared area, where the offer group and the retry group take
 * the same place. Offer fills the first group and ties the countdown's end to a
 * SkipOrReviveCountdownHandler, while button clicks go to methods of the gui. The offer's wording
 * is picked once, from the active cohort, as the window is built.
 */
using System.Numerics;
using CopperFinch.Casual.SDK;
using Keyhollow.Engine;
using Keyhollow.Engine.Animation;
using Keyhollow.Engine.UI;

namespace Keyhollow.Content.Ui;

/// <summary>
/// The lose window: the level lost, then either the skip-or-revive offer under its countdown or
/// the retry button; the offer running out brings the retry button.
/// </summary>
public static class LoseWindow
{
    public static void Build(ShellParts parts, Transform canvas)
    {
        var (world, gui, localization) = parts;
        var window = UiKit.Window(world, "LoseWindow", canvas, WindowAnimations.PopUp());
        gui.LoseWindow = window;
        var backdrop = UiKit.Fill(world, "Backdrop", window.Transform, UiKit.Dim);
        // The backdrop must take the pointer: otherwise clicks beside the panel would go on to the
        // canvases beneath the result.
        backdrop.RaycastTarget = true;
        var panel = UiKit.Panel(world, "Panel", window.Transform, UiKit.Centre, new Vector2(0, -70), new Vector2(600, 400), UiKit.PanelColor, 28f);
        var title = parts.Title(panel.Transform, "level_failed", "LEVEL FAILED", -56);
        title.Color = new Color(0.95f, 0.42f, 0.32f);
        var hintRect = UiKit.Rect(world, "Hint", panel.Transform, UiKit.TopCentre, UiKit.TopCentre, new Vector2(0, -104), new Vector2(540, 40));
        UiKit.Label(world, "Text", hintRect.Transform, "The alarm went off. The room gets a new code.", 22f).Localized(localization, "level_failed_hint").Color = UiKit.Muted;

        // Centred 130 above the panel's bottom edge and 240 high, so it spans 10 to 250 of the
        // panel's 400 and stays below the title and hint.
        var groups = UiKit.Rect(world, "Groups", panel.Transform, UiKit.BottomCentre, UiKit.BottomCentre, new Vector2(0, 130), new Vector2(560, 240));
        Offer(parts, groups.Transform);
        // A window with an animator of its own, so it can come in while the offer group in the
        // same area goes out.
        var retryGroup = UiKit.Window(world, "ContinueGroupLose", groups.Transform, WindowAnimations.PopUp());
        gui.ContinueGroupLose = retryGroup;
        var retry = UiKit.Button(world, "RetryButton", retryGroup.Transform, UiKit.Centre, new Vector2(0, -40), new Vector2(280, 64), UiKit.Amber, "RETRY", 28f);
        retry.GetComponentInChildren<Text>()!.Localized(localization, "retry");
        retry.OnClick.Bind(gui.RestartGame);
    }

    private static void Offer(ShellParts parts, Transform parent)
    {
        var (world, gui, localization) = parts;
        var group = UiKit.Window(world, "SkipOrRevieveGroup", parent, WindowAnimations.PopUp());
        gui.SkipOrRevieveGroup = group;

        // This object is the root the countdown animation searches for its children "Ring" and
        // "Seconds". Rename either and the lookup gives null, so that part stops updating without
        // an error.
        var countdown = UiKit.Rect(world, "Countdown", group.Transform, UiKit.Centre, UiKit.Centre, new Vector2(0, 94), new Vector2(72, 72));
        var ring = UiKit.Panel(world, "Ring", countdown.Transform, UiKit.Centre, Vector2.Zero, new Vector2(72, 72), UiKit.Amber, 36f);
        ring.RaycastTarget = false;
        ring.Sprite = Sprite.FromShape("circle", SpriteShape.Circle);
        // The animation writes FillAmount from 1 down to 0, which only shows as a shrinking arc on
        // a filled, radial image.
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        // Covers the ring's middle in the panel's own colour: 54 inside 72 leaves a band 9 wide.
        var hole = UiKit.Panel(world, "Hole", countdown.Transform, UiKit.Centre, Vector2.Zero, new Vector2(54, 54), UiKit.PanelColor, 27f);
        hole.RaycastTarget = false;
        hole.Sprite = Sprite.FromShape("circle", SpriteShape.Circle);
        var seconds = UiKit.Label(world, "Seconds", countdown.Transform, "5", 28f);
        seconds.Color = UiKit.Amber;
        // Added before the controller is made, because its CountdownEnded is the event that fires
        // at the end of the running state.
        var handler = countdown.SceneObject.AddComponent<SkipOrReviveCountdownHandler>();
        var animator = countdown.SceneObject.AddComponent<Animator>();
        animator.Controller = ResultAnimations.Countdown(handler.CountdownEnded);
        gui.SkipOrRevieveCountdown = animator;

        // What the video buys, and that the plain retry follows when the ring runs out.
        var revive = CopperFinchAbTestManager.ActiveCohort.MainPreset.LoseAdsMechanic == LoseAdsMechanicType.Revive;
        // Any mechanic other than Revive gets the skip wording. English text and key hang on the
        // same flag and must change together.
        Caption(parts, group.Transform, "OfferHint", 32, revive ? "A short video, then this room again at once." : "A short video, then on to the next room.",
            revive ? "revive_hint" : "skip_level_hint", 20f, UiKit.Ink);
        var button = UiKit.Button(world, "SkipOrReviveButton", group.Transform, UiKit.Centre, new Vector2(0, -26), new Vector2(360, 64), UiKit.Amber,
            revive ? "WATCH AND TRY AGAIN" : "SKIP THIS LEVEL", 24f);
        button.GetComponentInChildren<Text>()!.Localized(localization, revive ? "revive" : "skip_level");
        Caption(parts, group.Transform, "WaitHint", -86, "Or wait: RETRY comes when the ring runs out.", "offer_wait_hint", 18f, UiKit.Muted);
        button.OnClick.Bind(gui.UseSkipOrRevive);
        // A child of the button, so it moves with it.
        gui.NoAdsRevive = MainScreenWindow.Notice(parts, button.Transform, new Vector2(0, -50));
    }

    private static void Caption(ShellParts parts, Transform parent, string name, float y, string english, string key, float size, Color color)
    {
        var rect = UiKit.Rect(parts.World, name, parent, UiKit.Centre, UiKit.Centre, new Vector2(0, y), new Vector2(540, 30));
        UiKit.Label(parts.World, "Text", rect.Transform, english, size).Localized(parts.Localization, key).Color = color;
    }
}
