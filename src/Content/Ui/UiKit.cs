using System.Numerics;
using CopperFinch.Casual.SDK;
using Keyhollow.Engine;
using Keyhollow.Engine.Animation;
using Keyhollow.Engine.Input;
using Keyhollow.Engine.UI;

namespace Keyhollow.Content.Ui;

/// <summary>The few building blocks every screen of the game is made of, in the house look.</summary>
public static class UiKit
{
    public static readonly Color Backdrop = new(0.06f, 0.05f, 0.08f, 0.82f);
    public static readonly Color PanelColor = new(0.14f, 0.12f, 0.16f, 0.94f);
    public static readonly Color Amber = Color.FromBytes(0xF2, 0xA5, 0x3A);
    public static readonly Color Ink = new(0.96f, 0.93f, 0.88f);
    public static readonly Color Muted = new(0.62f, 0.58f, 0.55f);
    public static readonly Color Dim = new(0f, 0f, 0f, 0.55f);
    public static readonly Color Coin = Color.FromBytes(0xF6, 0xC4, 0x4A);
    public const float PanelRadius = 18f;

    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 TopCentre = new(0.5f, 1f);
    public static readonly Vector2 BottomCentre = new(0.5f, 0f);

    public static Canvas Canvas(World world, string name, int sortingOrder, Transform? parent = null)
    {
        var canvas = new SceneObject(world, name, parent).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        canvas.FitInside = true;
        return canvas;
    }

    /// <summary>A rect placed by anchors, position and size in canvas units (1280×720).</summary>
    public static RectTransform Rect(World world, string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var rect = new SceneObject(world, name, parent).AddComponent<RectTransform>();
        rect.Place(anchorMin, anchorMax, position, size);
        return rect;
    }

    public static Image Fill(World world, string name, Transform parent, Color color, float cornerRadius = 0f)
    {
        var rect = new SceneObject(world, name, parent).AddComponent<RectTransform>();
        rect.Stretch();
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    public static Image Panel(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, float cornerRadius = PanelRadius)
    {
        var rect = Rect(world, name, parent, anchor, anchor, position, size);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    public static Text Label(World world, string name, Transform parent, string content, float fontSize, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rect = new SceneObject(world, name, parent).AddComponent<RectTransform>();
        rect.Stretch();
        var text = rect.SceneObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = Ink;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// A rounded button that lightens under the pointer and darkens while pressed, with a label
    /// when <paramref name="label"/> is given.
    /// </summary>
    public static Button Button(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, string? label = null, float fontSize = 26f, Color? labelColor = null)
    {
        var image = Panel(world, name, parent, anchor, position, size, color, MathF.Min(size.X, size.Y) * 0.32f);
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.HighlightedColor = new Color(1f, 0.9f, 0.76f);
        button.PressedColor = new Color(0.78f, 0.66f, 0.5f);
        if (label is not null)
            Label(world, "Label", image.Transform, label, fontSize).Color = labelColor ?? (color == Amber ? PanelColor : Ink);
        return button;
    }

    /// <summary>The root of a window: fills its parent, fades and takes the pointer through its animator.</summary>
    public static Animator Window(World world, string name, Transform parent, AnimatorController controller)
    {
        var rect = new SceneObject(world, name, parent).AddComponent<RectTransform>();
        rect.Stretch();
        rect.SceneObject.AddComponent<CanvasGroup>();
        var animator = rect.SceneObject.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    /// <summary>A group on <paramref name="target"/> that starts faded out and lets the pointer through until something fades it in.</summary>
    public static CanvasGroup HiddenGroup(SceneObject target)
    {
        var group = target.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = group.Interactable = false;
        return group;
    }

    /// <summary>A layer that fills its parent, faded out at first: a page or view of a window that fades in on its own.</summary>
    public static Transform HiddenLayer(World world, string name, Transform parent)
    {
        var rect = Rect(world, name, parent, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        HiddenGroup(rect.SceneObject);
        return rect.Transform;
    }

    /// <summary>An icon drawn from shapes: "coin", "key", "gear", "close", "back", "star".</summary>
    public static Image Icon(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string icon, Color color)
    {
        var rect = Rect(world, name, parent, anchor, anchor, position, size);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = Sprite.FromIcon(icon, icon);
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>The gamepad button that works a widget, beside it, shown while the gamepad is in use.</summary>
    public static GamepadGlyph Glyph(World world, Transform widget, GamepadButton button, Vector2 anchor, Vector2 position, float size = 30f)
    {
        var rect = Rect(world, "GamepadGlyph", widget, anchor, anchor, position, new Vector2(size, size));
        var glyph = rect.SceneObject.AddComponent<GamepadGlyph>();
        glyph.Letter = button.ToString();
        glyph.Color = GamepadGlyph.ColorOf(button);
        return glyph;
    }

    /// <summary>Lets the text follow the player's language.</summary>
    public static Text Localized(this Text text, LocalizationController localization, string key)
    {
        localization.LocalizationUiEntities.Add(new LocalizationUIEntity { LocalizationKey = key, TextBox = new UiTextBox(text) });
        return text;
    }
}
