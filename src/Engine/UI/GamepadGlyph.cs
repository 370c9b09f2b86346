using System.Numerics;
using Keyhollow.Engine.Input;
using Keyhollow.Engine.Mathematics;

namespace Keyhollow.Engine.UI;

/// <summary>
/// The gamepad button that works a widget, a lettered disc in its rect, shown only while the last
/// input came from the gamepad. It never catches the pointer.
/// </summary>
public sealed class GamepadGlyph : Graphic
{
    private const float LetterShare = 0.62f;

    private static readonly Color Edge = new(0.05f, 0.04f, 0.06f, 0.9f);

    public GamepadGlyph() => RaycastTarget = false;

    /// <summary>The button's letter, as printed on the pad.</summary>
    public string Letter { get; set; } = "A";

    /// <summary>The colours pads give their face buttons.</summary>
    public static Color ColorOf(GamepadButton button) => button switch
    {
        GamepadButton.A => new Color(0.3f, 0.68f, 0.3f),
        GamepadButton.B => new Color(0.82f, 0.27f, 0.24f),
        GamepadButton.Y => new Color(0.9f, 0.68f, 0.12f),
        _ => new Color(0.45f, 0.45f, 0.5f),
    };

    /// <summary>A lettered disc centred on a point, radius in pixels.</summary>
    public static void PaintDisc(World world, IUiPainter painter, Vector2 centre, float radius, string letter, Color fill)
    {
        var edge = MathF.Max(1f, radius * 0.14f);
        painter.FillRect(Square(centre, radius + edge), Edge.WithAlpha(Edge.A * fill.A), radius + edge);
        painter.FillRect(Square(centre, radius), fill, radius);
        var size = radius * 2f * LetterShare;
        var measurer = UiContext.For(world).TextMeasurer;
        var width = measurer.MeasureWidth(letter, size, null, bold: true);
        var height = measurer.LineHeight(size, null);
        painter.DrawText(letter, new Rect(centre.X - width / 2f, centre.Y - height / 2f, width, height), size, null, Color.White.WithAlpha(fill.A), bold: true);
    }

    protected internal override void Paint(IUiPainter painter, float groupAlpha)
    {
        if (World.Input.LastDevice != InputDevice.Gamepad)
            return;
        var rect = RectTransform.GetScreenRect();
        PaintDisc(World, painter, rect.Center, MathF.Min(rect.Width, rect.Height) / 2f, Letter, PaintColor(groupAlpha));
    }

    private static Rect Square(Vector2 centre, float half) => new(centre.X - half, centre.Y - half, 2f * half, 2f * half);
}
