/*
 * Draws a sprite or a plain rectangle over the element's screen rect, whole or cut down to a fill
 * amount. The properties only store values, which Paint reads on each call. Straight fills shrink
 * the rect and the uv together and hand both to PaintPart, which picks a flat rectangle or a
 * sprite draw; radial fills go straight to the painter.
 */
using Keyhollow.Engine.Mathematics;

namespace Keyhollow.Engine.UI;

/// <summary>A coloured shape or sprite over its rect, optionally filled only in part.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Where the fill starts: see <see cref="UI.FillMethod"/> for the meaning of each number.</summary>
    public int FillOrigin { get; set; }

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    public bool FillClockwise { get; set; } = true;

    /// <summary>Corner radius in canvas units for plain and rounded shapes.</summary>
    public float CornerRadius { get; set; }

    protected internal override void Paint(IUiPainter painter, float groupAlpha)
    {
        var rect = RectTransform.GetScreenRect();
        var color = PaintColor(groupAlpha);
        if (Type != ImageType.Filled)
        {
            PaintPart(painter, rect, new Rect(0f, 0f, 1f, 1f), color);
            return;
        }
        if (_fillAmount <= 0f)
            return;

        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                var width = rect.Width * _fillAmount;
                // Only 1 means the right; other numbers fill from the left. With X 100, width 200
                // and amount 0.25, the right-hand part starts at 250, is 50 wide and shows uv from
                // 0.75, so the sprite is uncovered rather than squeezed.
                var fromRight = FillOrigin == 1;
                PaintPart(painter,
                    new Rect(fromRight ? rect.X + rect.Width - width : rect.X, rect.Y, width, rect.Height),
                    new Rect(fromRight ? 1f - _fillAmount : 0f, 0f, _fillAmount, 1f), color);
                break;
            case FillMethod.Vertical:
                var height = rect.Height * _fillAmount;
                var fromTop = FillOrigin == 1;
                PaintPart(painter,
                    new Rect(rect.X, fromTop ? rect.Y + rect.Height - height : rect.Y, rect.Width, height),
                    new Rect(0f, fromTop ? 1f - _fillAmount : 0f, 1f, _fillAmount), color);
                break;
            default:
                // The clamp keeps the cast within origins 0 to 3, whatever number was set.
                painter.FillRadial(rect, Sprite, color, _fillAmount, (RadialOrigin)Math.Clamp(FillOrigin, 0, 3), FillClockwise);
                break;
        }
    }

    private void PaintPart(IUiPainter painter, Rect rect, Rect uv, Color color)
    {
        // These shapes are drawn flat, so uv is ignored.
        if (Sprite is null || Sprite.Shape is SpriteShape.Rectangle or SpriteShape.Rounded)
            painter.FillRect(rect, color, PixelRadius(rect));
        else
            painter.DrawSprite(rect, Sprite, uv, color);
    }

    // A rounded sprite without a radius of its own gets a soft quarter of the short side.
    private float PixelRadius(Rect rect)
    {
        var scale = RectTransform.ScreenScale;
        // Absolute values keep a mirrored scale from making the radius negative: 8 units at scale
        // (2, -1.5) give 12 pixels.
        var radius = CornerRadius * MathF.Min(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        // The rect is the painted part, so a 200 by 40 bar filled to a tenth, 20 by 40, gets
        // radius 5, not 10.
        if (radius <= 0f && Sprite?.Shape == SpriteShape.Rounded)
            radius = MathF.Min(rect.Width, rect.Height) * 0.25f;
        return radius;
    }
}
