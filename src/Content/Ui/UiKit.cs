using System.Numerics;
using Keyhollow.Engine;
using Keyhollow.Engine.UI;

namespace Keyhollow.Content.Ui;

/// <summary>The few building blocks every screen of the game is made of, in the house look.</summary>
public static class UiKit
{
    public static readonly Color Backdrop = new(0.06f, 0.05f, 0.08f, 0.82f);
    public static readonly Color PanelColor = new(0.14f, 0.12f, 0.16f, 0.94f);
    public static readonly Color Amber = Color.FromBytes(0xF2, 0xA5, 0x3A);
    public static readonly Color Ink = new(0.96f, 0.93f, 0.88f);
    public const float PanelRadius = 18f;

    public static Canvas Canvas(World world, string name, int sortingOrder, Transform? parent = null)
    {
        var canvas = new SceneObject(world, name, parent).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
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
}
