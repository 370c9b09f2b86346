using System.Numerics;
using Keyhollow.Engine.Mathematics;

namespace Keyhollow.Engine.UI;

/// <summary>
/// Places a UI element inside its parent's rect. The anchors are fractions of the parent's rect;
/// the size adds to the distance between them; the anchored position moves the pivot away from
/// its anchored spot. Units are canvas units (reference pixels), +Y up. The object's local scale
/// (x, y) scales the element and its children about the pivot.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _anchoredPosition;

    private Rect _localRect;
    private UiSpace _space;
    private Rect _screenRect;
    private int _cachedTransformVersion = -1;
    private int _cachedGeneration = -1;
    private int _cachedScreenWidth;
    private int _cachedScreenHeight;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value);
    }

    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => Set(ref _anchoredPosition, value);
    }

    /// <summary>The rect in its parent's canvas units, before this element's own scale.</summary>
    public Rect LocalRect
    {
        get
        {
            Refresh();
            return _localRect;
        }
    }

    /// <summary>Screen pixels per canvas unit on each axis here, with the canvas and every scale above applied.</summary>
    public Vector2 ScreenScale
    {
        get
        {
            Refresh();
            return _space.Scale;
        }
    }

    internal UiSpace Space
    {
        get
        {
            Refresh();
            return _space;
        }
    }

    /// <summary>Anchors and position in one go, as builders usually set them.</summary>
    public void Place(Vector2 anchorMin, Vector2 anchorMax, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _anchoredPosition = anchoredPosition;
        _sizeDelta = sizeDelta;
        UiContext.For(World).Invalidate();
    }

    /// <summary>Anchors at the parent's corners with no margin: the element fills its parent.</summary>
    public void Stretch()
    {
        Place(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        Pivot = new Vector2(0.5f, 0.5f);
    }

    /// <summary>The element's rect on the screen in pixels, origin bottom-left, +Y up.</summary>
    public Rect GetScreenRect()
    {
        Refresh();
        return _screenRect;
    }

    public bool Contains(Vector2 screenPoint) => GetScreenRect().Contains(screenPoint);

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value)
            return;
        field = value;
        UiContext.For(World).Invalidate();
    }

    private void Refresh()
    {
        var world = World;
        var generation = UiContext.For(world).LayoutGeneration;
        var screen = world.Screen;
        if (_cachedTransformVersion == Transform.Version && _cachedGeneration == generation &&
            _cachedScreenWidth == screen.Width && _cachedScreenHeight == screen.Height)
            return;

        Compute();
        _cachedTransformVersion = Transform.Version;
        _cachedGeneration = generation;
        _cachedScreenWidth = screen.Width;
        _cachedScreenHeight = screen.Height;
    }

    private void Compute()
    {
        if (GetComponent<Canvas>() is { } canvas)
        {
            _localRect = new Rect(0f, 0f, canvas.Size.X, canvas.Size.Y);
            _space = canvas.Space;
            _screenRect = canvas.ScreenRect;
            return;
        }

        var (parentRect, parentSpace) = ParentLayout();
        var anchorLow = parentRect.Min + _anchorMin * parentRect.Size;
        var anchorHigh = parentRect.Min + _anchorMax * parentRect.Size;
        var size = anchorHigh - anchorLow + _sizeDelta;
        var pivotPoint = anchorLow + (anchorHigh - anchorLow) * _pivot + _anchoredPosition;
        var min = pivotPoint - size * _pivot;
        _localRect = new Rect(min.X, min.Y, size.X, size.Y);

        var scale = Transform.LocalScale;
        var spaceScale = parentSpace.Scale * new Vector2(scale.X, scale.Y);
        _space = new UiSpace(parentSpace.ToScreen(pivotPoint) - spaceScale * pivotPoint, spaceScale);

        var a = _space.ToScreen(min);
        var b = _space.ToScreen(min + size);
        _screenRect = Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    // The nearest rect above: a parent's rect transform, a canvas, or else the bare screen.
    private (Rect Rect, UiSpace Space) ParentLayout()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var sceneObject = t.SceneObject;
            if (sceneObject.GetComponent<RectTransform>() is { } rect)
                return (rect.LocalRect, rect.Space);
            if (sceneObject.GetComponent<Canvas>() is { } canvas)
                return (new Rect(0f, 0f, canvas.Size.X, canvas.Size.Y), canvas.Space);
        }
        var screen = World.Screen;
        return (new Rect(0f, 0f, screen.Width, screen.Height), new UiSpace(Vector2.Zero, Vector2.One));
    }
}
