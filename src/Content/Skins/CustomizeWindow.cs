/*
 * Builds the skins window in code and hands its parts to one CustomizeWindowController, which the
 * shell and the skins controller share. Build makes the canvas, window and controller first, then
 * each helper adds one area of the panel and stores in the controller the objects it must reach
 * later. Presses go back the other way, from the buttons to the controller, the pager or the
 * shell. The preview texture has to exist before Build is called. Register offers the same window
 * as a template of its own, for which Preview first makes the shell parts that Build expects.
 */
using System.Numerics;
using CopperFinch.Casual.SDK;
using Keyhollow.Content.Ui;
using Keyhollow.Engine;
using Keyhollow.Engine.Animation;
using Keyhollow.Engine.Rendering;
using Keyhollow.Engine.UI;

namespace Keyhollow.Content.Skins;

/// <summary>
/// The skins window: on the left the turning preview with the colour row under it, on the right
/// the catalogue's pages of cells with their arrows and dots, and under them the random buy with
/// its price and the free-coins offer, or on pages of won skins a line saying where they come from.
/// </summary>
public static class CustomizeWindow
{
    public const string PATH = "ui/customize";

    private const float CellWidth = 112f;
    private const float CellHeight = 128f;
    private const float CellGap = 14f;
    private const int Columns = 5;
    /// <summary>
    /// Five cells and the four gaps between them: 5 * 112 + 4 * 14 = 616. The height below is two
    /// rows and one gap, 2 * 128 + 14 = 270, so ten cells fill a page.
    /// </summary>
    private const float PagerWidth = Columns * CellWidth + (Columns - 1) * CellGap;
    private const float PagerHeight = 2 * CellHeight + CellGap;
    /// <summary>
    /// Offsets from the panel's middle. The cells begin at 214 - 308 = -94 and the preview frame
    /// ends at -352 + 190 = -162; the 68 between them hold the left arrow, so moving or widening
    /// either side needs that sum done again.
    /// </summary>
    private static readonly Vector2 PagerCentre = new(214, 74);
    private static readonly Vector2 PreviewCentre = new(-352, 66);
    private static readonly Color CellColor = new(0.22f, 0.19f, 0.24f);
    private static readonly Color LockedCellColor = new(0.12f, 0.1f, 0.13f);
    private static readonly Color DotColor = new(0.36f, 0.32f, 0.36f);

    public static void Register(World world) => world.Content.RegisterTemplate(PATH, () => Preview(world));

    /// <summary>Builds the window on its own canvas above the shell's residents and wires it into the shell and the skins controller.</summary>
    public static CustomizeWindowController Build(ShellParts parts, SkinsController skins, RenderTexture preview)
    {
        var (world, gui, localization) = parts;
        var canvas = UiKit.Canvas(world, "SkinsCanvas", ShellCanvas.PopUpSortingOrder, gui.Transform);
        var window = UiKit.Window(world, "SkinsWindow", canvas.Transform, WindowAnimations.PopUp());
        gui.SkinsAnimator = window;
        // One controller serves both the shell and the skins controller. It is assigned to both
        // before any area is built, and the helpers below fill its fields.
        var controller = window.SceneObject.AddComponent<CustomizeWindowController>();
        gui.CustomizeUiController = controller;
        skins.CustomizeUiController = controller;

        // Raised and kept short so its foot stays clear of the banner strip along the screen's bottom.
        var panel = parts.Dialog(window, new Vector2(1180, 600), raise: 30f).Transform;
        parts.Title(panel, "skins_title", "SKINS", -44);
        parts.CloseButton(panel, () => gui.ShowHideSkins(false));

        PreviewPicture(parts, panel, controller, skins, preview);
        ColorRow(parts, panel, controller);
        Pages(parts, panel, controller, skins.Catalogue);
        BuyControls(parts, panel, controller);
        controller.PrizeMachineGroup = Explanation(parts, panel, "PrizeMachineGroup", "skins_from_prize_machine", "Win these in the prize machine: collect keys in the rooms.");
        controller.SurpriseChestGroup = Explanation(parts, panel, "SurpriseChestGroup", "skins_from_surprise_chest", "These wait in the surprise chests after a won room.");
        controller.AccumulationGroup = Explanation(parts, panel, "AccumulationGroup", "skins_from_accumulation", "Fill the meter by winning rooms to earn these.");
        // These two calls set the opening state and come last, when the helpers above have filled
        // the controller's fields. An area added to the window belongs before them.
        controller.ShowHideDetails(false);
        controller.UpdateUnlockButtonState(0);
        return controller;
    }

