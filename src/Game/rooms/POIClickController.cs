/*
 * Caches the layer mask and main camera at start, then casts a ray from that camera on each frame
 * the pointer is held and clicks what it finds.
 */
using Keyhollow.Engine;
using Keyhollow.Engine.Rendering;

namespace CopperFinch.Casual.Keyhollow;

/// <summary>A click source without the room's lock: raises the tapped clickable on every held frame.</summary>
public sealed class POIClickController : Component
{
    public float MaxClickDistance = 100f;
    public string LayerForClick = "controllers";

    private int _hitMaskForClick;
    private Camera? _camera;
    private bool _enabled;

    protected override void OnStart()
    {
        _hitMaskForClick = Layers.GetMask(LayerForClick);
        _camera = Camera.Main;
        _enabled = true;
    }

    protected override void OnUpdate()
    {
        if (!_enabled || !Input.PointerHeld)
            return;
        // A miss, a lost camera or an object without the component gives null, and nothing is
        // clicked.
        PointerCast.Find<SimpleClickableData>(_camera, Input.PointerPosition, MaxClickDistance, _hitMaskForClick)?.Click();
    }
}
