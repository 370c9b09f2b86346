/*
 * Draws filled rectangles and clipped, vertically centred labels straight into the current Raylib
 * target, so later calls cover earlier ones.
 */
using System.Numerics;
using Keyhollow.Engine.Rendering;
using Raylib_cs;

namespace Keyhollow.Engine.Desktop;

/// <summary>Immediate-mode drawing over the frame for components' overlay pass, origin top-left.</summary>
internal sealed class RaylibOverlay(FontAtlas font) : IOverlay
{
    public int ScreenWidth => Raylib.GetScreenWidth();
    public int ScreenHeight => Raylib.GetScreenHeight();

    public void FillRect(float x, float y, float width, float height, Color color) =>
        Raylib.DrawRectangleRec(new Rectangle(x, y, width, height), color.ToLibrary());

    public void DrawLabel(float x, float y, float width, float height, ReadOnlySpan<char> text, int fontSize, Color color)
    {
        var lineHeight = font.LineHeight(fontSize, null);
        // A 20-high line in a 30-high box starts 5 down; a line taller than the box starts at its
        // top and is clipped below.
        var top = y + MathF.Max(0f, (height - lineHeight) * 0.5f);
        Raylib.BeginScissorMode((int)x, (int)y, (int)MathF.Ceiling(width), (int)MathF.Ceiling(height));
        font.Draw(text, new Vector2(x, top), fontSize, color.ToLibrary());
        // The scissor is global Raylib state; left on, it would clip whatever is drawn next.
        Raylib.EndScissorMode();
    }
}
