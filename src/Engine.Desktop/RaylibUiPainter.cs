/*
 * Draws rectangles, outlines, radial fills, sprites and text straight to the window through
 * raylib, in call order, so later calls cover earlier ones. Each drawing method first turns its
 * rect into window space with ToWindow, and the private helpers then work only in that space. File
 * textures are loaded on first use into a dictionary this object owns, while render targets and
 * model icons are borrowed from the renderer. The window must be open before construction, because
 * a field initialiser asks for the library's default texture, and still open at Dispose, which
 * unloads textures from the GPU.
 */
using System.Numerics;
using Keyhollow.Engine.Logging;
using Keyhollow.Engine.Mathematics;
using Keyhollow.Engine.UI;
using Raylib_cs;

namespace Keyhollow.Engine.Desktop;

/// <summary>
/// Paints the UI over the finished scene. The UI speaks in pixels with the origin bottom-left;
/// the window's origin is top-left, so every rect is flipped once on the way in.
/// </summary>
internal sealed class RaylibUiPainter(FontAtlas font, string contentFolder, Log log, RaylibRenderer renderer) : IUiPainter, IDisposable
{
    private const int RoundSegments = 8;
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    /// <summary>
    /// The library's built-in white pixel stands in for a texture that failed to load: stretched
    /// over the target and multiplied by the tint, it gives a plain coloured rectangle.
    /// </summary>
    private readonly Texture2D _none = new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public void FillRect(Mathematics.Rect rect, Color color, float cornerRadius)
    {
        var target = ToWindow(rect);
        if (cornerRadius <= 0f)
        {
            Raylib.DrawRectangleRec(target, color.ToLibrary());
            return;
        }
        var shorter = MathF.Min(target.Width, target.Height);
        // An empty rect has nothing to round, and would make the division below a division by
        // zero.
        if (shorter <= 0f)
            return;
        // The library takes roundness as a share of half the shorter side, not as pixels. A 100 by
        // 40 rect with radius 10 gives 20 / 40 = 0.5; radius 30 gives 1.5, clamped to 1, which is
        // a pill.
        var roundness = Math.Clamp(cornerRadius * 2f / shorter, 0f, 1f);
        Raylib.DrawRectangleRounded(target, roundness, RoundSegments, color.ToLibrary());
    }

    public void StrokeRect(Mathematics.Rect rect, Color color, float cornerRadius, float thickness)
    {
        var target = ToWindow(rect);
        var shorter = MathF.Min(target.Width, target.Height);
        // Beyond half the shorter side the inner rect would turn inside out. On a 100 by 40 rect a
        // thickness of 30 becomes 20, leaving an inner rect of 60 by 0; an empty rect gives 0 and
        // returns.
        thickness = MathF.Min(thickness, shorter * 0.5f);
        if (thickness <= 0f)
            return;
        // The library strokes outside the rect; step in so the ring stays within it as the painter promises.
        var inner = new Rectangle(target.X + thickness, target.Y + thickness, target.Width - 2f * thickness, target.Height - 2f * thickness);
        var innerShorter = MathF.Min(inner.Width, inner.Height);
        // The inner corner is tighter than the outer by the thickness, so the outer edge gets the
        // radius asked for. For 100 by 40, radius 10 and thickness 2, the inner rect is 96 by 36
        // with radius 8, so roundness is 16 / 36, about 0.44.
        var roundness = innerShorter <= 0f ? 0f : Math.Clamp(MathF.Max(0f, cornerRadius - thickness) * 2f / innerShorter, 0f, 1f);
        Raylib.DrawRectangleRoundedLinesEx(inner, roundness, RoundSegments, thickness, color.ToLibrary());
    }

