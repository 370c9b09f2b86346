/*
 * Builds the prize machine's window and connects it to the machine that pays from it. Build makes
 * a canvas, has BuildWindow fill it, then creates the PrizeMachineController and gives it the
 * reward table and the window; the preview calls BuildWindow alone. The dialog holds two hidden
 * layers, Main with the hint, cards and boxes, and Ads with the offer of more keys, while the skip
 * button belongs to neither. The helpers return the objects that the window controller has to
 * reach later, and the grid's constants place the boxes, the cards and the cover over the boxes.
 */
using System.Numerics;
using CopperFinch.Casual.SDK;
using CopperFinch.Casual.SDK.Mechanics;
using Keyhollow.Content.Ui;
using Keyhollow.Engine;
using Keyhollow.Engine.Animation;
using Keyhollow.Engine.UI;

namespace Keyhollow.Content.Mechanics;

/// <summary>
/// The prize machine's window: the keys on the left, the skin on offer on the right, nine boxes
/// between them and the hint above; the ads page offers more keys, with the skip button under it.
/// </summary>
public static class PrizeMachineWindow
{
    public const string PATH = "ui/prize_machine";
    /// <summary>
    /// The boxes and the cover over them follow these counts, but the side cards do not. Three
    /// columns make a grid 432 wide, ending 216 from the middle, and the cards begin at 390 - 95 =
    /// 295. A fourth column would make it 580 wide, ending at 290, and the cover's margin would
    /// already reach over the cards.
    /// </summary>
    public const int Columns = 3;
    public const int Rows = 3;

    private static readonly Vector2 BoxSize = new(136, 96);
    private const float BoxGap = 12f;
    /// <summary>
    /// Shared by the grid, its cover and both side cards, so that they move up or down as one.
    /// </summary>
    private const float GridY = -12f;
    private static readonly Color BoxClosed = Color.FromBytes(0x7A, 0x4E, 0x2E);
    private static readonly Color BoxOpened = Color.FromBytes(0x3C, 0x2C, 0x26);
    private static readonly Color LidColor = Color.FromBytes(0x5A, 0x36, 0x1E);
    private static readonly Color SlotColor = new(0.36f, 0.32f, 0.32f);
    private static readonly Color CardColor = new(0.2f, 0.17f, 0.22f);
    private static readonly Color Quiet = new(0.3f, 0.25f, 0.27f);

    /// <summary>Builds the machine and its window on a canvas of its own under the shell's object.</summary>
    public static PrizeMachineController Build(ShellParts parts, int sortingOrder)
    {
        var (world, gui, _) = parts;
        var canvas = UiKit.Canvas(world, "PrizeMachineCanvas", sortingOrder, gui.Transform);
        // The window is built first, since the machine takes its controller below.
        var window = BuildWindow(parts, canvas.Transform);
        var machine = new SceneObject(world, nameof(PrizeMachineController), gui.Transform).AddComponent<PrizeMachineController>();
        machine._enabledAds = true;
        machine.Rewards = RewardTables.Read(world, RewardTables.PRIZE_MACHINE_PATH);
        // Uses the same path as the rows above, so that the name and the table stay a pair.
        machine.RewardsName = world.Content.FileNameOf(RewardTables.PRIZE_MACHINE_PATH);
        machine._prizeMachineWindowController = window;
        return machine;
    }