    /// <summary>
    /// Shows the stage's render texture as a picture inside a slightly larger dark frame: 380
    /// against 364 leaves a rim of 8 on each side.
    /// </summary>
    private static void PreviewPicture(ShellParts parts, Transform panel, CustomizeWindowController controller, SkinsController skins, RenderTexture preview)
    {
        var world = parts.World;
        var frame = UiKit.Panel(world, "PreviewFrame", panel, UiKit.Centre, PreviewCentre, new Vector2(380, 380), new Color(0.09f, 0.08f, 0.1f), 22f);
        frame.RaycastTarget = false;
        var picture = UiKit.Panel(world, "Preview", panel, UiKit.Centre, PreviewCentre, new Vector2(364, 364), Color.White, 0f);
        picture.Sprite = Sprite.FromRenderTexture("SkinPreview", preview);
        // The picture stays a raycast target, unlike its frame, because drags land on it. The
        // turntable is found through the skins controller's preview root, so the stage must be
        // built first; without a root the drag area gets null.
        picture.SceneObject.AddComponent<PreviewDragArea>().Turntable = skins.PreviewRootObj?.SceneObject.GetComponent<PreviewTurntable>();
        controller.PreviewObj = picture.SceneObject;
    }

    // Three colour buttons under the preview, each with its lock, the ring on the worn one, and the rewarded new-colour button.
    private static void ColorRow(ShellParts parts, Transform panel, CustomizeWindowController controller)
    {
        var world = parts.World;
        var row = UiKit.Rect(world, "ColorRow", panel, UiKit.Centre, UiKit.Centre, PreviewCentre + new Vector2(0, -244), new Vector2(380, 96));
        // Created before the buttons so that it lies behind them. At 98 against the buttons' 86 it
        // shows as a rim of 6 around the one it is placed on.
        var ring = UiKit.Panel(world, "Worn", row.Transform, UiKit.Centre, Vector2.Zero, new Vector2(98, 98), UiKit.Amber, 26f);
        ring.RaycastTarget = false;
        var marker = ring.SceneObject.AddComponent<ColorRowMarker>();
        marker.Window = controller;
        var buttons = new RectTransform[3];
        var images = new Image[3];
        var locks = new SceneObject[3];
        for (var i = 0; i < 3; i++)
        {
            // A copy made afresh in each pass. The handler below would otherwise capture the loop
            // variable itself, which is 3 for all buttons once the loop has ended. SelectColor is
            // given 1 to 3, not the array index.
            var number = i + 1;
            // The offsets are -112, 0 and 112, which leaves 26 between neighbouring buttons.
            var button = UiKit.Button(world, $"Color{number}", row.Transform, UiKit.Centre, new Vector2((i - 1) * 112, 0), new Vector2(86, 86), CellColor);
            button.OnClick.Bind(() => controller.SelectColor(number));
            buttons[i] = button.GetComponent<RectTransform>()!;
            images[i] = UiKit.Panel(world, "Picture", button.Transform, UiKit.Centre, Vector2.Zero, new Vector2(78, 78), Color.White, 0f);
            images[i].RaycastTarget = false;
            // Added after the picture so that it covers it. The lock is kept as one object, so
            // cover and keyhole are shown or hidden together.
            locks[i] = Keyhole(world, button.Transform);
        }
        // The marker gets the buttons in colour order, left to right, the same order in which the
        // pictures and locks are handed to the controller below.
        marker.Buttons = buttons;
        (controller.FirstColor, controller.SecondColor, controller.ThirdColor) = (images[0], images[1], images[2]);
        (controller.FirstColorLock, controller.SecondColorLock, controller.ThirdColorLock) = (locks[0], locks[1], locks[2]);

        var newColor = UiKit.Button(world, "NewColorButton", panel, UiKit.Centre, PreviewCentre + new Vector2(0, -316), new Vector2(300, 48), UiKit.Amber, "NEW COLOUR", 22f);
        // UiKit.Button has made the label because a text was passed to it, so the lookup finds
        // one; without that text the null-forgiving mark would hide a failure here.
        newColor.GetComponentInChildren<Text>()!.Localized(parts.Localization, "new_colour");
        newColor.OnClick.Bind(controller.UnlockNextColor);
        newColor.SceneObject.AddComponent<CanvasGroup>();
        var animator = newColor.SceneObject.AddComponent<Animator>();
        animator.Controller = SkinAnimations.NewColorButton();
        controller.NewColorButtonAnimator = animator;
    }