    public void FillRadial(Mathematics.Rect rect, Sprite? sprite, Color color, float fillAmount, RadialOrigin origin, bool clockwise)
    {
        fillAmount = Math.Clamp(fillAmount, 0f, 1f);
        if (fillAmount <= 0f)
            return;
        var target = ToWindow(rect);
        var centre = new Vector2(target.X + target.Width * 0.5f, target.Y + target.Height * 0.5f);
        // Angles grow clockwise on a Y-down window, starting from the right.
        var start = origin switch
        {
            RadialOrigin.Bottom => 90f,
            RadialOrigin.Right => 0f,
            RadialOrigin.Top => 270f,
            _ => 180f,
        };
        var sweep = 360f * fillAmount;
        // The start edge stays put and the sweep grows away from it. A quarter fill from the top
        // runs 270 to 360 clockwise, or 180 to 270 the other way.
        var (from, to) = clockwise ? (start, start + sweep) : (start - sweep, start);
        // A full turn gets 48 segments and a quarter 12; the floor of 4 keeps thin slices from
        // becoming too coarse.
        var segments = Math.Max(4, (int)(48 * fillAmount));
        if (sprite is { Shape: SpriteShape.Circle })
        {
            var radius = MathF.Min(target.Width, target.Height) * 0.5f;
            Raylib.DrawCircleSector(centre, radius, from, to, segments, color.ToLibrary());
            return;
        }
        // Any other shape: a sector big enough to cover the rect, clipped to it.
        Raylib.BeginScissorMode((int)target.X, (int)target.Y, (int)MathF.Ceiling(target.Width), (int)MathF.Ceiling(target.Height));
        // The full diagonal is twice the distance from centre to corner, so even the flat chords
        // between segments lie outside the rect. For 100 by 40 that is about 108 against 54.
        var cover = new Vector2(target.Width, target.Height).Length();
        Raylib.DrawCircleSector(centre, cover, from, to, segments, color.ToLibrary());
        Raylib.EndScissorMode();
    }

    public void DrawSprite(Mathematics.Rect rect, Sprite sprite, Mathematics.Rect uv, Color color)
    {
        var target = ToWindow(rect);
        var tint = color.ToLibrary();
        switch (sprite.Shape)
        {
            // A texture sprite with no path fails this guard and ends in the default case as a
            // plain rectangle.
            case SpriteShape.Texture when sprite.TexturePath is { } path:
                // A failed load is cached as the fallback too, so the file is not tried again on
                // later frames.
                var texture = TextureCache.Get(_textures, contentFolder, path, log, _none);
                // The sprite's UV has its origin bottom-left; the texture's rows run from the top.
                var source = new Rectangle(uv.X * texture.Width, (1f - uv.Y - uv.Height) * texture.Height, uv.Width * texture.Width, uv.Height * texture.Height);
                // With a 64-pixel-high texture, a UV of Y 0.5 and height 0.5 selects rows 0 to 32,
                // the upper half of the image.
                Raylib.DrawTexturePro(texture, source, target, Vector2.Zero, 0f, tint);
                break;
            case SpriteShape.RenderTexture when sprite.RenderTexture is { } drawn && renderer.TryGetTargetTexture(drawn, out var gpu):
                DrawFlipped(gpu, uv, target, tint);
                break;
            case SpriteShape.Model when renderer.TryGetModelIcon(sprite, out var icon):
                DrawFlipped(icon, uv, target, tint);
                break;
            // Reached when the renderer has no picture to give: nothing is drawn, where the
            // default case would show a solid block.
            case SpriteShape.RenderTexture or SpriteShape.Model:
                break;
            case SpriteShape.Circle:
                Raylib.DrawEllipse((int)(target.X + target.Width * 0.5f), (int)(target.Y + target.Height * 0.5f), target.Width * 0.5f, target.Height * 0.5f, tint);
                break;
            case SpriteShape.Rounded:
                Raylib.DrawRectangleRounded(target, 0.5f, RoundSegments, tint);
                break;
            case SpriteShape.Icon:
                DrawIcon(sprite.IconName, target, tint);
                break;
            default:
                Raylib.DrawRectangleRec(target, tint);
                break;
        }
    }

    public void DrawText(string text, Mathematics.Rect box, float fontSize, string? fontName, Color color, bool bold)
    {
        var target = ToWindow(box);
        var tint = color.ToLibrary();
        var topLeft = new Vector2(target.X, target.Y);
        font.Draw(text, topLeft, fontSize, tint);
        // Bold is a second copy shifted right by 1/28 of the font size, at least one pixel: 2
        // pixels at size 56, 1 at size 14.
        if (bold)
            font.Draw(text, topLeft + new Vector2(MathF.Max(1f, fontSize / 28f), 0f), fontSize, tint);
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
            if (texture.Id != _none.Id)
                Raylib.UnloadTexture(texture);
    }

    // Render targets keep their bottom row first, the same way up as the sprite's UV.
    private static void DrawFlipped(Texture2D texture, Mathematics.Rect uv, Rectangle target, Raylib_cs.Color tint)
    {
        // The negative height tells the library to draw the rows in reverse.
        var source = new Rectangle(uv.X * texture.Width, (1f - uv.Y) * texture.Height, uv.Width * texture.Width, -uv.Height * texture.Height);
        Raylib.DrawTexturePro(texture, source, target, Vector2.Zero, 0f, tint);
    }

