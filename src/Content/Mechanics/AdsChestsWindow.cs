/*
 * Builds the reward chest's window in code and connects it to the mechanic that pays from it.
 * Build makes a canvas, lets BuildWindow fill it, then creates the AdsChestsController and gives
 * it the reward table and the window; the content browser's preview calls BuildWindow alone. Chest
 * and Reward draw the two states in the middle of one panel, and a SwapWhenShown component keeps
 * them from being active together. From then on the buttons drive the AdsChestsWindowController
 * through the methods bound here.
 */
using System.Numerics;
using CopperFinch.Casual.SDK.Mechanics;
using Keyhollow.Content.Ui;
using Keyhollow.Engine;
using Keyhollow.Engine.UI;

namespace Keyhollow.Content.Mechanics;

/// <summary>
/// The reward chest's window: a closed chest and the button that opens it with a video; once
/// paid, the reward in its place and the continue button; the skip button under them.
/// </summary>
public static class AdsChestsWindow
{
    /// <summary>
    /// RewardWindows registers the preview template under this name and gives it to the preview's
    /// root object.
    /// </summary>
    public const string PATH = "ui/ads_chests";

    private static readonly Color ChestBody = Color.FromBytes(0x7A, 0x4E, 0x2E);
    private static readonly Color ChestLid = Color.FromBytes(0x5A, 0x36, 0x1E);
    private static readonly Color Brass = Color.FromBytes(0xC8, 0x96, 0x3E);
    private static readonly Color Quiet = new(0.3f, 0.25f, 0.27f);

    /// <summary>Builds the chests and their window on a canvas of their own under the shell's object.</summary>
    public static AdsChestsController Build(ShellParts parts, int sortingOrder)
    {
        var (world, gui, _) = parts;
        var canvas = UiKit.Canvas(world, "AdsChestsCanvas", sortingOrder, gui.Transform);
        // The window comes before the chests, because the chests keep a reference to its
        // controller.
        var window = BuildWindow(parts, canvas.Transform);
        // The chests' object is a sibling of the canvas, so switching off anything in the window
        // leaves it running.
        var chests = new SceneObject(world, nameof(AdsChestsController), gui.Transform).AddComponent<AdsChestsController>();
        // An unreadable file gives an empty array here, not null; null rows are dropped and the
        // file's order is kept.
        chests.Rewards = RewardTables.Read(world, RewardTables.ADS_CHESTS_PATH);
        // Takes the same path as the rows above, or the name would belong to another table.
        chests.RewardsName = world.Content.FileNameOf(RewardTables.ADS_CHESTS_PATH);
        chests._adsChestsWindowController = window;
        return chests;
    }