    // A dim cover with a keyhole: the colour is not the player's yet.
    private static SceneObject Keyhole(World world, Transform button)
    {
        var cover = UiKit.Panel(world, "Lock", button, UiKit.Centre, Vector2.Zero, new Vector2(86, 86), new Color(0.05f, 0.04f, 0.06f, 0.72f), 27f);
        cover.RaycastTarget = false;
        // The circle spans -3 to 19 in height and the slot below it -20 to 4, so they overlap by 7
        // and read as one keyhole. No part of the lock is a raycast target, so presses go through
        // to the colour button.
        var hole = UiKit.Panel(world, "Hole", cover.Transform, UiKit.Centre, new Vector2(0, 8), new Vector2(22, 22), UiKit.Amber);
        hole.Sprite = Sprite.FromShape("Keyhole", SpriteShape.Circle);
        hole.RaycastTarget = false;
        UiKit.Panel(world, "Slot", cover.Transform, UiKit.Centre, new Vector2(0, -8), new Vector2(10, 24), UiKit.Amber, 3f).RaycastTarget = false;
        return cover.SceneObject;
    }

    /// <summary>
    /// Lays the pages side by side under one content rect, which the carousel moves, and fills them
    /// with cells from the catalogue. Arrows and dots are placed on the panel instead, so they stay
    /// still while the pages move.
    /// </summary>
    private static void Pages(ShellParts parts, Transform panel, CustomizeWindowController controller, SkinsConfigurationPreset catalogue)
    {
        var world = parts.World;
        var viewport = UiKit.Rect(world, "Pages", panel, UiKit.Centre, UiKit.Centre, PagerCentre, new Vector2(PagerWidth, PagerHeight));
        var pager = viewport.SceneObject.AddComponent<PanelCarousel>();
        pager.controller = controller;
        // The distance from one page to the next, 616 + 80 = 696. The neighbouring page then
        // begins 388 from the pager's middle, beyond the arrows, whose outer edges lie at 372.
        pager.PageWidth = PagerWidth + 80f;
        controller.Pages = pager;
        pager.Content = UiKit.Rect(world, "Content", viewport.Transform, UiKit.Centre, UiKit.Centre, Vector2.Zero, new Vector2(PagerWidth, PagerHeight));

        // The highest page number decides the count, so skins on pages 0 and 2 give three pages
        // with the middle one empty. An empty catalogue still gets one page, as Max would throw on
        // it. Negative numbers count as 0 here, but the filter below compares the raw number, so
        // such a skin gets no cell.
        var pageCount = catalogue.Skins.Length == 0 ? 1 : catalogue.Skins.Max(skin => Math.Max(0, skin.Page)) + 1;
        for (var p = 0; p < pageCount; p++)
        {
            var page = UiKit.Rect(world, $"Page{p + 1}", pager.Content.Transform, UiKit.Centre, UiKit.Centre, new Vector2(p * pager.PageWidth, 0), new Vector2(PagerWidth, PagerHeight));
            page.SceneObject.AddComponent<CanvasGroup>();
            // Added in page order, so the list index is the page number.
            pager.PagePanels.Add(page);
            var onPage = catalogue.Skins.Where(skin => skin.Page == p).OrderBy(skin => skin.Index).ToList();
            // The place on the page comes from c, the position after sorting, while the cell keeps
            // the skin's own index. Gaps in the indices therefore leave no holes in the grid, and
            // a button's position in SkinButtons need not equal its skin index.
            for (var c = 0; c < onPage.Count; c++)
                controller.SkinButtons.Add(Cell(world, page.Transform, onPage[c].Index, c));
        }

        // Each arrow is centred 40 outside the cells and is 48 wide, so it keeps 16 clear of them.
        // The left one ends 4 short of the preview frame, the right one 4 short of the panel's
        // edge.
        var previous = UiKit.Button(world, "PreviousPage", panel, UiKit.Centre, PagerCentre + new Vector2(-PagerWidth / 2 - 40, 0), new Vector2(48, 96), CellColor, "<", 32f);
        previous.OnClick.Bind(pager.Previous);
        var next = UiKit.Button(world, "NextPage", panel, UiKit.Centre, PagerCentre + new Vector2(PagerWidth / 2 + 40, 0), new Vector2(48, 96), CellColor, ">", 32f);
        next.OnClick.Bind(pager.Next);

        var dots = new Image[pageCount];
        for (var p = 0; p < pageCount; p++)
        {
            // Centres the row of dots under the cells: three pages give -26, 0 and 26, two give
            // -13 and 13. Dividing by 2f matters, since whole-number division would push an even
            // count off centre. A corner radius of half the size makes each dot round.
            dots[p] = UiKit.Panel(world, $"Dot{p + 1}", panel, UiKit.Centre, PagerCentre + new Vector2((p - (pageCount - 1) / 2f) * 26, -PagerHeight / 2 - 26), new Vector2(14, 14), DotColor, 7f);
            dots[p].RaycastTarget = false;
        }
        // The dots are built plain, and this handler alone colours the current one. The page it
        // receives is counted from 0, like the dots.
        pager.OnPageChanged.Bind(page =>
        {
            for (var p = 0; p < dots.Length; p++)
                dots[p].Color = p == page ? UiKit.Amber : DotColor;
        });
    }

