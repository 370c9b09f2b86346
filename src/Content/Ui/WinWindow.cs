/*
 * Builds the win window's object tree and hands its pieces to two owners: the GuiController gets
 * the group animators, meters and buttons, and the WinWindowView on the window gets the texts and
 * rects it fills or moves on opening. Build lays out heading, reward and balance, then puts four
 * answer groups in one shared area. WinWindowView.Open plays the show state, and the event
 * ShownCalling adds at that state's end calls WinWindowView.Shown, which asks the GuiController
 * for the active mechanic's group. The buttons answer through NextLevel, GetAccumulatedSkin or
 * LoseAccumulatedSkin.
 */
using System.Numerics;
using CopperFinch.Casual.SDK;
using Keyhollow.Engine;
using Keyhollow.Engine.Animation;
using Keyhollow.Engine.UI;

namespace Keyhollow.Content.Ui;

/// <summary>
/// The win window, over the room dimmed behind it: the level cleared, its reward and the coins held, then the multiply-coins
/// offer, the accumulation meter with the skin's icon, both in one, or the plain continue.
/// </summary>
public static class WinWindow
{
    /// <summary>
    /// The face of the refusing button; since it isn't amber, UiKit.Button letters it in ink rather
    /// than in the dark panel colour.
    /// </summary>
    private static readonly Color Quiet = new(0.3f, 0.25f, 0.27f);

    /// <summary>
    /// Returns nothing: the result is the set of fields filled on the GuiController and on the
    /// view. The view has to exist before Both runs, which stores two of its widgets there.
    /// </summary>
    public static void Build(ShellParts parts, Transform canvas)
    {
        var (world, gui, _) = parts;
        var window = UiKit.Window(world, "WinWindow", canvas, ShownCalling(WindowAnimations.PopUp(), out var shown));
        gui.WinWindow = window;
        var view = window.SceneObject.AddComponent<WinWindowView>();
        view.Gui = gui;
        // Adding after the controller is built still works, because the event reads this same list
        // when it fires.
        shown.Add(view.Shown);
        var panel = UiKit.Panel(world, "Panel", window.Transform, UiKit.Centre, Vector2.Zero, new Vector2(640, 520), UiKit.PanelColor, 28f);
        UiKit.Icon(world, "Star", panel.Transform, UiKit.TopCentre, new Vector2(0, -58), new Vector2(72, 72), "star", UiKit.Amber);
        var title = UiKit.Rect(world, "Title", panel.Transform, UiKit.TopCentre, UiKit.TopCentre, new Vector2(0, -128), new Vector2(600, 56));
        // Not registered for localization like the fixed labels, because Open formats it with a
        // number: with CurrentLevel at 6 it reads level 5.
        view.Title = UiKit.Label(world, "Text", title.Transform, "LEVEL 1 CLEARED!", 40f);
        view.Title.Color = UiKit.Amber;

        // Wide enough for the longest language's word for the reward on one line; the coin goes beside the words once they are known.
        var reward = UiKit.Rect(world, "Reward", panel.Transform, UiKit.TopCentre, UiKit.TopCentre, new Vector2(0, -184), new Vector2(400, 56));
        view.RewardCoin = UiKit.Icon(world, "Coin", reward.Transform, UiKit.Centre, new Vector2(-120, 0), new Vector2(40, 40), "coin", UiKit.Coin).RectTransform;
        var rewardText = UiKit.Rect(world, "Text", reward.Transform, UiKit.Centre, UiKit.Centre, new Vector2(WinWindowView.RewardTextX, 0), new Vector2(320, 56));
        gui.RewardText = UiKit.Label(world, "Text", rewardText.Transform, "REWARD: 0", 30f);
        // The view gets the whole row, so a win without coins hides coin and words in one step.
        view.Reward = reward.SceneObject;
        // The combined offer reads the same reward line; a second one would say it twice.
        gui.BMRewardText = gui.RewardText;
        // A sibling of the reward row, not its child, so the balance stays visible when that row
        // is switched off.
        var balance = UiKit.Rect(world, "Balance", panel.Transform, UiKit.TopCentre, UiKit.TopCentre, new Vector2(0, -226), new Vector2(400, 30));
        view.Balance = UiKit.Label(world, "Text", balance.Transform, "Your coins: 0", 20f);
        view.Balance.Color = UiKit.Muted;

        // The four groups fill this same area and would overlap if two were shown together; each
        // starts hidden and is faded in through its own animator.
        var groups = UiKit.Rect(world, "Groups", panel.Transform, UiKit.BottomCentre, UiKit.BottomCentre, new Vector2(0, 130), new Vector2(600, 240));
        Multiply(parts, groups.Transform);
        Accumulation(parts, groups.Transform);
        Both(parts, groups.Transform, view);
        gui.ContinueGroupWin = Group(world, "ContinueGroupWin", groups.Transform);
        Continue(parts, gui.ContinueGroupWin.Transform, "ContinueButton", new Vector2(0, 10), () => gui.NextLevel(false));
    }