    /// <summary>
    /// Expects a canvas that already exists, and returns the controller with its animator, views
    /// and buttons assigned. Nothing here reads the reward table, which is why the preview can use
    /// it without an AdsChestsController.
    /// </summary>
    public static AdsChestsWindowController BuildWindow(ShellParts parts, Transform canvas)
    {
        var world = parts.World;
        var animator = UiKit.Window(world, "AdsChestsWindow", canvas, WindowAnimations.PopUp());
        var controller = animator.SceneObject.AddComponent<AdsChestsWindowController>();
        controller._animator = animator;
        var panel = parts.Dialog(animator, new Vector2(640, 520)).Transform;
        parts.Title(panel, "chest_title", "REWARD CHEST", -46);

        // Stretched over the whole panel, so that one switch of this object hides the chest and
        // its text together.
        var offer = UiKit.Rect(world, "Offer", panel, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        Chest(world, offer.Transform);
        var text = UiKit.Rect(world, "Text", offer.Transform, UiKit.Centre, UiKit.Centre, new Vector2(0, -58), new Vector2(560, 40));
        UiKit.Label(world, "Text", text.Transform, "Watch a video to open the chest.", 22f).Localized(parts.Localization, "chest_text").Color = UiKit.Muted;
        (controller._rewardView, controller._skinRewardIcon, controller._coinsCountText) = Reward(world, panel);
        // The swap sits on the window's object and not on the offer, so it does not switch itself
        // off with the offer. The reward starts inactive, so the offer shows; once the reward is
        // active, the next update puts the offer away.
        var swap = animator.SceneObject.AddComponent<SwapWhenShown>();
        swap.Shown = controller._rewardView;
        swap.Replaced = offer.SceneObject;
        // One Image serves both coins and a skin's picture, so the controller holds the coin's
        // look as well; keep it equal to what Reward sets on the icon.
        controller._coinSprite = Sprite.FromIcon("coin", "coin");
        controller._coinColor = UiKit.Coin;

        var ads = UiKit.Button(world, "AdsButton", panel, UiKit.Centre, new Vector2(0, -130), new Vector2(320, 64), UiKit.Amber, "OPEN THE CHEST", 26f);
        ads.GetComponentInChildren<Text>()!.Localized(parts.Localization, "chest_open");
        ads.OnClick.Bind(controller.ShowAds_GUIAction);
        controller._adsButton = ads.SceneObject;

        // Stands on the same spot as the ads button, 280 wide against its 320, so the two must not
        // be active together. That is why this one starts switched off.
        var next = UiKit.Button(world, "ContinueButton", panel, UiKit.Centre, new Vector2(0, -130), new Vector2(280, 64), UiKit.Amber, "CONTINUE", 26f);
        next.GetComponentInChildren<Text>()!.Localized(parts.Localization, "continue");
        next.OnClick.Bind(controller.TapToContinue_GUIAction);
        controller._tapToContinueButton = next.SceneObject;
        next.SceneObject.SetActive(false);

        var skip = UiKit.Button(world, "SkipButton", panel, UiKit.BottomCentre, new Vector2(0, 48), new Vector2(240, 52), Quiet, "NO, THANKS", 22f);
        skip.GetComponentInChildren<Text>()!.Localized(parts.Localization, "no_thanks");
        skip.OnClick.Bind(controller.Skip_GUIAction);
        controller._skipButton = skip.SceneObject;
        skip.SceneObject.SetActive(false);
        return controller;
    }

    // The closed chest the video opens.
    private static void Chest(World world, Transform parent)
    {
        var body = UiKit.Panel(world, "Chest", parent, UiKit.Centre, new Vector2(0, 46), new Vector2(200, 120), ChestBody, 16f);
        body.RaycastTarget = false;
        // At 214 against the body's 200, the lid overhangs by 7 on each side.
        UiKit.Panel(world, "Lid", body.Transform, UiKit.TopCentre, new Vector2(0, -20), new Vector2(214, 40), ChestLid, 14f).RaycastTarget = false;
        var plate = UiKit.Panel(world, "Lock", body.Transform, UiKit.Centre, new Vector2(0, 0), new Vector2(48, 54), Brass, 10f);
        plate.RaycastTarget = false;
        UiKit.Icon(world, "Keyhole", plate.Transform, UiKit.Centre, Vector2.Zero, new Vector2(32, 32), "key", ChestLid);
    }

    // What the chest paid, over the chest: a glow, the coin or the skin's picture, and its words.
    private static (SceneObject View, Image Icon, Text Amount) Reward(World world, Transform panel)
    {
        var view = UiKit.Rect(world, "Reward", panel, UiKit.Centre, UiKit.Centre, new Vector2(0, 24), new Vector2(560, 220));
        // The corner radius is half of the 150 side, which makes the square a circle; round the
        // 120 icon on the same centre it leaves a rim of 15.
        UiKit.Panel(world, "Glow", view.Transform, UiKit.Centre, new Vector2(0, 28), new Vector2(150, 150), UiKit.Amber.WithAlpha(0.3f), 75f).RaycastTarget = false;
        var icon = UiKit.Rect(world, "Icon", view.Transform, UiKit.Centre, UiKit.Centre, new Vector2(0, 28), new Vector2(120, 120)).SceneObject.AddComponent<Image>();
        icon.RaycastTarget = false;
        icon.Sprite = Sprite.FromIcon("coin", "coin");
        icon.Color = UiKit.Coin;
        var label = UiKit.Rect(world, "Amount", view.Transform, UiKit.Centre, UiKit.Centre, new Vector2(0, -76), new Vector2(400, 44));
        var amount = UiKit.Label(world, "Text", label.Transform, "0", 34f);
        amount.Color = UiKit.Coin;
        // SwapWhenShown watches this object, so leaving it active would put the closed chest away
        // from the start.
        view.SceneObject.SetActive(false);
        return (view.SceneObject, icon, amount);
    }
}