    /// <summary>
    /// Makes one cell of the grid. The caller gives the position within the page, counted from 0
    /// along the rows, and the skin index the cell stands for.
    /// </summary>
    private static SkinButton Cell(World world, Transform page, int skinIndex, int position)
    {
        var column = position % Columns;
        var row = position / Columns;
        // Measures from the page's middle to the cell's middle, starting at the upper left.
        // Position 7 is column 2, row 1: x = -308 + 56 + 2 * 126 = 0 and y = 135 - 64 - 142 = -71.
        // Position 10 would start a third row at -213, outside the page's lower edge at -135.
        var at = new Vector2(-PagerWidth / 2 + CellWidth / 2 + column * (CellWidth + CellGap), PagerHeight / 2 - CellHeight / 2 - row * (CellHeight + CellGap));
        // Fully transparent: it is there to give the button a surface as large as the cell, since
        // the backgrounds and icons on it ignore the pointer.
        var root = UiKit.Panel(world, $"Skin{skinIndex}", page, UiKit.Centre, at, new Vector2(CellWidth, CellHeight), new Color(0f, 0f, 0f, 0f), 0f);
        var cell = root.SceneObject.AddComponent<SkinButton>();
        cell.SkinIndex = skinIndex;
        var button = root.SceneObject.AddComponent<Button>();
        button.TargetGraphic = root;
        button.DisabledColor = Color.White;
        button.OnClick.Bind(cell.OnSkinButtonPressed);

        // The three backgrounds lie on the same spot, each as its own object for the cell to
        // switch. They come before the icons so that the icons are drawn over them.
        cell.SelectedBG = Background(world, root.Transform, "SelectedBG", UiKit.Amber, 4f);
        cell.NotSelectedBG = Background(world, root.Transform, "NotSelectedBG", CellColor, 0f);
        cell.LockedBG = Background(world, root.Transform, "LockedBG", LockedCellColor, 0f);
        cell.LockedIcon = Icon(world, root.Transform, "LockedIcon");
        cell.UnlockedIcon = Icon(world, root.Transform, "UnlockedIcon");

        var highlight = UiKit.Panel(world, "Selector", root.Transform, UiKit.Centre, Vector2.Zero, new Vector2(CellWidth + 10, CellHeight + 10), new Color(1f, 0.78f, 0.35f, 0.55f), 20f);
        highlight.RaycastTarget = false;
        // The highlight is built invisible and is brought up by its own animator. Its handler
        // component sits on the same object as that animator.
        highlight.SceneObject.AddComponent<CanvasGroup>().Alpha = 0f;
        highlight.SceneObject.AddComponent<SkinRandomSelectorAnimHandler>();
        var animator = highlight.SceneObject.AddComponent<Animator>();
        animator.Controller = SkinAnimations.Selector();
        cell.SelectorAnimator = animator;
        return cell;
    }

