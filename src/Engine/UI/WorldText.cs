using System.Numerics;

namespace Keyhollow.Engine.UI;

/// <summary>
/// Text in the 3D scene (the safe's code, the keypad display, floating scores), drawn by the
/// renderer on a quad of <see cref="Size"/> world units centred on the object. The quad lies in
/// the object's local XY plane, reading along +X with +Y up, so it faces a viewer looking along the
/// object's +Z.
/// </summary>
public sealed class WorldText : Component
{
    private readonly TextLayout _layout = new();

    public string Content { get; set; } = "";

    /// <summary>Height of the font in world units.</summary>
    public float FontSize { get; set; } = 0.1f;

    public string? FontName { get; set; }
    public Color Color { get; set; } = Color.White;
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    public TextWrapMode WrapMode { get; set; } = TextWrapMode.Overflow;
    public bool RichText { get; set; } = true;

    /// <summary>Width and height of the quad in world units.</summary>
    public Vector2 Size { get; set; } = new(1f, 0.25f);

    /// <summary>The text laid out on the quad in world units, from its bottom-left corner; cached until it changes.</summary>
    public TextLayout GetLayout()
    {
        _layout.Update(Content, RichText, FontSize, FontName, Size, Alignment, WrapMode, UiContext.For(World).TextMeasurer);
        return _layout;
    }

    protected override void OnEnable() => UiContext.For(World).AddWorldText(this);

    protected override void OnDisable() => UiContext.For(World).RemoveWorldText(this);
}
