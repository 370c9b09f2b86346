/*
 * Forwards each cast to the PhysicsWorld of World.Current, which is created by the call if that
 * world has none yet, so results depend on which world is current.
 */
using Keyhollow.Engine.Mathematics;

namespace Keyhollow.Engine.Physics;

/// <summary>Ray casts against the simulation of the world running on this thread.</summary>
public static class Physics
{
    public static bool Raycast(Ray3 ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.Everything, bool hitTriggers = true) =>
        PhysicsWorld.Of(World.Current).Raycast(ray, out hit, maxDistance, layerMask, hitTriggers);

    public static int RaycastAll(Ray3 ray, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.Everything, bool hitTriggers = true) =>
        PhysicsWorld.Of(World.Current).RaycastAll(ray, results, maxDistance, layerMask, hitTriggers);
}
