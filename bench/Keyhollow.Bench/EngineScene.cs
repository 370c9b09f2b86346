/*
 * Turns a PhysicsScene layout into an engine world for PhysicsBench, adding the floor, then the
 * trigger zones, then the bodies, in the same order as RawScene. Only the bodies get a Rigidbody;
 * the floor and zones are colliders alone. The caller owns the returned world and disposes it.
 */
using System.Numerics;
using Keyhollow.Engine;
using Keyhollow.Engine.Physics;

namespace Keyhollow.Bench;

/// <summary>The bench scene built from scene objects and our physics components.</summary>
internal static class EngineScene
{
    public static World Build(PhysicsScene scene)
    {
        var world = new World(new WorldOptions { Seed = 1 });
        var floor = new SceneObject(world, "floor");
        floor.Transform.Position = scene.FloorCentre;
        floor.AddComponent<BoxCollider>().Size = scene.FloorSize;
        for (var i = 0; i < scene.TriggerCentres.Count; i++)
        {
            var zone = new SceneObject(world, $"zone{i}");
            zone.Transform.Position = scene.TriggerCentres[i];
            var box = zone.AddComponent<BoxCollider>();
            box.Size = scene.TriggerSize;
            box.IsTrigger = true;
            zone.AddComponent<TriggerCounter>();
        }
        for (var i = 0; i < scene.Positions.Count; i++)
        {
            var body = new SceneObject(world, $"body{i}");
            body.Transform.Position = scene.Positions[i];
            // Boxes and Positions run in parallel by index. A unit box placed at height 0.5 just
            // touches the floor, whose top is at -0.5 + 0.5 = 0.
            if (scene.Boxes[i])
                body.AddComponent<BoxCollider>().Size = Vector3.One;
            else
                body.AddComponent<SphereCollider>().Radius = scene.BallRadius;
            body.AddComponent<Rigidbody>();
        }
        return world;
    }
}
