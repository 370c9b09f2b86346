using System.Numerics;
using Keyhollow.Engine.Mathematics;

namespace Keyhollow.Engine.UI;

/// <summary>
/// The gamepad's free pointer, drawn over everything while it is the pointer: a white ring in a dark
/// halo, readable on light and dark alike, filled while A holds it down.
/// </summary>
public static class GamepadCursor
{
    // Radii in pixels of a 720-pixel-high screen.
    private const float HaloRadius = 14f;
    private const float RingRadius = 11f;
    private const float HoleRadius = 7f;
    private const float DotRadius = 2.5f;

    private static readonly Color Halo = new(0.05f, 0.04f, 0.06f, 0.85f);
    private static readonly Color Ring = Color.White;
    private static readonly Color Hole = new(0.05f, 0.04f, 0.06f, 0.35f);
    private static readonly Color Held = new(1f, 0.78f, 0.3f, 1f);

    public static void Paint(World world, IUiPainter painter)
    {
        var input = world.Input;
        if (!input.GamepadPointerShown)
            return;
        var unit = MathF.Max(1f, world.Screen.Height / 720f);
        var at = input.PointerPosition;
        Disc(painter, at, HaloRadius * unit, Halo);
        Disc(painter, at, RingRadius * unit, Ring);
        Disc(painter, at, HoleRadius * unit, input.PointerHeld ? Held : Hole);
        Disc(painter, at, DotRadius * unit, Ring);
    }

    private static void Disc(IUiPainter painter, Vector2 centre, float radius, Color color) =>
        painter.FillRect(new Rect(centre.X - radius, centre.Y - radius, 2f * radius, 2f * radius), color, radius);
}
