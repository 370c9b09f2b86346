using Keyhollow.Engine.Mathematics;

namespace Keyhollow.Engine.UI;

/// <summary>
/// Draws what the UI paint pass emits. Every rect is in screen pixels with the origin at the
/// bottom left and +Y up (a backend whose origin is at the top flips Y itself: top = height − (Y + Height)).
/// Colours already include every tint and canvas-group alpha.
/// </summary>
public interface IUiPainter
{
    /// <summary>A plain rectangle; a corner radius above zero rounds it (clamped to half the shorter side).</summary>
    void FillRect(Rect rect, Color color, float cornerRadius);

    /// <summary>
    /// The outline of a rect, <paramref name="thickness"/> pixels wide inside its edge; a corner
    /// radius above zero rounds it. Painters that cannot round draw four straight bars.
    /// </summary>
    void StrokeRect(Rect rect, Color color, float cornerRadius, float thickness)
    {
        thickness = MathF.Min(thickness, MathF.Min(rect.Width, rect.Height) * 0.5f);
        if (thickness <= 0f)
            return;
        FillRect(new Rect(rect.X, rect.Y, rect.Width, thickness), color, 0f);
        FillRect(new Rect(rect.X, rect.Y + rect.Height - thickness, rect.Width, thickness), color, 0f);
        FillRect(new Rect(rect.X, rect.Y + thickness, thickness, rect.Height - 2f * thickness), color, 0f);
        FillRect(new Rect(rect.X + rect.Width - thickness, rect.Y + thickness, thickness, rect.Height - 2f * thickness), color, 0f);
    }

    /// <summary>
    /// The part of a shape swept from <paramref name="origin"/> around the rect's centre; the sprite
    /// is the shape (a circle, a texture) or null for the rect itself.
    /// </summary>
    void FillRadial(Rect rect, Sprite? sprite, Color color, float fillAmount, RadialOrigin origin, bool clockwise);

    /// <summary>
    /// A sprite over <paramref name="rect"/>; <paramref name="uv"/> is the part of the sprite shown,
    /// in 0..1 with (0, 0) at the sprite's bottom left.
    /// </summary>
    void DrawSprite(Rect rect, Sprite sprite, Rect uv, Color color);

    /// <summary>
    /// One run of text on one line, drawn from the top-left corner of <paramref name="box"/>
    /// (box height is the line height). A null font name is the default font.
    /// </summary>
    void DrawText(string text, Rect box, float fontSize, string? fontName, Color color, bool bold);
}
