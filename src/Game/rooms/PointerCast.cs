using System.Numerics;
using Keyhollow.Engine.Physics;
using Keyhollow.Engine.Rendering;

namespace CopperFinch.Casual.Keyhollow;

/// <summary>Finds what the player points at: a ray from the main camera through a screen point.</summary>
internal static class PointerCast
{
    public static T? Find<T>(Camera? camera, Vector2 screenPoint, float maxDistance, int layerMask) where T : class
    {
        if (camera is null || camera.IsDestroyed)
            return null;
        var ray = camera.ScreenPointToRay(screenPoint);
        return PhysicsWorld.Of(camera.World).Raycast(ray, out var hit, maxDistance, layerMask)
            ? hit.SceneObject.GetComponent<T>()
            : null;
    }
}
