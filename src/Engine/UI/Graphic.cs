namespace Keyhollow.Engine.UI;

/// <summary>Something a canvas draws in its element's rect, and that can catch the pointer.</summary>
public abstract class Graphic : Component
{
    private RectTransform? _rectTransform;

    public Color Color { get; set; } = Color.White;

    /// <summary>When true the graphic catches the pointer over its rect, and hides what lies below from it.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The graphic's rect; added to the object when it has none.</summary>
    public RectTransform RectTransform =>
        _rectTransform.IsAlive() ? _rectTransform! : _rectTransform = GetComponent<RectTransform>() ?? AddComponent<RectTransform>();

    /// <summary>The transition tint a selectable lays over the colour.</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>The colour as drawn: own colour, tint and the canvas groups' alpha.</summary>
    public Color PaintColor(float groupAlpha)
    {
        var color = Color * Tint;
        return color.WithAlpha(color.A * groupAlpha);
    }

    /// <summary>Emits this graphic's draw calls, in screen pixels.</summary>
    protected internal abstract void Paint(IUiPainter painter, float groupAlpha);
}