    // The selected background is an amber frame: a slightly larger amber panel behind the cell's own colour.
    private static SceneObject Background(World world, Transform cell, string name, Color color, float border)
    {
        var background = UiKit.Panel(world, name, cell, UiKit.Centre, Vector2.Zero, new Vector2(CellWidth + 2 * border, CellHeight + 2 * border), color, 18f);
        background.RaycastTarget = false;
        // With a border of 4 the amber panel is 120 by 136 and the inner one 110 by 126, so a rim
        // of 5 shows all round. With a border of 0 the panel is the plain background and needs no
        // inner one.
        if (border > 0f)
            UiKit.Panel(world, "Inner", background.Transform, UiKit.Centre, Vector2.Zero, new Vector2(CellWidth - 2, CellHeight - 2), CellColor, 16f).RaycastTarget = false;
        return background.SceneObject;
    }

    private static SceneObject Icon(World world, Transform cell, string name)
    {
        // The width is used for both sides to keep the icon square: 104 by 104 in a cell of 112 by
        // 128, raised by 2.
        var icon = UiKit.Panel(world, name, cell, UiKit.Centre, new Vector2(0, 2), new Vector2(CellWidth - 8, CellWidth - 8), Color.White, 0f);
        icon.RaycastTarget = false;
        return icon.SceneObject;
    }

