using Keyhollow.Engine;
using Keyhollow.Engine.Mathematics;
using Keyhollow.Engine.UI;

namespace Keyhollow.Content.Hud;

/// <summary>
/// What of the screen the HUD leaves to the room: the band between the pieces it shows along the
/// top (cells, buttons, the hint card) and along the bottom (the progress row, the banner), so a
/// hint's show can set what it outlines there.
/// </summary>
public static class HudClearance
{
    /// <summary>Kept free between the band and the pieces round it, in screen pixels.</summary>
    public const float Margin = 12f;

    // A piece this large is a frame round the view (a hold zone), not HUD in its way.
    private const float LargestShare = 0.25f;
    private const float Visible = 0.05f;

    /// <summary>
    /// The screen rects of the HUD pieces up now, and of <paramref name="aboutToShow"/> (a card still
    /// fading in, a button on its way). Pieces over the screen's centre (the crosshair, a hold zone)
    /// are the view's own and left out.
    /// </summary>
    public static List<Rect> Rects(World world, params RectTransform?[] aboutToShow)
    {
        var screen = new Rect(0f, 0f, world.Screen.Width, world.Screen.Height);
        var rects = new List<Rect>();
        foreach (var graphic in world.FindObjectsOfType<Graphic>())
            if (graphic.Enabled && graphic.SceneObject.ActiveInHierarchy && graphic.Color.A > Visible && Alpha(graphic.SceneObject) > Visible)
                Add(rects, graphic.RectTransform.GetScreenRect(), screen);
        foreach (var piece in aboutToShow)
            if (piece.IsAlive())
                Add(rects, piece.GetScreenRect(), screen);
        return rects;
    }

    /// <summary>The full-width band between the HUD along the top and along the bottom, less the margin.</summary>
    public static Rect Band(World world, IReadOnlyList<Rect> hud)
    {
        var top = (float)world.Screen.Height;
        var bottom = 0f;
        foreach (var rect in hud)
        {
            if (rect.Center.Y > world.Screen.Height / 2f)
                top = MathF.Min(top, rect.Y);
            else
                bottom = MathF.Max(bottom, rect.Y + rect.Height);
        }
        return Rect.FromMinMax(new System.Numerics.Vector2(Margin, bottom + Margin), new System.Numerics.Vector2(world.Screen.Width - Margin, top - Margin));
    }

    private static void Add(List<Rect> rects, Rect rect, Rect screen)
    {
        if (rect.Width <= 0f || rect.Height <= 0f || rect.Width * rect.Height > LargestShare * screen.Width * screen.Height || rect.Contains(screen.Center))
            return;
        rects.Add(rect);
    }

    // What the piece's canvas groups leave of it.
    private static float Alpha(SceneObject piece)
    {
        var alpha = 1f;
        for (var t = piece.Transform; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<CanvasGroup>() is { Enabled: true } group)
                alpha *= group.Alpha;
        return alpha;
    }
}
