using System.Numerics;
using CopperFinch.Casual.SDK;
using Keyhollow.Engine;
using Keyhollow.Engine.UI;

namespace Keyhollow.Content.Ui;

/// <summary>
/// The currency panel in the top-right corner: the coins counter with the coins found in the running
/// level beside it, and three key slots.
/// </summary>
public static class CurrencyPanel
{
    public static void Build(ShellParts parts, Transform canvas)
    {
        var (world, gui, _) = parts;
        var window = UiKit.Window(world, "CurrencyPanel", canvas, WindowAnimations.Resident());
        gui.CurrencyAnimator = window;

        var coins = UiKit.Panel(world, "Coins", window.Transform, UiKit.TopRight, new Vector2(-142, -62), new Vector2(220, 64), UiKit.Backdrop, 32f);
        coins.RaycastTarget = false;
        var coinIcon = UiKit.Icon(world, "CoinIcon", coins.Transform, new Vector2(0f, 0.5f), new Vector2(36, 0), new Vector2(44, 44), "coin", UiKit.Coin);
        var countRect = UiKit.Rect(world, "Count", coins.Transform, UiKit.Centre, UiKit.Centre, new Vector2(22, 0), new Vector2(150, 56));
        gui.CoinsCount = UiKit.Label(world, "Text", countRect.Transform, "0", 32f, TextAnchor.MiddleRight);
        gui.CoinsObject = coins.SceneObject;
        coins.SceneObject.SetActive(false);
        CoinsFound(world, coins.Transform, gui);

        var keys = UiKit.Panel(world, "Keys", window.Transform, UiKit.TopRight, new Vector2(-142, -124), new Vector2(220, 48), UiKit.Backdrop, 24f);
        keys.RaycastTarget = false;
        for (var i = 0; i < 3; i++)
        {
            var position = new Vector2(-60 + i * 60, 0);
            var empty = UiKit.Icon(world, $"KeyEmpty_{i}", keys.Transform, UiKit.Centre, position, new Vector2(40, 40), "key", new Color(0.36f, 0.32f, 0.32f));
            var owned = UiKit.Icon(world, $"Key_{i}", keys.Transform, UiKit.Centre, position, new Vector2(40, 40), "key", UiKit.Amber);
            owned.SceneObject.SetActive(false);
            gui.KeysInActive.Add(empty.SceneObject);
            gui.KeysActive.Add(owned.SceneObject);
        }
        gui.KeysObject = keys.SceneObject;
        keys.SceneObject.SetActive(false);

        var flightCanvas = UiKit.Canvas(world, "CoinsFlightCanvas", ShellCanvas.ResultSortingOrder + 1, canvas.Parent ?? canvas);
        CoinsFlight(world, flightCanvas.Transform, gui, coinIcon.RectTransform);
    }

    // Left of the counter, so found coins read as found and not yet kept: a lost level drops them.
    private static void CoinsFound(World world, Transform coins, GuiController gui)
    {
        var badge = UiKit.Panel(world, "Found", coins, new Vector2(0f, 0.5f), new Vector2(-74, 0), new Vector2(132, 40), UiKit.Backdrop, 20f);
        badge.RaycastTarget = false;
        gui.CoinsFoundText = UiKit.Label(world, "Text", badge.Transform, "", 22f);
        gui.CoinsFoundText.Color = UiKit.Coin;
        gui.CoinsFoundBadge = badge.SceneObject;
        badge.SceneObject.SetActive(false);
    }

    // Fifteen coin icons that rest hidden until a reward flies them to the counter, above every
    // window, so coins paid in one are seen to fly.
    private static void CoinsFlight(World world, Transform canvas, GuiController gui, RectTransform target)
    {
        var layer = UiKit.Rect(world, "CoinsEffect", canvas, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var effect = layer.SceneObject.AddComponent<CoinsCollectEffect>();
        // The effect keeps the icon's transform itself, not a position read now.
        effect.Target = target;
        for (var i = 0; i < 15; i++)
        {
            var icon = UiKit.Icon(world, $"Coin_{i}", layer.Transform, Vector2.Zero, Vector2.Zero, new Vector2(36, 36), "coin", UiKit.Coin);
            icon.SceneObject.SetActive(false);
            effect.Icons.Add(icon.RectTransform);
        }
        gui.CoinsEffectController = effect;
    }
}