    /// <summary>
    /// Accepting and declining both end in NextLevel; the flag alone tells them apart.
    /// </summary>
    private static void Multiply(ShellParts parts, Transform parent)
    {
        var (world, gui, _) = parts;
        var group = Group(world, "MultiplyCoinsGroup", parent);
        gui.MultiplyCoinsGroup = group;
        gui.NoAdsGetX3MultiplyView = Offer(parts, group.Transform, "GetX3Button", new Vector2(0, 10), "GET ×{0}", "get_multiplied", () => gui.NextLevel(true));
        NoThanks(parts, group.Transform, new Vector2(0, -70), () => gui.NextLevel(false));
    }

    /// <summary>
    /// Progress holds the meter and continue, Prize the finished skin's offer. They are separate
    /// layers, so one can fade out as the other fades in.
    /// </summary>
    private static void Accumulation(ShellParts parts, Transform parent)
    {
        var (world, gui, _) = parts;
        var group = MeterGroup(world, "AccumulationGroup", parent, out var progress, out var prize);
        gui.AccumulationGroup = group;
        (gui.AccumulationSkinImage, gui.AccHelper) = Meter(world, progress, new Vector2(0, 40));
        gui.AccumulationUnlockButton = Continue(parts, progress, "ContinueButton", new Vector2(0, -60), () => gui.NextLevel(false));
        // Handed over locked with its click already bound; whoever holds this field has to set
        // Interactable before the player can go on from here.
        gui.AccumulationUnlockButton.Interactable = false;
        gui.NoAdsGetSkinAccumView = Prize(parts, prize);
    }

    private static void Both(ShellParts parts, Transform parent, WinWindowView view)
    {
        var (world, gui, _) = parts;
        var group = MeterGroup(world, "BothMechanicsGroup", parent, out var progress, out var prize);
        gui.BothMechanicsGroup = group;
        // The meter has a rect of its own, apart from the label and the buttons, so it can be
        // switched off without taking them along.
        var meter = UiKit.Rect(world, "PrizeProgress", progress, UiKit.Centre, UiKit.Centre, Vector2.Zero, new Vector2(600, 240));
        (gui.BMAccumulationSkinImage, gui.BMAccHelper) = Meter(world, meter.Transform, new Vector2(0, 70));
        gui.BMPrizeProgressGroup = meter.SceneObject;
        var label = UiKit.Rect(world, "PrizeLabel", progress, UiKit.Centre, UiKit.Centre, new Vector2(0, 112), new Vector2(500, 30));
        UiKit.Label(world, "Text", label.Transform, "A NEW SKIN IS ON ITS WAY", 20f).Localized(parts.Localization, "skin_on_its_way").Color = UiKit.Muted;
        gui.BMPrizeLabelGroup = label.SceneObject;
        gui.NoAdsGetX3BothView = Offer(parts, progress, "GetX3Button", new Vector2(-120, -60), "GET ×{0}", "get_multiplied", () => gui.NextLevel(true), width: 220f);
        // Offer returns the notice, not the button, so the button is reached as the notice's
        // parent. This relies on the notice hanging directly under the button; a wrapper between
        // them would make the view hide the wrong object.
        view.BMGetMultiplied = gui.NoAdsGetX3BothView.Transform.Parent!.SceneObject;
        // Centres at -120 and 130 are 250 apart and each button is 220 wide, which leaves a gap of
        // 30. Without coins the view hides the offer and moves this one to X 0.
        gui.BMAccumulationUnlockButton = Continue(parts, progress, "ContinueButton", new Vector2(WinWindowView.BesideOfferX, -60), () => gui.NextLevel(false), width: 220f);
        view.BMContinue = gui.BMAccumulationUnlockButton.GetComponent<RectTransform>();
        gui.BMAccumulationUnlockButton.Interactable = false;
        gui.NoAdsGetSkinBothView = Prize(parts, prize);
    }

