using System.Numerics;
using System.Reflection;
using CopperFinch.Casual.SDK;
using Keyhollow.Engine;
using Keyhollow.Engine.Logging;
using Keyhollow.Engine.UI;

namespace Keyhollow.Content.Ui;

/// <summary>
/// The UI shell's canvas of the main scene, wired into its <see cref="GuiController"/>: resident
/// panels under the pop-ups, the coins flight above them, the loader on top. Each window is also
/// a template of its own, for the content browser.
/// </summary>
public static class ShellCanvas
{
    public const string TEMPLATE_NAME = "main_scene";
    public const int SortingOrder = 20;
    public const int PopUpSortingOrder = 30;
    public const int LoaderSortingOrder = 80;

    /// <summary>Above the black fade between levels, so a won level's result shows over it.</summary>
    public const int ResultSortingOrder = 70;

    /// <summary>
    /// The least room the main screen needs, shared with the room's HUD so both grow together:
    /// below it the title would run into the code cells above it.
    /// </summary>
    public static readonly Vector2 ScreenLayoutSize = new(1000, 590);

    // Set at run time, or by windows that other parts of the game bring.
    private static readonly HashSet<string> NotFromTheCanvas = new(StringComparer.Ordinal)
    {
        nameof(GuiController.coinsSpawnPos),
        nameof(GuiController.SkinsAnimator),
        nameof(GuiController.CustomizeUiController),
        nameof(GuiController.DailiesAnimator),
        nameof(GuiController.DailiesWindow),
    };

    private static readonly Dictionary<string, Action<ShellParts, Transform>> Windows = new(StringComparer.Ordinal)
    {
        ["ui/main_screen"] = MainScreenWindow.Build,
        ["ui/score"] = (parts, canvas) => ScorePanel.Build(parts, canvas),
        ["ui/currency"] = CurrencyPanel.Build,
        ["ui/settings"] = SettingsWindow.Build,
        ["ui/rate_app"] = RateAppWindow.Build,
        ["ui/error"] = ErrorWindow.Build,
        ["ui/loader"] = LoaderWindow.Build,
        ["ui/win"] = WinWindow.Build,
        ["ui/lose"] = LoseWindow.Build,
    };

    public static void Register(World world)
    {
        ScorePanel.Register(world);
        foreach (var (path, build) in Windows)
            world.Content.RegisterTemplate(path, () => Preview(world, path, build));
    }

    /// <summary>Builds every window of the shell under the shell's object and reports what it left unset.</summary>
    public static void Build(World world, GuiController gui, LocalizationController localization)
    {
        var parts = new ShellParts(world, gui, localization);
        var residents = UiKit.Canvas(world, "ShellCanvas", SortingOrder, gui.Transform);
        residents.RequireSize(ScreenLayoutSize);
        BannerBackdrop(world, gui, residents.Transform);
        MainScreenWindow.Build(parts, residents.Transform);
        ScorePanel.Build(parts, residents.Transform);
        CurrencyPanel.Build(parts, residents.Transform);
        var popUps = UiKit.Canvas(world, "PopUpCanvas", PopUpSortingOrder, gui.Transform).Transform;
        SettingsWindow.Build(parts, popUps);
        // The small questions grow with the interface size on their own, not held back by the tall settings.
        var questions = UiKit.Canvas(world, "QuestionCanvas", PopUpSortingOrder, gui.Transform).Transform;
        RateAppWindow.Build(parts, questions);
        ErrorWindow.Build(parts, questions);
        var results = UiKit.Canvas(world, "ResultCanvas", ResultSortingOrder, gui.Transform).Transform;
        WinWindow.Build(parts, results);
        LoseWindow.Build(parts, results);
        // The level's result (how far it got) reads above the lose window, not under its dimming.
        gui._ScoreController?.AdditionalScoreGroup?.Transform.SetParent(results, worldPositionStays: false);
        LoaderWindow.Build(parts, UiKit.Canvas(world, "LoaderCanvas", LoaderSortingOrder, gui.Transform).Transform);
        SaveProblemStrip.Build(world, gui.Transform);
        ReportMissingReferences(gui, TEMPLATE_NAME, world.Log);
    }

    /// <summary>One error line for each reference of the shell that the canvas left empty; the rest goes on.</summary>
    public static int ReportMissingReferences(GuiController gui, string templateName, Log log)
    {
        var missing = 0;
        foreach (var field in typeof(GuiController).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.FieldType.IsValueType || NotFromTheCanvas.Contains(field.Name))
                continue;
            var value = field.GetValue(gui);
            var empty = value switch
            {
                null => true,
                SceneObject sceneObject => !sceneObject.IsAlive(),
                Component component => !component.IsAlive(),
                System.Collections.ICollection { Count: 0 } => true,
                _ => false,
            };
            if (!empty)
                continue;
            log.Error($"Canvas template {LogText.Quote(templateName)} leaves {nameof(GuiController)}.{field.Name} unset; that part of the shell stays off.");
            missing++;
        }
        return missing;
    }

    // The strip a banner ad sits on, at the very bottom; shown only when a banner can come.
    private static void BannerBackdrop(World world, GuiController gui, Transform canvas)
    {
        var strip = UiKit.Rect(world, "BannersBG", canvas, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0, 40), new Vector2(0, 80));
        var backdrop = strip.SceneObject.AddComponent<Image>();
        backdrop.Color = UiKit.Backdrop;
        // Only a backdrop: a click on it goes on to whatever window reaches down behind it.
        backdrop.RaycastTarget = false;
        gui.BannersBG = strip.SceneObject;
        strip.SceneObject.SetActive(false);
    }

    // One window on its own: a shell with nothing else wired, its texts, and the window shown.
    private static SceneObject Preview(World world, string path, Action<ShellParts, Transform> build)
    {
        CopperFinchLocalization.Initialize(null);
        var root = new SceneObject(world, path);
        var gui = root.AddComponent<GuiController>();
        var localization = root.AddComponent<LocalizationController>();
        var canvas = UiKit.Canvas(world, "PreviewCanvas", PopUpSortingOrder, root.Transform);
        build(new ShellParts(world, gui, localization), canvas.Transform);
        root.AddComponent<WindowPreview>().Gui = gui;
        return root;
    }
}
