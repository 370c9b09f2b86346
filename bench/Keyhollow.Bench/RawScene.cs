/*
 * Builds the PhysicsScene layout straight on Jitter2, as the baseline PhysicsBench steps beside
 * EngineScene's world. Zones carry RawTriggerFilter's tag, by which the world's broad-phase filter
 * keeps them from making contacts. The caller disposes the world.
 */
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Keyhollow.Bench;

/// <summary>The same bench scene built directly on the physics library, with the same settings as our layer.</summary>
internal static class RawScene
{
    public static Jitter2.World Build(PhysicsScene scene)
    {
        var world = new Jitter2.World { Gravity = new JVector(0f, -9.81f, 0f), BroadPhaseFilter = new RawTriggerFilter() };
        var floor = world.CreateRigidBody();
        floor.Position = scene.FloorCentre;
        floor.AddShape(new BoxShape(scene.FloorSize), MassInertiaUpdateMode.Preserve);
        floor.MotionType = MotionType.Static;
        foreach (var centre in scene.TriggerCentres)
        {
            var zone = world.CreateRigidBody();
            zone.Tag = RawTriggerFilter.TriggerTag;
            zone.Position = centre;
            zone.AddShape(new BoxShape(scene.TriggerSize), MassInertiaUpdateMode.Preserve);
            // Kinematic and without gravity, a zone stays where it is put, and the endless
            // deactivation time keeps it from falling asleep.
            zone.MotionType = MotionType.Kinematic;
            zone.DeactivationTime = TimeSpan.MaxValue;
            zone.AffectedByGravity = false;
        }
        for (var i = 0; i < scene.Positions.Count; i++)
        {
            var body = world.CreateRigidBody();
            body.Position = scene.Positions[i];
            body.AddShape(scene.Boxes[i] ? new BoxShape(1f) : new SphereShape(scene.BallRadius), MassInertiaUpdateMode.Preserve);
            // No linear damping; the angular part is 0.05 × 0.02 = 0.001 per step.
            body.Damping = (0f, 0.05f * PhysicsScene.Step);
            // Comes after AddShape because the inertia for mass 1 is worked out from the shape;
            // adding the shape with Preserve left the mass alone.
            body.SetMassInertia(1f);
        }
        return world;
    }
}