    /// <summary>
    /// Needs an existing canvas and returns the controller with all the references this class fills
    /// in. It reads no reward table and makes no PrizeMachineController, so the preview can open
    /// the window alone.
    /// </summary>
    public static PrizeMachineWindowController BuildWindow(ShellParts parts, Transform canvas)
    {
        var world = parts.World;
        // The animations need a callback into the controller, but the controller can only be added
        // to the object that UiKit.Window returns. The lambda therefore captures this variable,
        // not its value: it is null now and set on the next line but one, and a call in between
        // would do nothing.
        PrizeMachineWindowController? controller = null;
        var animator = UiKit.Window(world, "PrizeMachineWindow", canvas, RewardAnimations.PrizeMachineWindow(() => controller?.ShowSkipButton()));
        controller = animator.SceneObject.AddComponent<PrizeMachineWindowController>();
        controller._animator = animator;
        // Between the coins counter at the top and the banner's strip at the bottom, as large as both
        // grow at the largest interface size: the machine itself stays at the plain fit to the window.
        var dialog = parts.Dialog(animator, new Vector2(1040, 500));
        dialog.RectTransform.AnchoredPosition = new Vector2(0, -6);
        // At 1088 wide, the 1040 dialog keeps 24 free on each side; at 720 high, its 500 leaves
        // 220 for the counter and the banner together. Without a Canvas on the object or above it,
        // no size is asked for.
        canvas.SceneObject.GetComponentInParent<Canvas>()?.RequireSize(new Vector2(1088, 720));
        var panel = dialog.Transform;
        parts.Title(panel, "prize_title", "PRIZE MACHINE", -40);

        var main = UiKit.HiddenLayer(world, "Main", panel);
        // The controller must exist by now, because the hint binds the continue button to it.
        Hint(parts, main, controller);
        controller._progressBarElements = KeysCard(parts, main);
        (controller._skinReward, controller._skinRewardIcon) = SkinCard(parts, main);
        controller._prizeComponents = Boxes(parts, main);
        // A clear cover over the grid, 12 larger on every side: 456 by 336 for the 432 by 312
        // grid. Unlike the decorative images it is left as a raycast target, so while active it
        // takes the presses meant for the boxes. It is made after the boxes so that it lies over
        // them, and the controller gets it to switch.
        var lockRect = UiKit.Rect(world, "LockUi", main, UiKit.Centre, UiKit.Centre, new Vector2(0, GridY), GridSize() + new Vector2(24, 24));
        lockRect.SceneObject.AddComponent<Image>().Color = Color.Clear;
        controller._lockUiObject = lockRect.SceneObject;

        var ads = UiKit.HiddenLayer(world, "Ads", panel);
        (controller._adsButton, controller.NoAdsAvailable) = AdsPage(parts, ads, controller);
        // A child of the panel and not of Main or Ads, so that hiding either layer does not hide
        // the button with it.
        controller._cancelAnimation = SkipButton(parts, panel, controller.Skip_GUIAction);
        return controller;
    }

