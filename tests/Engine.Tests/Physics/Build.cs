/*
 * Creates named scene objects with a collider already placed and sized, and returns the collider
 * so that a test can adjust it further. No world is passed in, and the tests set up their host
 * before calling these.
 */
using System.Numerics;
using Keyhollow.Engine.Physics;

namespace Keyhollow.Engine.Tests.Physics;

/// <summary>Small scene builders for the physics tests.</summary>
internal static class Build
{
    /// <summary>
    /// Adds no Rigidbody, so a hit on the box reports none.
    /// </summary>
    public static BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = Layers.Default)
    {
        var sceneObject = new SceneObject(name) { Layer = layer };
        sceneObject.Transform.Position = position;
        var box = sceneObject.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>
    /// Unlike Box, this attaches a Rigidbody, which is non-kinematic unless the caller asks
    /// otherwise.
    /// </summary>
    public static SphereCollider Ball(string name, Vector3 position, float radius, bool kinematic = false)
    {
        var sceneObject = new SceneObject(name);
        sceneObject.Transform.Position = position;
        var ball = sceneObject.AddComponent<SphereCollider>();
        ball.Radius = radius;
        var body = sceneObject.AddComponent<Rigidbody>();
        body.IsKinematic = kinematic;
        return ball;
    }
}
