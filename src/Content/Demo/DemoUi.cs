/*
 * Builds the panel from the outside in: canvas, backdrop, then title, button and slider as
 * children of the backdrop, so moving the panel moves them all. Element makes the image pieces,
 * while the two text rects are placed directly because they stretch with their parents. Build
 * returns the button and slider unbound, and the caller decides what they do. Amber is also used
 * by the demo scenes for their own objects.
 */
using System.Numerics;
using Keyhollow.Engine;
using Keyhollow.Engine.UI;

namespace Keyhollow.Content.Demo;

/// <summary>The showcase's panel: a rounded backdrop with a title, a button and a slider.</summary>
internal static class DemoUi
{
    public static readonly Color Backdrop = new(0.08f, 0.08f, 0.1f, 0.82f);
    public static readonly Color Amber = Color.FromBytes(242, 169, 59);

    public static (Button Button, Slider Slider) Build(World world, Transform parent)
    {
        var canvasObject = new SceneObject(world, "DemoCanvas", parent);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1280, 720);

        var panel = Element(world, "Panel", canvasObject.Transform, new Vector2(0f, 1f), new Vector2(40f, -40f), new Vector2(360f, 250f));
        // Position is measured to the pivot, so the top-left corner lands 40 in and 40 down from
        // the canvas corner; a centred pivot would push much of the panel off screen.
        panel.RectTransform.Pivot = new Vector2(0f, 1f);
        panel.Color = Backdrop;
        panel.CornerRadius = 18f;

        var title = new SceneObject(world, "Title", panel.Transform).AddComponent<RectTransform>();
        // The anchors span the panel's full width, so the size's x is an addition to it: 360 - 40
        // = 320 wide, and 40 high.
        title.Place(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -40f), new Vector2(-40f, 40f));
        var titleText = title.AddComponent<Text>();
        titleText.Content = "Keyhollow · Ключ · Κλειδί";
        titleText.FontSize = 26f;
        titleText.Alignment = TextAnchor.MiddleCenter;

        var buttonImage = Element(world, "Button", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 0f), new Vector2(220f, 56f));
        buttonImage.Color = Amber;
        buttonImage.CornerRadius = 14f;
        var button = buttonImage.AddComponent<Button>();
        button.TargetGraphic = buttonImage;
        var label = new SceneObject(world, "Label", buttonImage.Transform).AddComponent<RectTransform>();
        label.Stretch();
        var labelText = label.AddComponent<Text>();
        labelText.Content = "Spin the ring";
        labelText.FontSize = 22f;
        labelText.Color = new Color(0.12f, 0.08f, 0.04f);
        labelText.Alignment = TextAnchor.MiddleCenter;
        // The label covers the whole button, so it must let the pointer through to the image that
        // is the button's target graphic.
        labelText.RaycastTarget = false;

        var track = Element(world, "Slider", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(280f, 14f));
        track.Color = new Color(1f, 1f, 1f, 0.25f);
        track.CornerRadius = 7f;
        var slider = track.AddComponent<Slider>();
        // Placed with zero size because its extent is left to the slider, which receives this rect
        // as FillRect.
        var fill = Element(world, "Fill", track.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        fill.RectTransform.Pivot = Vector2.Zero;
        fill.Color = Amber;
        fill.CornerRadius = 7f;
        fill.RaycastTarget = false;
        var handle = Element(world, "Handle", track.Transform, Vector2.Zero, Vector2.Zero, new Vector2(26f, 12f));
        handle.Sprite = Sprite.FromShape("knob", SpriteShape.Circle);
        handle.RaycastTarget = false;
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        // Set after both rects are assigned, so the slider already has its fill and handle when
        // the value arrives.
        slider.Value = 0.6f;
        return (button, slider);
    }

    /// <summary>
    /// Passing one anchor as both minimum and maximum makes the size absolute instead of relative
    /// to the parent.
    /// </summary>
    private static Image Element(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = new SceneObject(world, name, parent).AddComponent<RectTransform>();
        rect.Place(anchor, anchor, position, size);
        return rect.AddComponent<Image>();
    }
}