    // "Pick a box" while keys remain; then the continue button in the same place.
    private static void Hint(ShellParts parts, Transform main, PrizeMachineWindowController controller)
    {
        var world = parts.World;
        // Fills the main layer, so the prompt can hang from its top edge and the continue button
        // stand near its bottom edge under one parent.
        var hint = UiKit.Rect(world, "Hint", main, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var select = UiKit.Rect(world, "Select", hint.Transform, UiKit.TopCentre, UiKit.TopCentre, new Vector2(0, -82), new Vector2(700, 40));
        UiKit.Label(world, "Text", select.Transform, "PICK A BOX: EACH KEY OPENS ONE", 24f).Localized(parts.Localization, "prize_pick").Color = UiKit.Muted;
        var done = UiKit.Rect(world, "Continue", hint.Transform, UiKit.BottomCentre, UiKit.BottomCentre, new Vector2(0, 44), new Vector2(280, 64));
        var button = UiKit.Button(world, "ContinueButton", done.Transform, UiKit.Centre, Vector2.Zero, new Vector2(280, 64), UiKit.Amber, "CONTINUE", 26f);
        button.GetComponentInChildren<Text>()!.Localized(parts.Localization, "continue");
        button.OnClick.Bind(controller.TapToContinue_GUIAction);
        // The holder is switched off, not the button inside it, so showing the holder is enough to
        // bring the button back.
        done.SceneObject.SetActive(false);
        // Sits on the parent of both the prompt and the continue button, so one animator can reach
        // the two.
        var animator = hint.SceneObject.AddComponent<Animator>();
        animator.Controller = RewardAnimations.Hint();
        controller._selectBoxTextAnimator = animator;
    }

    // The keys left, one lit key per key; each opened box puts one out.
    private static SceneObject[] KeysCard(ShellParts parts, Transform main)
    {
        var world = parts.World;
        var card = UiKit.Panel(world, "KeysCard", main, UiKit.Centre, new Vector2(-390, GridY), new Vector2(190, 312), CardColor, 20f);
        card.RaycastTarget = false;
        var title = UiKit.Rect(world, "Title", card.Transform, UiKit.TopCentre, UiKit.TopCentre, new Vector2(0, -32), new Vector2(180, 40));
        UiKit.Label(world, "Text", title.Transform, "KEYS", 22f).Localized(parts.Localization, "prize_keys").Color = UiKit.Amber;
        // Three keys, the same number as the ads page draws and promises in its text; a change
        // here has to be made there too. Index 0 is the top key.
        var keys = new SceneObject[3];
        for (var i = 0; i < keys.Length; i++)
        {
            // With the 20 taken off below, the keys' centres are at 28, -42 and -112. Steps of 70
            // leave 12 between icons 58 high, and the lowest ends at -141, inside the card's half
            // height of 156.
            var position = new Vector2(0, 48 - i * 70);
            UiKit.Icon(world, $"KeySlot_{i}", card.Transform, UiKit.Centre, position - new Vector2(0, 20), new Vector2(58, 58), "key", SlotColor);
            // Lies exactly over its grey slot, and just this lit icon is returned: switching it
            // off uncovers the slot, so a spent key still shows where it was.
            keys[i] = UiKit.Icon(world, $"Key_{i}", card.Transform, UiKit.Centre, position - new Vector2(0, 20), new Vector2(58, 58), "key", UiKit.Amber).SceneObject;
        }
        return keys;
    }

    // The skin that one of the boxes holds this time; the card is away when there is none.
    private static (SceneObject Card, Image Icon) SkinCard(ShellParts parts, Transform main)
    {
        var world = parts.World;
        // Mirrors the keys card on the other side of the grid, with the same size and distance;
        // change the two together.
        var card = UiKit.Panel(world, "SkinCard", main, UiKit.Centre, new Vector2(390, GridY), new Vector2(190, 312), CardColor, 20f);
        card.RaycastTarget = false;
        var title = UiKit.Rect(world, "Title", card.Transform, UiKit.TopCentre, UiKit.TopCentre, new Vector2(0, -44), new Vector2(180, 64));
        var label = UiKit.Label(world, "Text", title.Transform, "A SKIN INSIDE!", 22f).Localized(parts.Localization, "prize_skin_inside");
        label.Color = UiKit.Amber;
        var frame = UiKit.Panel(world, "Frame", card.Transform, UiKit.Centre, new Vector2(0, -16), new Vector2(140, 140), UiKit.Backdrop, 18f);
        frame.RaycastTarget = false;
        // Stretched to the frame with a size of -12, which makes it 140 - 12 = 128 on each side.
        // It has no picture yet: that comes through the controller, as the preview does with
        // SetupSkinRewardIcon.
        var icon = UiKit.Rect(world, "Icon", frame.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-12, -12)).SceneObject.AddComponent<Image>();
        icon.RaycastTarget = false;
        var note = UiKit.Rect(world, "Note", card.Transform, UiKit.BottomCentre, UiKit.BottomCentre, new Vector2(0, 34), new Vector2(180, 40));
        UiKit.Label(world, "Text", note.Transform, "FIND IT!", 20f).Localized(parts.Localization, "prize_find_it").Color = UiKit.Muted;
        return (card.SceneObject, icon);
    }