    /// <summary>
    /// Builds both buttons and the notice under one group, so the controller can hide them all at
    /// once on pages whose skins are not for sale. The explanation boxes sit in the same area and
    /// take the group's place there.
    /// </summary>
    private static void BuyControls(ShellParts parts, Transform panel, CustomizeWindowController controller)
    {
        var world = parts.World;
        var group = UiKit.Rect(world, "ButtonsGroup", panel, UiKit.Centre, UiKit.Centre, new Vector2(PagerCentre.X, -200), new Vector2(PagerWidth, 150));
        controller.ButtonsGroup = group.SceneObject;

        var buy = UiKit.Button(world, "UnlockRandomButton", group.Transform, UiKit.Centre, new Vector2(-130, 18), new Vector2(330, 84), UiKit.Amber);
        buy.OnClick.Bind(controller.UnlockRandomSkin);
        controller.UnlockRandomButton = buy;
        var label = UiKit.Rect(world, "Label", buy.Transform, UiKit.Centre, UiKit.Centre, new Vector2(0, 14), new Vector2(320, 40));
        UiKit.Label(world, "Text", label.Transform, "UNLOCK RANDOM", 26f).Localized(parts.Localization, "unlock_random").Color = UiKit.PanelColor;
        var price = UiKit.Rect(world, "Price", buy.Transform, UiKit.Centre, UiKit.Centre, new Vector2(42, -20), new Vector2(100, 34));
        // A gold coin on the amber button, set off by a dark ring so it reads as a coin, not a hole.
        UiKit.Panel(world, "CoinRing", buy.Transform, UiKit.Centre, new Vector2(-32, -20), new Vector2(32, 32), UiKit.PanelColor, 16f).RaycastTarget = false;
        UiKit.Icon(world, "Coin", buy.Transform, UiKit.Centre, new Vector2(-32, -20), new Vector2(26, 26), "coin", UiKit.Coin);
        // The controller holds this label to write the price; the text given here is what it shows
        // until then. The reward amount further down works the same way.
        var cost = UiKit.Label(world, "Cost", price.Transform, "100", 26f, TextAnchor.MiddleLeft);
        cost.Color = UiKit.PanelColor;
        controller.SkinCostText = cost;

        var free = UiKit.Button(world, "FreeCoinsButton", group.Transform, UiKit.Centre, new Vector2(170, 18), new Vector2(220, 84), new Color(0.3f, 0.25f, 0.27f));
        free.OnClick.Bind(() => parts.Gui.GetFreeCoins(free.Transform));
        var freeLabel = UiKit.Rect(world, "Label", free.Transform, UiKit.Centre, UiKit.Centre, new Vector2(0, 14), new Vector2(210, 36));
        UiKit.Label(world, "Text", freeLabel.Transform, "FREE COINS", 22f).Localized(parts.Localization, "free_coins");
        var reward = UiKit.Rect(world, "Reward", free.Transform, UiKit.Centre, UiKit.Centre, new Vector2(42, -18), new Vector2(100, 34));
        UiKit.Icon(world, "Coin", free.Transform, UiKit.Centre, new Vector2(-26, -18), new Vector2(26, 26), "coin", UiKit.Coin);
        var amount = UiKit.Label(world, "Amount", reward.Transform, "+100", 24f, TextAnchor.MiddleLeft);
        amount.Color = UiKit.Coin;
        controller.AdsRewardText = amount;

        // A child of the group, so it disappears with the buttons. Its text begins 6 below the buy
        // button, whose lower edge is at 18 - 42 = -24.
        var notice = UiKit.Window(world, "NotEnoughCoins", group.Transform, WindowAnimations.Notice());
        var noticeRect = UiKit.Rect(world, "Text", notice.Transform, UiKit.Centre, UiKit.Centre, new Vector2(-130, -46), new Vector2(360, 32));
        UiKit.Label(world, "Label", noticeRect.Transform, "Not enough coins", 22f).Localized(parts.Localization, "not_enough_coins").Color = UiKit.Amber;
        controller.NotEnoughCoins = notice;
    }

    /// <summary>
    /// Makes a box with one line, found by its key and falling back on the English given. The three
    /// boxes share one position, so only one should be active at a time; each is built inactive and
    /// returned for the controller to turn on.
    /// </summary>
    private static SceneObject Explanation(ShellParts parts, Transform panel, string name, string key, string english)
    {
        var world = parts.World;
        var box = UiKit.Panel(world, name, panel, UiKit.Centre, new Vector2(PagerCentre.X, -182), new Vector2(PagerWidth, 84), new Color(0.2f, 0.17f, 0.22f), 20f);
        box.RaycastTarget = false;
        UiKit.Label(world, "Text", box.Transform, english, 24f).Localized(parts.Localization, key).Color = UiKit.Ink;
        box.SceneObject.SetActive(false);
        return box.SceneObject;
    }

    // The window on its own, as the content browser opens it: its own skins controller and stage, the window shown.
    private static SceneObject Preview(World world)
    {
        // Comes before the window is built, because the labels are localized as they are made.
        CopperFinchLocalization.Initialize(null);
        var root = new SceneObject(world, PATH);
        var gui = root.AddComponent<GuiController>();
        var localization = root.AddComponent<LocalizationController>();
        var skins = new SceneObject(world, nameof(SkinsController), root.Transform).AddComponent<SkinsController>();
        // Has to run before Build, which needs the texture for the picture and looks up the
        // turntable through this skins controller.
        var texture = SkinsStage.Build(world, skins);
        // Build hangs its canvas under the shell controller's transform, which is this root, so
        // the object returned holds the whole window.
        Build(new ShellParts(world, gui, localization), skins, texture);
        root.AddComponent<CustomizeWindowPreview>().Gui = gui;
        return root;
    }
}