    /// <summary>
    /// In a window 600 high, a rect with Y 10 and height 40 gets its top at 600 - 50 = 550. The
    /// height is read on each call, so a resize is followed.
    /// </summary>
    private static Rectangle ToWindow(Mathematics.Rect rect) =>
        new(rect.X, Raylib.GetScreenHeight() - (rect.Y + rect.Height), rect.Width, rect.Height);

    /// <summary>
    /// Icons drawn from plain shapes: a cross to close, an arrow back, a coin, a key, a gear, a
    /// star, and a dot for anything else.
    /// </summary>
    private static void DrawIcon(string? name, Rectangle target, Raylib_cs.Color tint)
    {
        var centre = new Vector2(target.X + target.Width * 0.5f, target.Y + target.Height * 0.5f);
        // Icons scale with the shorter side and stay centred: a 40-pixel target gives a half of 14
        // and strokes of 4.2.
        var half = MathF.Min(target.Width, target.Height) * 0.35f;
        var thickness = MathF.Max(2f, half * 0.3f);
        switch (name)
        {
            case "close":
                Raylib.DrawLineEx(centre - new Vector2(half), centre + new Vector2(half), thickness, tint);
                Raylib.DrawLineEx(centre + new Vector2(-half, half), centre + new Vector2(half, -half), thickness, tint);
                break;
            case "back":
                // Corners go left tip, lower right, upper right, the winding the library fills;
                // swapping two would make the arrow vanish.
                Raylib.DrawTriangle(centre + new Vector2(-half, 0f), centre + new Vector2(half * 0.6f, half), centre + new Vector2(half * 0.6f, -half), tint);
                break;
            case "coin":
                Raylib.DrawCircleV(centre, half * 1.3f, tint);
                // The rim is black at a quarter of the tint's alpha, so it fades with the coin.
                Raylib.DrawRing(centre, half * 0.85f, half * 1.0f, 0f, 360f, 24, new Raylib_cs.Color(0, 0, 0, tint.A / 4));
                break;
            case "key":
                Raylib.DrawRing(centre + new Vector2(-half * 0.6f, 0f), half * 0.32f, half * 0.62f, 0f, 360f, 20, tint);
                // The shaft starts within the ring's band, which spans 0.28 half left of centre to
                // 0.02 half right, so the two join without crossing the hole.
                Raylib.DrawRectangleRec(new Rectangle(centre.X - half * 0.05f, centre.Y - thickness * 0.5f, half * 1.2f, thickness), tint);
                Raylib.DrawRectangleRec(new Rectangle(centre.X + half * 0.75f, centre.Y, thickness * 0.8f, half * 0.45f), tint);
                Raylib.DrawRectangleRec(new Rectangle(centre.X + half * 0.35f, centre.Y, thickness * 0.8f, half * 0.35f), tint);
                break;
            case "gear":
                for (var tooth = 0; tooth < 8; tooth++)
                {
                    var angle = tooth * MathF.PI / 4f;
                    var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                    Raylib.DrawLineEx(centre + direction * half * 0.6f, centre + direction * half * 1.2f, thickness * 1.3f, tint);
                }
                Raylib.DrawRing(centre, half * 0.35f, half * 0.9f, 0f, 360f, 24, tint);
                break;
            case "star":
                for (var point = 0; point < 5; point++)
                {
                    // Tips are 72 degrees apart, starting straight up because Y grows downward.
                    // The 0.63 radians below is about 36 degrees, half that step, so neighbouring
                    // points meet at a shared notch.
                    var a = -MathF.PI / 2f + point * 2f * MathF.PI / 5f;
                    var tip = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * half * 1.25f;
                    var left = centre + new Vector2(MathF.Cos(a - 0.63f), MathF.Sin(a - 0.63f)) * half * 0.5f;
                    var right = centre + new Vector2(MathF.Cos(a + 0.63f), MathF.Sin(a + 0.63f)) * half * 0.5f;
                    Triangle(tip, left, right, tint);
                    Triangle(left, centre, right, tint);
                }
                break;
            default:
                Raylib.DrawCircleV(centre, half, tint);
                break;
        }
    }

    // The library fills a triangle only with its corners in one winding; take either.
    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, Raylib_cs.Color tint)
    {
        // Negative means counter-clockwise on screen, the winding the library fills. Corners
        // (0,0), (0,10), (10,0) give -100 and go through as they are; otherwise the last two are
        // swapped.
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross < 0f)
            Raylib.DrawTriangle(a, b, c, tint);
        else
            Raylib.DrawTriangle(a, c, b, tint);
    }
}