    /// <summary>
    /// Lays the boxes out row by row from the top left, centred on the grid, and returns them in
    /// that order, so an index in the array matches the number in the box's name.
    /// </summary>
    private static PrizeComponent[] Boxes(ShellParts parts, Transform main)
    {
        var world = parts.World;
        var grid = UiKit.Rect(world, "Boxes", main, UiKit.Centre, UiKit.Centre, new Vector2(0, GridY), GridSize());
        var boxes = new PrizeComponent[Columns * Rows];
        for (var i = 0; i < boxes.Length; i++)
        {
            var column = i % Columns;
            var row = i / Columns;
            // Counts steps from the grid's middle, 148 across and 108 down. Box 0 gets (-148,
            // 108), box 5 is column 2 of row 1 and gets (148, 0), and box 8 gets (148, -108).
            // Dividing by 2f keeps the half step that an even count needs: four columns would
            // start at -1.5 steps, where whole-number division would shift the grid.
            var position = new Vector2((column - (Columns - 1) / 2f) * (BoxSize.X + BoxGap), ((Rows - 1) / 2f - row) * (BoxSize.Y + BoxGap));
            boxes[i] = Box(world, $"Box_{i}", grid.Transform, position);
        }
        return boxes;
    }

    // A chest drawn in panels: body, lid and lock while closed; the coins or the skin inside once open.
    private static PrizeComponent Box(World world, string name, Transform parent, Vector2 position)
    {
        var button = UiKit.Button(world, name, parent, UiKit.Centre, position, BoxSize, BoxClosed);
        button.DisabledColor = Color.White;
        // Active from the start but fully transparent, so it shows nothing until its alpha is
        // raised. It is 14 smaller than the box each way, leaving 7 at each edge.
        var glow = UiKit.Panel(world, "Glow", button.Transform, UiKit.Centre, Vector2.Zero, BoxSize - new Vector2(14, 14), UiKit.Amber.WithAlpha(0f), 20f);
        glow.RaycastTarget = false;
        var lid = UiKit.Panel(world, "Lid", button.Transform, UiKit.TopCentre, new Vector2(0, -22), new Vector2(BoxSize.X, 30), LidColor, 12f);
        lid.RaycastTarget = false;
        var lockPlate = UiKit.Panel(world, "Lock", button.Transform, UiKit.Centre, new Vector2(0, 4), new Vector2(44, 48), Color.FromBytes(0xC8, 0x96, 0x3E), 10f);
        lockPlate.RaycastTarget = false;
        UiKit.Icon(world, "Keyhole", lockPlate.Transform, UiKit.Centre, Vector2.Zero, new Vector2(30, 30), "key", LidColor);

        // Coins and skin lie over each other on the box's middle, so no more than one of them
        // should be active.
        var contents = UiKit.Rect(world, "Contents", button.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var coins = UiKit.Rect(world, "Coins", contents.Transform, UiKit.Centre, UiKit.Centre, Vector2.Zero, BoxSize);
        UiKit.Icon(world, "Coin", coins.Transform, UiKit.Centre, new Vector2(0, 18), new Vector2(46, 46), "coin", UiKit.Coin);
        var amount = UiKit.Rect(world, "Amount", coins.Transform, UiKit.Centre, UiKit.Centre, new Vector2(0, -28), new Vector2(140, 36));
        var count = UiKit.Label(world, "Text", amount.Transform, "0", 28f);
        count.Color = UiKit.Ink;
        var skin = UiKit.Rect(world, "SkinIcon", contents.Transform, UiKit.Centre, UiKit.Centre, Vector2.Zero, new Vector2(96, 96)).SceneObject.AddComponent<Image>();
        skin.RaycastTarget = false;

        var prize = button.SceneObject.AddComponent<PrizeComponent>();
        prize.Button = button;
        prize.Coins = coins.SceneObject;
        prize.CoinsCountText = count;
        prize.SkinIcon = skin;
        // The same object as the icon's: one reference is for the picture, the other for switching
        // it on and off.
        prize.SkinIconObject = skin.SceneObject;
        var animator = button.SceneObject.AddComponent<Animator>();
        // The animation gets the same closed colour the button was made with; if the two differed,
        // the box could change colour when the animation starts.
        animator.Controller = RewardAnimations.Box(BoxClosed, BoxOpened);
        prize.Animator = animator;
        // Each box handles its own click, so no index has to be passed along.
        button.OnClick.Bind(prize.ClickToPrize_GUIAction);
        // Both contents start off, because the prize is not known while the box is being built.
        coins.SceneObject.SetActive(false);
        skin.SceneObject.SetActive(false);
        return prize;
    }

    private static (SceneObject Button, Animator Notice) AdsPage(ShellParts parts, Transform ads, PrizeMachineWindowController controller)
    {
        var world = parts.World;
        for (var i = 0; i < 3; i++)
            UiKit.Icon(world, $"Key_{i}", ads, UiKit.Centre, new Vector2(-90 + i * 90, 104), new Vector2(72, 72), "key", UiKit.Amber);
        var title = UiKit.Rect(world, "Title", ads, UiKit.Centre, UiKit.Centre, new Vector2(0, 26), new Vector2(700, 50));
        UiKit.Label(world, "Text", title.Transform, "OUT OF KEYS", 34f).Localized(parts.Localization, "prize_out_of_keys");
        var text = UiKit.Rect(world, "Text", ads, UiKit.Centre, UiKit.Centre, new Vector2(0, -24), new Vector2(700, 40));
        UiKit.Label(world, "Text", text.Transform, "Watch a video to get three more keys.", 22f).Localized(parts.Localization, "prize_refill_text").Color = UiKit.Muted;
        var button = UiKit.Button(world, "AdsButton", ads, UiKit.Centre, new Vector2(0, -96), new Vector2(320, 64), UiKit.Amber, "GET 3 KEYS", 26f);
        button.GetComponentInChildren<Text>()!.Localized(parts.Localization, "prize_refill_button");
        button.OnClick.Bind(controller.ShowAds_GUIAction);
        // Placed under the ads button's transform, so it moves and disappears with the button. The
        // controller keeps its animator as NoAdsAvailable.
        var notice = MainScreenWindow.Notice(parts, button.Transform, new Vector2(0, 52));
        return (button.SceneObject, notice);
    }

    /// <summary>
    /// Takes the click as a plain action, so it needs nothing from the controller, and returns the
    /// player that holds the button's clips.
    /// </summary>
    private static ClipPlayer SkipButton(ShellParts parts, Transform panel, Action skip)
    {
        var world = parts.World;
        var button = UiKit.Button(world, "SkipButton", panel, UiKit.BottomCentre, new Vector2(0, 46), new Vector2(240, 56), Quiet, "NO, THANKS", 22f);
        button.GetComponentInChildren<Text>()!.Localized(parts.Localization, "no_thanks");
        button.OnClick.Bind(skip);
        // Hidden through a group and not with SetActive(false) like the other buttons, since the
        // clip player that animates it sits on this same object.
        UiKit.HiddenGroup(button.SceneObject);
        var clips = button.SceneObject.AddComponent<ClipPlayer>();
        foreach (var clip in RewardAnimations.SkipButton())
            clips.AddClip(clip);
        return clips;
    }

    /// <summary>
    /// There is one gap fewer than boxes each way: 3 × 136 + 2 × 12 = 432 wide and 3 × 96 + 2 × 12
    /// = 312 high. The side cards have that 312 written out as their height, so changing the rows
    /// or the box height means changing them by hand to keep the edges level.
    /// </summary>
    private static Vector2 GridSize() => new(Columns * BoxSize.X + (Columns - 1) * BoxGap, Rows * BoxSize.Y + (Rows - 1) * BoxGap);
}
