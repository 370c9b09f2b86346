/*
 * Builds the daily-rewards window in code and connects it to its controller. Build makes the
 * canvas, window and panel, adds one cell per day, then lets the helper methods add the claim
 * buttons, the countdown, the skin notice and the main-screen button. Each helper stores what it
 * made in fields of the controller, which is how the finished window is driven later. Build does
 * not set the state of the days: as Preview shows, InitializeDailies is called after it, with the
 * same list.
 */
using System.Globalization;
using System.Numerics;
using CopperFinch.Casual.SDK;
using Keyhollow.Content.Skins;
using Keyhollow.Content.Ui;
using Keyhollow.Engine;
using Keyhollow.Engine.UI;

namespace Keyhollow.Content.Daily;

/// <summary>
/// The daily-rewards window: a row of day cells (coins, or the skin of a skin day), under it the
/// claim buttons or the countdown to the next claim.
/// </summary>
public static class DailyWindow
{
    public const string PATH = "ui/daily";

    /// <summary>
    /// The step is the cell width plus a gap of 12. Seven cells reach 3 × 152 + 70 = 526 from the
    /// centre, inside the 580 of half the 1160-wide panel; eight would reach 602 and stick out, so
    /// a longer list needs smaller cells or a wider panel.
    /// </summary>
    private const float CellWidth = 140f;
    private const float CellHeight = 196f;
    private const float CellStep = 152f;
    private static readonly Color CellColor = new(0.22f, 0.19f, 0.24f);
    private static readonly Color TodayColor = new(0.32f, 0.25f, 0.2f);
    private static readonly Color PlainButtonColor = new(0.3f, 0.25f, 0.27f);

    public static void Register(World world) => world.Content.RegisterTemplate(PATH, () => Preview(world));

    /// <summary>Builds the window on its own canvas among the pop-ups and wires it into the shell.</summary>
    public static DailyWindowController Build(ShellParts parts, List<DailyRewardEntity> days, SkinsConfigurationPreset catalogue)
    {
        var (world, gui, localization) = parts;
        var canvas = UiKit.Canvas(world, "DailyCanvas", ShellCanvas.PopUpSortingOrder, gui.Transform);
        var window = UiKit.Window(world, "DailyWindow", canvas.Transform, WindowAnimations.PopUp());
        // The shell gets the animated window and, below, its controller, because it is opened
        // through gui.ShowHideDailies and not from here.
        gui.DailiesAnimator = window;
        var controller = window.SceneObject.AddComponent<DailyWindowController>();
        gui.DailiesWindow = controller;

        var panel = parts.Dialog(window, new Vector2(1160, 470)).Transform;
        panel.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, -30);
        parts.Title(panel, "daily_title", "DAILY REWARD", -44);
        parts.CloseButton(panel, controller.Close);

