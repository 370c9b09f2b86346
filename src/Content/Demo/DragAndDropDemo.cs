/*
 * Builds a self-contained physics scene under one root when its template is requested. Solid gives
 * the floor and walls a collider only, so they stay put, while Body adds a collider, a Rigidbody
 * and the drag layer to what can be carried. The DragAndDropHandlerExample on the root is given
 * that same layer name, which is what ties it to the bodies. One block also carries constraint
 * data that restricts its movement.
 */
using System.Numerics;
using CopperFinch.Casual.SDK;
using Keyhollow.Engine;
using Keyhollow.Engine.Physics;
using Keyhollow.Engine.Rendering;
using static Keyhollow.Content.Demo.DemoBuilder;

namespace Keyhollow.Content.Demo;

/// <summary>
/// A walled floor with a few blocks and balls to pick up and throw, driven by the bare drag owner:
/// picks and drops go to the log, and "1" rebuilds the drag with the owner's mode at that moment.
/// It brings its own camera and light, so it opens on its own.
/// </summary>
public static class DragAndDropDemo
{
    public const string TemplatePath = "demo/drag_and_drop";

    /// <summary>
    /// Twice the walls' 0.6 height; passed to the drag owner as addToY.
    /// </summary>
    private const float CarryHeight = 1.2f;
    /// <summary>
    /// Half the floor's side: the floor runs from -3 to 3, and the 0.2 thick walls centred on its
    /// edges leave inner faces at 2.9.
    /// </summary>
    private const float Half = 3f;

    public static void Register(World world) => world.Content.RegisterTemplate(TemplatePath, () => Build(world));

    private static SceneObject Build(World world)
    {
        var root = new SceneObject(world, "DragAndDropDemo");
        RenderSettings.For(world).AmbientSkyColor = new Color(0.34f, 0.32f, 0.36f);

        var sun = new SceneObject(world, "Light", root.Transform);
        sun.Transform.LocalEulerAngles = new Vector3(55f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = Color.FromBytes(255, 232, 200);
        light.Intensity = 1.1f;
        light.Shadows = LightShadows.Soft;

        var eye = new SceneObject(world, "MainCamera", root.Transform) { Tag = Camera.MainCameraTag };
        eye.Transform.LocalPosition = new Vector3(0f, 5.5f, -6f);
        // Must follow the position, since the direction is worked out from where the camera stands
        // at this call.
        eye.Transform.LookAt(new Vector3(0f, 0f, 0.5f));
        eye.AddComponent<Camera>().BackgroundColor = Color.FromBytes(40, 36, 44);

        var floor = new Material("Floor", Color.FromBytes(120, 104, 92));
        var wall = new Material("Wall", Color.FromBytes(90, 78, 70));
        Solid(Shape(world, "Floor", root.Transform, PrimitiveKind.Box, new Vector3(0f, -0.1f, 0f), new Vector3(2 * Half, 0.2f, 2 * Half), floor));
        foreach (var (name, position, size) in new[]
        {
            ("WallBack", new Vector3(0f, 0.3f, Half), new Vector3(2 * Half, 0.6f, 0.2f)),
            ("WallFront", new Vector3(0f, 0.3f, -Half), new Vector3(2 * Half, 0.6f, 0.2f)),
            ("WallLeft", new Vector3(-Half, 0.3f, 0f), new Vector3(0.2f, 0.6f, 2 * Half)),
            ("WallRight", new Vector3(Half, 0.3f, 0f), new Vector3(0.2f, 0.6f, 2 * Half)),
        })
            Solid(Shape(world, name, root.Transform, PrimitiveKind.Box, position, size, wall));

        Body(world, root.Transform, "RedBlock", PrimitiveKind.RoundedBox, new Vector3(-1.5f, 0.3f, 0.5f), Color.FromBytes(200, 80, 70));
        Body(world, root.Transform, "AmberBlock", PrimitiveKind.RoundedBox, new Vector3(0f, 0.3f, -0.5f), DemoUi.Amber);
        Body(world, root.Transform, "TealBall", PrimitiveKind.Sphere, new Vector3(1.5f, 0.3f, 0.8f), Color.FromBytes(80, 170, 160));
        var slider = Body(world, root.Transform, "RailBlock", PrimitiveKind.Box, new Vector3(0f, 0.3f, 2f), Color.FromBytes(150, 130, 200));
        // This one only slides along its rail: x is limited, z stays where it was.
        var rail = slider.AddComponent<DragAndDropConstraintsData>();
        rail.UseLimitsX = true;
        // Only the x limit is switched on, so the zeros in y and z do not act as limits. With the
        // centre kept within 2, the 0.6 wide block reaches 2.3 and stays clear of the wall face at
        // 2.9.
        rail.MinPosition = new Vector3(-2f, 0f, 0f);
        rail.MaxPosition = new Vector3(2f, 0f, 0f);
        rail.FreazeZ = true;

        var owner = root.AddComponent<DragAndDropHandlerExample>();
        owner.addToY = CarryHeight;
        // Must be the layer Body assigns; with a different name here the owner would look for
        // objects on another layer.
        owner.dragAndDropLayerName = ContentLayers.DRAG_DROP;
        return root;
    }

    /// <summary>
    /// Bodies are 0.6 across, so a centre at y 0.3 rests them on the floor. The scene object is
    /// returned so that a caller can add more to it, as the rail block does.
    /// </summary>
    private static SceneObject Body(World world, Transform parent, string name, PrimitiveKind kind, Vector3 position, Color color)
    {
        var renderer = Shape(world, name, parent, kind, position, new Vector3(0.6f), new Material(name, color));
        var body = renderer.SceneObject;
        body.Layer = Layers.NameToLayer(ContentLayers.DRAG_DROP);
        // The radius is in the object's unscaled units: 0.5 at a scale of 0.6 gives 0.3, the
        // visible ball's radius. Kinds other than Sphere get a box.
        if (kind == PrimitiveKind.Sphere)
            body.AddComponent<SphereCollider>().Radius = 0.5f;
        else
            body.AddComponent<BoxCollider>();
        body.AddComponent<Rigidbody>().Drag = 0.5f;
        return body;
    }

    private static void Solid(MeshRenderer renderer) => renderer.SceneObject.AddComponent<BoxCollider>();
}
