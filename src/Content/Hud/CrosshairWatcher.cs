using CopperFinch.Casual.Keyhollow;
using Keyhollow.Engine;
using Keyhollow.Engine.Physics;
using Keyhollow.Engine.Rendering;

namespace Keyhollow.Content.Hud;

/// <summary>
/// Watches what the centre of the view rests on. When it comes to rest on a point of interest,
/// <see cref="OnTargetFound"/> is raised; when it leaves, <see cref="OnTargetLost"/>. The HUD
/// binds them to grow and colour the crosshair.
/// </summary>
public sealed class CrosshairWatcher : Component
{
    public string POILayer = ContentLayers.POI;
    public float MaxDistance = 100f;
    public EventHook OnTargetFound = new();
    public EventHook OnTargetLost = new();

    private int _mask;

    public bool OnTarget { get; private set; }

    protected override void OnStart() => _mask = Layers.GetMask(POILayer);

    protected override void OnUpdate()
    {
        var found = AimsAtPoi();
        if (found == OnTarget)
            return;
        OnTarget = found;
        (found ? OnTargetFound : OnTargetLost).Invoke();
    }

    private bool AimsAtPoi()
    {
        if (Camera.MainOf(World) is not { } camera)
            return false;
        var ray = camera.ViewportPointToRay(new System.Numerics.Vector2(0.5f, 0.5f));
        return PhysicsWorld.Of(World).Raycast(ray, out var hit, MaxDistance, _mask) && hit.SceneObject.GetComponent<PointOfInterest>() is not null;
    }
}
