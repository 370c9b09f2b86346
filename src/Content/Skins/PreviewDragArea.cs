/*
 * Passes pointer input on the preview picture to a PreviewTurntable, holding its own spin while
 * pressed and doing nothing when no live turntable is set.
 */
using Keyhollow.Engine;
using Keyhollow.Engine.UI;

namespace Keyhollow.Content.Skins;

/// <summary>The preview picture in the window: dragging across it turns the model.</summary>
public sealed class PreviewDragArea : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public PreviewTurntable? Turntable;

    public void OnPointerDown(PointerEvent pointer)
    {
        if (Turntable.IsAlive())
            Turntable.IsHeld = true;
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        if (Turntable.IsAlive())
            Turntable.IsHeld = false;
    }

    public void OnDrag(PointerEvent pointer)
    {
        // Converts the drag to canvas units, so a delta of 30 at scale 1.5 turns by 20. The floor
        // avoids dividing by zero.
        var scale = GetComponent<RectTransform>()?.ScreenScale.X ?? 1f;
        if (Turntable.IsAlive())
            Turntable.Turn(pointer.Delta.X / MathF.Max(1e-3f, MathF.Abs(scale)));
    }
}