        var count = Math.Max(days.Count, 1);
        for (var i = 0; i < days.Count; i++)
        {
            // Centres the row on the panel: three days sit at -152, 0 and 152, two at -76 and 76.
            // Dividing by 2f keeps the half step that an even count needs; whole-number division
            // would push the row to one side.
            var position = new Vector2((i - (count - 1) / 2f) * CellStep, 20);
            // Cells are added in list order, and day numbers start at 1, so Days[0] holds day 1.
            controller.Days.Add(Cell(parts, panel, i + 1, position, days[i], catalogue));
        }
        Buttons(parts, panel, controller);
        Countdown(parts, panel, controller);
        SkinNotice(parts, panel, controller);
        MainScreenButton(parts, controller);
        return controller;
    }

    /// <summary>
    /// Creates every look a day can have, both backgrounds, both reward groups and the claimed
    /// mark, and leaves them all active. Choosing which to show is left to the code that holds the
    /// cell's fields, so a new look needs a field there too.
    /// </summary>
    private static DailyDayController Cell(ShellParts parts, Transform panel, int dayNumber, Vector2 position, DailyRewardEntity day, SkinsConfigurationPreset catalogue)
    {
        var world = parts.World;
        var root = UiKit.Rect(world, $"Day{dayNumber}", panel, UiKit.Centre, UiKit.Centre, position, new Vector2(CellWidth, CellHeight));
        root.SceneObject.AddComponent<CanvasGroup>();
        var cell = root.SceneObject.AddComponent<DailyDayController>();
        cell.DayNumber = dayNumber;

        // The amber panel is 148 by 204 and its inner panel 138 by 194, which leaves a frame 5
        // wide on each side. The inner panel is a child, so hiding ActiveDayBG hides both.
        var today = UiKit.Panel(world, "ActiveDayBG", root.Transform, UiKit.Centre, Vector2.Zero, new Vector2(CellWidth + 8, CellHeight + 8), UiKit.Amber, 22f);
        today.RaycastTarget = false;
        UiKit.Panel(world, "Inner", today.Transform, UiKit.Centre, Vector2.Zero, new Vector2(CellWidth - 2, CellHeight - 2), TodayColor, 18f).RaycastTarget = false;
        cell.ActiveDayBG = today.SceneObject;
        var other = UiKit.Panel(world, "NotActiveDayBG", root.Transform, UiKit.Centre, Vector2.Zero, new Vector2(CellWidth, CellHeight), CellColor, 18f);
        other.RaycastTarget = false;
        cell.NotActiveDayBG = other.SceneObject;

        var titleRect = UiKit.Rect(world, "Day", root.Transform, UiKit.Centre, UiKit.Centre, new Vector2(0, 70), new Vector2(CellWidth, 36));
        var title = UiKit.Label(world, "Text", titleRect.Transform, Format("DAY {0}", dayNumber), 24f);
        // All cells share one localization key, so the day number travels with the label to be put
        // into the translated text.
        parts.Localization.LocalizationUiEntities.Add(new LocalizationUIEntity { LocalizationKey = "daily_day", TextBox = new FormattedTextBox(title, dayNumber) });

        var coins = UiKit.Rect(world, "CoinsGroup", root.Transform, UiKit.Centre, UiKit.Centre, Vector2.Zero, new Vector2(CellWidth, CellHeight));
        UiKit.Icon(world, "Coin", coins.Transform, UiKit.Centre, new Vector2(0, 4), new Vector2(70, 70), "coin", UiKit.Coin);
        var amountRect = UiKit.Rect(world, "Amount", coins.Transform, UiKit.Centre, UiKit.Centre, new Vector2(0, -60), new Vector2(CellWidth, 40));
        // The reward is not written here; the label goes to the cell as CoinsReward and reads "0"
        // until it is set.
        var amount = UiKit.Label(world, "Text", amountRect.Transform, "0", 30f);
        amount.Color = UiKit.Coin;
        cell.CoinsGroup = coins.SceneObject;
        cell.CoinsReward = amount;

        var skin = UiKit.Rect(world, "CarGroup", root.Transform, UiKit.Centre, UiKit.Centre, Vector2.Zero, new Vector2(CellWidth, CellHeight));
        // Value is a skin's id on a skin day but an amount on a coin day, and the lookup runs for
        // both. The isSkin test below keeps a coin amount that happens to equal an id from showing
        // that skin. An unknown id or a skin without a picture gets the star.
        var picture = catalogue.GetSkinById(day.Value)?.IconUnlocked;
        if (day.isSkin && picture is not null)
        {
            var icon = UiKit.Panel(world, "Skin", skin.Transform, UiKit.Centre, new Vector2(0, 0), new Vector2(118, 118), Color.White, 0f);
            icon.Sprite = picture;
            icon.RaycastTarget = false;
        }
        else
        {
            UiKit.Icon(world, "Skin", skin.Transform, UiKit.Centre, new Vector2(0, 4), new Vector2(76, 76), "star", UiKit.Amber);
        }
        var skinLabelRect = UiKit.Rect(world, "Label", skin.Transform, UiKit.Centre, UiKit.Centre, new Vector2(0, -66), new Vector2(CellWidth, 32));
        UiKit.Label(world, "Text", skinLabelRect.Transform, "NEW SKIN", 20f).Localized(parts.Localization, "daily_skin").Color = UiKit.Amber;
        cell.CarGroup = skin.SceneObject;

        var claimed = UiKit.Panel(world, "ClaimedMark", root.Transform, UiKit.TopRight, new Vector2(-14, -14), new Vector2(34, 34), UiKit.Amber, 17f);
        claimed.RaycastTarget = false;
        UiKit.Label(world, "Tick", claimed.Transform, "\u2713", 24f).Color = UiKit.PanelColor;
        cell.ClaimedMark = claimed.SceneObject;
        return cell;
    }

    // Two buttons on coin days (the multiplied one through a rewarded video), one on a day that pays a skin.
    private static void Buttons(ShellParts parts, Transform panel, DailyWindowController controller)
    {
        var world = parts.World;
        // ButtonsGroup, OneButtonGroup and CounterGroup all sit at (0, -160), so only one may be
        // active at a time. Building leaves this one on and switches the other two off.
        var two = UiKit.Rect(world, "ButtonsGroup", panel, UiKit.Centre, UiKit.Centre, new Vector2(0, -160), new Vector2(700, 100));
        var plain = UiKit.Button(world, "ClaimButton", two.Transform, UiKit.Centre, new Vector2(-160, 0), new Vector2(280, 76), PlainButtonColor, "CLAIM", 28f);
        plain.GetComponentInChildren<Text>()!.Localized(parts.Localization, "daily_claim");
        plain.OnClick.Bind(() => controller.GetReward(false));
        // Read once while building, so the active cohort must be set before Build, and the number
        // on the button does not follow a later change.
        var multiplier = CopperFinchAbTestManager.ActiveCohort.MainPreset.CoinsForAdsMultiplier;
        var multiplied = UiKit.Button(world, "ClaimMultipliedButton", two.Transform, UiKit.Centre, new Vector2(160, 0), new Vector2(280, 76), UiKit.Amber, Format("CLAIM ×{0}", multiplier), 28f);
        var label = multiplied.GetComponentInChildren<Text>()!;
        parts.Localization.LocalizationUiEntities.Add(new LocalizationUIEntity { LocalizationKey = "daily_claim_multiplied", TextBox = new FormattedTextBox(label, multiplier) });
        multiplied.OnClick.Bind(() => controller.GetReward(true));
        // Being a child of the multiplied button, the notice is hidden along with it.
        controller.NoAdsNotice = MainScreenWindow.Notice(parts, multiplied.Transform, new Vector2(0, -62));
        controller.ButtonsGroup = two.SceneObject;

        var one = UiKit.Rect(world, "OneButtonGroup", panel, UiKit.Centre, UiKit.Centre, new Vector2(0, -160), new Vector2(700, 100));
        var claim = UiKit.Button(world, "ClaimButton", one.Transform, UiKit.Centre, Vector2.Zero, new Vector2(320, 76), UiKit.Amber, "CLAIM", 28f);
        claim.GetComponentInChildren<Text>()!.Localized(parts.Localization, "daily_claim");
        claim.OnClick.Bind(() => controller.GetReward(false));
        controller.OneButtonGroup = one.SceneObject;
        one.SceneObject.SetActive(false);
    }

    private static void Countdown(ShellParts parts, Transform panel, DailyWindowController controller)
    {
        var world = parts.World;
        var group = UiKit.Panel(world, "CounterGroup", panel, UiKit.Centre, new Vector2(0, -160), new Vector2(420, 72), UiKit.Backdrop, 24f);
        group.RaycastTarget = false;
        // Uses the controller's own format, so the first text has the same shape as later ones.
        var counter = UiKit.Label(world, "Counter", group.Transform, Format(DailyWindowController.COUNTDOWN_FORMAT, "23:59:59"), 32f);
        counter.Color = UiKit.Amber;
        controller.Counter = counter;
        controller.CounterGroup = group.SceneObject;
        group.SceneObject.SetActive(false);
    }

    private static void SkinNotice(ShellParts parts, Transform panel, DailyWindowController controller)
    {
        var world = parts.World;
        var notice = UiKit.Window(world, "SkinUnlockedNotice", panel, WindowAnimations.Notice());
        // With the notice centred on the panel, its text spans -84 to -120. That just fits between
        // today's frame, which ends at -82, and the claim buttons, which start at -122; taller
        // cells or buttons would overlap it.
        var rect = UiKit.Rect(world, "Text", notice.Transform, UiKit.Centre, UiKit.Centre, new Vector2(0, -102), new Vector2(900, 36));
        UiKit.Label(world, "Label", rect.Transform, "THE NEW SKIN IS YOURS: FIND IT UNDER THE STAR", 24f).Localized(parts.Localization, "daily_skin_unlocked").Color = UiKit.Amber;
        controller.SkinUnlockedNotice = notice;
    }

    // A gift box beside the settings button opens the window at any time, marked while a reward waits.
    private static void MainScreenButton(ShellParts parts, DailyWindowController controller)
    {
        var (world, gui, _) = parts;
        // Without a live main screen there is nowhere to put the button. DueBadge then stays
        // unset, and the controller has to cope with that.
        if (!gui.MainScreenAnimator.IsAlive())
            return;
        var button = UiKit.Button(world, "DailyButton", gui.MainScreenAnimator.Transform, UiKit.TopLeft, new Vector2(162, -64), new Vector2(72, 72), UiKit.PanelColor);
        button.OnClick.Bind(() =>
        {
            AudioManager.Instance?.PlaySound(AudioClipsEnum.Tap);
            gui.ShowHideDailies(true);
        });
        // Order matters: the ribbon comes after box and lid to lie across both, and its colour is
        // the button's own, so it looks like a gap in the amber.
        Box(world, button.Transform, "Box", new Vector2(0, -9), new Vector2(38, 26), UiKit.Amber);
        Box(world, button.Transform, "Lid", new Vector2(0, 8), new Vector2(46, 12), UiKit.Amber);
        Box(world, button.Transform, "Ribbon", new Vector2(0, -3), new Vector2(7, 38), UiKit.PanelColor);
        // A bow on the lid, so the box reads as a present and not a parcel.
        Bow(world, button.Transform, "BowLeft", new Vector2(-8, 19));
        Bow(world, button.Transform, "BowRight", new Vector2(8, 19));
        var badge = UiKit.Panel(world, "DueBadge", button.Transform, UiKit.TopRight, new Vector2(-6, -6), new Vector2(22, 22), new Color(0.86f, 0.24f, 0.2f), 11f);
        badge.RaycastTarget = false;
        badge.SceneObject.SetActive(false);
        controller.DueBadge = badge.SceneObject;
    }

    private static void Bow(World world, Transform button, string name, Vector2 position) =>
        UiKit.Panel(world, name, button, UiKit.Centre, position, new Vector2(15, 11), UiKit.Amber, 5.5f).RaycastTarget = false;

    /// <summary>
    /// Like the bows, these shapes ignore the pointer, so a tap on the picture still reaches the
    /// button beneath.
    /// </summary>
    private static void Box(World world, Transform button, string name, Vector2 position, Vector2 size, Color color) =>
        UiKit.Panel(world, name, button, UiKit.Centre, position, size, color, 3f).RaycastTarget = false;

    /// <summary>
    /// The invariant culture keeps numbers alike on every machine: 1.5 never turns into "1,5".
    /// </summary>
    private static string Format(string format, object value) => string.Format(CultureInfo.InvariantCulture, format, value);

    // The window on its own, as the content browser opens it: day 1 due, as on a first start.
    private static SceneObject Preview(World world)
    {
        CopperFinchLocalization.Initialize(null);
        var root = new SceneObject(world, PATH);
        var gui = root.AddComponent<GuiController>();
        var localization = root.AddComponent<LocalizationController>();
        // Only the days are taken and the Active flag is ignored, so the window can be previewed
        // while daily rewards are off.
        var days = DailyRewardsList.Read(world).Days;
        var window = Build(new ShellParts(world, gui, localization), days, SkinsCatalogue.Read(world));
        // Must follow Build, which fills the controller's cells from this same list.
        window.InitializeDailies(days);
        root.AddComponent<DailyWindowPreview>().Gui = gui;
        return root;
    }
}