    // The meter: the skin's icon beside a bar that fills, with the percentage over it.
    private static (Image Icon, AccumulationHelper Helper) Meter(World world, Transform parent, Vector2 position)
    {
        var row = UiKit.Rect(world, "Meter", parent, UiKit.Centre, UiKit.Centre, position, new Vector2(480, 72));
        var icon = UiKit.Panel(world, "SkinIcon", row.Transform, new Vector2(0f, 0.5f), new Vector2(36, 0), new Vector2(68, 68), UiKit.Backdrop, 16f);
        icon.RaycastTarget = false;
        // With anchors stretched over the parent the size is a difference, not a length: 68 - 8 =
        // 60, a rim of 4 on each side. The image gets no sprite here; it is returned so that the
        // skin's icon can be set later.
        var skin = UiKit.Rect(world, "Skin", icon.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-8, -8)).SceneObject.AddComponent<Image>();
        skin.RaycastTarget = false;
        var bar = UiKit.Panel(world, "Bar", row.Transform, UiKit.Centre, new Vector2(40, 0), new Vector2(380, 30), UiKit.Backdrop, 15f);
        bar.RaycastTarget = false;
        var fill = UiKit.Fill(world, "Fill", bar.Transform, UiKit.Amber, 15f);
        // Filled horizontally, the image keeps the bar's full rect and shows a share of it, so
        // progress needs no resizing.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        var percents = UiKit.Label(world, "Percents", bar.Transform, "0%", 22f);
        percents.Color = UiKit.Ink;
        // Each meter gets its own helper, tied to its own bar and percentage, so the two meter
        // groups can't write into each other.
        var helper = row.SceneObject.AddComponent<AccumulationHelper>();
        helper.FillImage = fill;
        helper.Percents = percents;
        return (skin, helper);
    }

    /// <summary>
    /// Shared by both meter groups; the notice is returned because each stores it in a different
    /// field of the GuiController.
    /// </summary>
    private static Animator Prize(ShellParts parts, Transform prize)
    {
        var (world, gui, _) = parts;
        var title = UiKit.Rect(world, "Title", prize, UiKit.Centre, UiKit.Centre, new Vector2(0, 80), new Vector2(560, 50));
        UiKit.Label(world, "Text", title.Transform, "THE NEW SKIN IS YOURS TO TAKE", 26f).Localized(parts.Localization, "skin_ready").Color = UiKit.Amber;
        var notice = Offer(parts, prize, "GetSkinButton", new Vector2(0, 10), "GET THE SKIN", "get_skin", gui.GetAccumulatedSkin);
        NoThanks(parts, prize, new Vector2(0, -70), gui.LoseAccumulatedSkin);
        return notice;
    }

    /// <summary>
    /// Makes an amber button and returns the animator of the notice attached to it, which the
    /// caller keeps. The English text passes through string.Format, so a literal brace in it would
    /// have to be doubled.
    /// </summary>
    private static Animator Offer(ShellParts parts, Transform parent, string name, Vector2 position, string english, string key, Action click, float width = 320f)
    {
        var button = UiKit.Button(parts.World, name, parent, UiKit.Centre, position, new Vector2(width, 64), UiKit.Amber, english, 26f);
        // Never null here, since UiKit.Button adds a label whenever it is given a text; it is
        // fetched before the notice is attached, while the label is the button's sole text.
        var label = button.GetComponentInChildren<Text>()!;
        // The multiplier is read while the window is being built, so the active cohort must be
        // known before Build is called.
        parts.Localization.LocalizationUiEntities.Add(new LocalizationUIEntity { LocalizationKey = key, TextBox = new FormattedTextBox(label, Multiplier()) });
        // The button was created with the raw format, so the placeholder is filled at once: a
        // multiplier of 3 gives "GET ×3". "GET THE SKIN" has no placeholder and comes out
        // unchanged.
        label.Content = string.Format(System.Globalization.CultureInfo.InvariantCulture, english, Multiplier());
        button.OnClick.Bind(click);
        return MainScreenWindow.Notice(parts, button.Transform, new Vector2(0, 52));
    }

    private static void NoThanks(ShellParts parts, Transform parent, Vector2 position, Action click)
    {
        var button = UiKit.Button(parts.World, "NoThanksButton", parent, UiKit.Centre, position, new Vector2(240, 52), Quiet, "NO, THANKS", 22f);
        button.GetComponentInChildren<Text>()!.Localized(parts.Localization, "no_thanks");
        button.OnClick.Bind(click);
    }

    /// <summary>
    /// Returns the button so the meter groups can lock it and the view can move it; the plain group
    /// needs neither and drops the result.
    /// </summary>
    private static Button Continue(ShellParts parts, Transform parent, string name, Vector2 position, Action click, float width = 280f)
    {
        var button = UiKit.Button(parts.World, name, parent, UiKit.Centre, position, new Vector2(width, 64), UiKit.Amber, "CONTINUE", 26f);
        button.GetComponentInChildren<Text>()!.Localized(parts.Localization, "continue");
        button.OnClick.Bind(click);
        return button;
    }

    /// <summary>
    /// Creates a new pop-up controller per call, without the end-of-show calls the window itself
    /// has.
    /// </summary>
    private static Animator Group(World world, string name, Transform parent) =>
        UiKit.Window(world, name, parent, WindowAnimations.PopUp());

    private static Animator MeterGroup(World world, string name, Transform parent, out Transform progress, out Transform prize)
    {
        var group = UiKit.Window(world, name, parent, ResultAnimations.MeterGroup());
        // The root has to be opaque because its alpha also applies to its children: at 0 neither
        // layer could be seen, however far it had faded in.
        group.SceneObject.GetComponent<CanvasGroup>()!.Alpha = 1f;
        progress = UiKit.HiddenLayer(world, "Progress", group.Transform);
        prize = UiKit.HiddenLayer(world, "Prize", group.Transform);
        return group;
    }

    // The multiplier of the cohort the player is in; the offer's label names it.
    private static int Multiplier() => CopperFinchAbTestManager.ActiveCohort.MainPreset.CoinsForAdsMultiplier;

    // The pop-up's show state, with a moment at its end that calls whatever is added to the list.
    private static AnimatorController ShownCalling(AnimatorController controller, out List<Action> shown)
    {
        // A local is needed because a lambda can't capture an out parameter; the caller receives
        // this same list.
        var calls = new List<Action>();
        // PopUp has a single layer and always adds the show state; a controller lacking either
        // would fail here.
        controller.Layers[0].FindState(WindowProtocol.SHOW_WINDOW_STATE)!
            .AddEvent(1f, () =>
            {
                // The list is never emptied, so its calls run again at each showing and must bear
                // repetition. A call must not add to the list, as changing it during the loop
                // throws.
                foreach (var call in calls)
                    call();
            });
        shown = calls;
        return controller;
    }
}
