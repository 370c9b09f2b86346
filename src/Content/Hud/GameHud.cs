using System.Numerics;
using CopperFinch.Casual.Keyhollow;
using CopperFinch.Casual.SDK;
using Keyhollow.Content.Ui;
using Keyhollow.Engine;
using Keyhollow.Engine.Input;
using Keyhollow.Engine.Animation;
using Keyhollow.Engine.UI;

namespace Keyhollow.Content.Hud;

/// <summary>
/// The in-room HUD: the centre crosshair, the return button, the code cells, the goal card, the
/// hint button with its card, and
/// above them the full-screen black fade and white flash.
/// </summary>
public static class GameHud
{
    public const string PATH = "ui/game_hud";
    public const int CODE_CELLS = 4;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopCentre = new(0.5f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 BottomCentre = new(0.5f, 0f);

    public static void Register(World world) => world.Content.RegisterTemplate(PATH, () => Build(world));

    private static SceneObject Build(World world)
    {
        var root = new SceneObject(world, "GameHud");
        var gui = root.AddComponent<GameGUI>();

        var hud = UiKit.Canvas(world, "HudCanvas", sortingOrder: 5, root.Transform);
        // The HUD grows with the main screen under it, so its code cells never reach the title.
        hud.RequireSize(ShellCanvas.ScreenLayoutSize);
        Crosshair(world, hud.Transform, gui, root.AddComponent<CrosshairWatcher>());
        ReturnButton(world, hud.Transform, gui, root.AddComponent<LocalizationController>());
        CodeCells(world, hud.Transform, gui);
        var goal = Goal(world, hud.Transform, root.GetComponent<LocalizationController>()!);
        var hints = root.AddComponent<HintGiver>();
        hints.GoalCard = goal;
        Hints(world, hud.Transform, root.GetComponent<LocalizationController>()!, hints);
        TriesLeft(world, hud.Transform);

        var overlays = UiKit.Canvas(world, "OverlayCanvas", sortingOrder: 60, root.Transform);
        FullScreen(world, overlays.Transform, root);
        return root;
    }

    // Small and white while the centre rests on nothing new; big and green on a point of interest.
    // The mark inside beats with each haptic pulse.
    private static void Crosshair(World world, Transform parent, GameGUI gui, CrosshairWatcher watcher)
    {
        var rect = UiKit.Rect(world, "Crosshair", parent, Centre, Centre, Vector2.Zero, new Vector2(72, 72));
        rect.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var text = UiKit.Label(world, "Mark", rect.Transform, "+", 64f);
        text.Color = Color.White;
        text.SceneObject.AddComponent<CrosshairPulse>();
        gui.CrosshairRect = rect;
        gui.CrosshairText = text;
        watcher.OnTargetFound.Bind(gui.BigCrosshair);
        watcher.OnTargetFound.Bind(gui.CrosshairTriggered);
        watcher.OnTargetLost.Bind(gui.SmallCrosshair);
        watcher.OnTargetLost.Bind(gui.CrosshairCommon);
    }

    // Top left, an amber rounded button that brings the view back to the whole room.
    private static void ReturnButton(World world, Transform parent, GameGUI gui, LocalizationController localization)
    {
        var image = UiKit.Panel(world, "ReturnButton", parent, TopLeft, new Vector2(96, -64), new Vector2(136, 64), UiKit.Amber, 22f);
        UiKit.Label(world, "Label", image.Transform, "BACK", 28f).Localized(localization, "back").Color = UiKit.PanelColor;
        UiKit.Glyph(world, image.Transform, GamepadButton.B, new Vector2(1f, 0.5f), new Vector2(24, 0));
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.HighlightedColor = new Color(1f, 0.9f, 0.75f);
        button.PressedColor = new Color(0.85f, 0.7f, 0.5f);
        button.OnClick.Bind(gui.ReturnClick);
        image.SceneObject.AddComponent<CanvasGroup>();
        var animator = image.SceneObject.AddComponent<Animator>();
        animator.Controller = HudAnimations.ReturnButton();
        gui.NextBtnTween = animator;
    }

    // Top centre, one dark rounded cell per digit with the digit in amber.
    private static void CodeCells(World world, Transform parent, GameGUI gui)
    {
        const float cell = 64f, gap = 14f;
        var row = UiKit.Rect(world, "CodeCells", parent, TopCentre, TopCentre, new Vector2(0, -62), new Vector2(CODE_CELLS * (cell + gap), cell + 12));
        for (var i = 0; i < CODE_CELLS; i++)
        {
            var x = (i - (CODE_CELLS - 1) / 2f) * (cell + gap);
            var panel = UiKit.Panel(world, $"Cell_{i}", row.Transform, Centre, new Vector2(x, 0), new Vector2(cell, cell + 12), UiKit.Backdrop, 14f);
            panel.RaycastTarget = false;
            var digit = UiKit.Label(world, "Digit", panel.Transform, ".", 44f);
            digit.Color = UiKit.Amber;
            gui.CodeCells.Add(digit);
        }
    }

    // Below the crosshair, the room's goal in one line, faded in once the opening moves end.
    private static GoalCard Goal(World world, Transform parent, LocalizationController localization)
    {
        var panel = UiKit.Panel(world, "GoalCard", parent, Centre, new Vector2(0, -160), new Vector2(560, 96), UiKit.Backdrop, 20f);
        panel.RaycastTarget = false;
        var group = UiKit.HiddenGroup(panel.SceneObject);
        var goalRect = UiKit.Rect(world, "Goal", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 32), new Vector2(520, 44));
        var text = UiKit.Label(world, "Text", goalRect.Transform, "Find the code. Open the door.", 28f).Localized(localization, "goal_card");
        text.Color = UiKit.Amber;
        text.RaycastTarget = false;
        var visitRect = UiKit.Rect(world, "Visit", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -26), new Vector2(520, 34));
        var visit = UiKit.Label(world, "Text", visitRect.Transform, "", 22f);
        visit.Color = UiKit.Ink;
        visit.RaycastTarget = false;
        var card = panel.SceneObject.AddComponent<GoalCard>();
        card.Group = group;
        card.VisitText = visit;
        return card;
    }

    // Top right under the coins and keys, the hint button; under the code cells, the card that says
    // the hint, clear of the crosshair, the goal card and the signs low on the screen.
    private static void Hints(World world, Transform parent, LocalizationController localization, HintGiver hints)
    {
        // Lined up under the coins and keys panels, far enough in that its pulse stays on screen.
        var image = UiKit.Panel(world, "HintButton", parent, TopRight, new Vector2(-142, -204), new Vector2(200, 64), UiKit.Amber, 22f);
        UiKit.Label(world, "Label", image.Transform, "HINT", 28f).Localized(localization, "hint_button").Color = UiKit.PanelColor;
        UiKit.Glyph(world, image.Transform, GamepadButton.Y, new Vector2(0f, 0.5f), new Vector2(-24, 0));
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.HighlightedColor = new Color(1f, 0.9f, 0.75f);
        button.PressedColor = new Color(0.85f, 0.7f, 0.5f);
        button.OnClick.Bind(hints.Ask);
        hints.ButtonGroup = UiKit.HiddenGroup(image.SceneObject);

        var card = UiKit.Panel(world, "HintCard", parent, TopCentre, new Vector2(0, -164), new Vector2(760, 84), UiKit.Backdrop, 20f);
        card.RaycastTarget = false;
        var cardGroup = card.SceneObject.AddComponent<CanvasGroup>();
        cardGroup.Alpha = 0f;
        cardGroup.BlocksRaycasts = false;
        cardGroup.Interactable = false;
        var text = UiKit.Label(world, "Text", card.Transform, "", 26f);
        text.RectTransform.SizeDelta = new Vector2(-40, -8);
        text.Color = UiKit.Ink;
        text.RaycastTarget = false;
        hints.Card = cardGroup;
        hints.CardText = text;
    }

    // Low on the screen, under the keypad in view, the tries left before the alarm.
    private static void TriesLeft(World world, Transform parent)
    {
        var panel = UiKit.Panel(world, "TriesLeftCard", parent, BottomCentre, new Vector2(0, 120), new Vector2(980, 64), UiKit.Backdrop, 20f);
        panel.RaycastTarget = false;
        var text = UiKit.Label(world, "Text", panel.Transform, "", 26f);
        text.Color = UiKit.Amber;
        text.RaycastTarget = false;
        var card = panel.SceneObject.AddComponent<TriesLeftCard>();
        card.Group = UiKit.HiddenGroup(panel.SceneObject);
        card.Text = text;
    }

    // The fade that dims the won room behind its result, and the white flash, over everything else.
    // The room stays in sight under the result, as it does under the lose window.
    private static void FullScreen(World world, Transform parent, SceneObject root)
    {
        var screens = root.AddComponent<FullScreenController>();

        var black = UiKit.Fill(world, "BlackScreen", parent, UiKit.Dim);
        black.SceneObject.AddComponent<CanvasGroup>().Alpha = 0f;
        var blackData = black.SceneObject.AddComponent<BlackScreenData>();
        var blackAnimator = black.SceneObject.AddComponent<Animator>();
        blackAnimator.Controller = HudAnimations.BlackScreen(blackData.Shown_AnimAction);
        blackData.Animator = blackAnimator;
        screens.BlackScreenData = blackData;

        var white = UiKit.Fill(world, "WhiteBlink", parent, Color.White);
        white.SceneObject.AddComponent<CanvasGroup>().Alpha = 0f;
        var whiteAnimator = white.SceneObject.AddComponent<Animator>();
        whiteAnimator.Controller = HudAnimations.WhiteBlink();
        screens.BlinkAnimator = whiteAnimator;
    }
}
