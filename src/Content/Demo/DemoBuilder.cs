/*
 * Creates a scene object under a parent, sets its local position and scale, and gives it a mesh
 * renderer, which is returned for further changes.
 */
using System.Numerics;
using Keyhollow.Engine;
using Keyhollow.Engine.Rendering;

namespace Keyhollow.Content.Demo;

/// <summary>Short helpers for the showcase: a coloured primitive, a text, placed under a parent.</summary>
internal static class DemoBuilder
{
    public static MeshRenderer Shape(World world, string name, Transform parent, Mesh mesh, Vector3 position, Vector3 scale, params Material[] materials)
    {
        var sceneObject = new SceneObject(world, name, parent);
        sceneObject.Transform.LocalPosition = position;
        sceneObject.Transform.LocalScale = scale;
        var renderer = sceneObject.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterials = materials;
        return renderer;
    }

    /// <summary>
    /// Looks up the primitive's mesh and passes on to the overload above, where the single material
    /// becomes a one-element array.
    /// </summary>
    public static MeshRenderer Shape(World world, string name, Transform parent, PrimitiveKind kind, Vector3 position, Vector3 scale, Material material) =>
        Shape(world, name, parent, Mesh.Primitive(kind), position, scale, material);
}
