/*
 * Registers a template whose factory builds the showcase under one root object. Build sets the
 * world's fog and the sun, then hands the world and the root's transform to one helper per area,
 * so what they make hangs below the root. BuildProps gives back the ring, and DemoUi.Build the
 * button and slider; Build needs all three, so it binds the controls last. After that the scene
 * runs by itself, through the sphere's looping tween, the particle system and the DemoCameraCycle
 * that swaps the two cameras' priorities.
 */
using System.Numerics;
using Keyhollow.Engine;
using Keyhollow.Engine.Cameras;
using Keyhollow.Engine.Mathematics;
using Keyhollow.Engine.Rendering;
using Keyhollow.Engine.Tweening;
using Keyhollow.Engine.UI;
using static Keyhollow.Content.Demo.DemoBuilder;

namespace Keyhollow.Content.Demo;

/// <summary>
/// A small lit room that shows what the renderer draws: primitives of every kind under warm light
/// and fog, a bobbing tweened sphere, a sign of world text, a camera brain blending between two
/// virtual cameras, and a UI panel with a button and a slider.
/// </summary>
public static class DemoScene
{
    public const string TemplatePath = "demo/showcase";

    public static void Register(World world) => world.Content.RegisterTemplate(TemplatePath, () => Build(world));

    private static SceneObject Build(World world)
    {
        var root = new SceneObject(world, "Showcase");
        // The settings are looked up by world, not by root, so the fog and ambient colour set here
        // apply to whatever else that world draws.
        var settings = RenderSettings.For(world);
        settings.FogEnabled = true;
        settings.FogColor = Color.FromBytes(58, 46, 40);
        settings.FogStart = 7f;
        settings.FogEnd = 26f;
        settings.AmbientSkyColor = new Color(0.32f, 0.28f, 0.3f);

        var sun = new SceneObject(world, "Light", root.Transform);
        sun.Transform.LocalEulerAngles = new Vector3(50f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = Color.FromBytes(255, 226, 190);
        light.Intensity = 1.1f;
        light.Shadows = LightShadows.Soft;

        BuildRoom(world, root.Transform);
        var ring = BuildProps(world, root.Transform);
        BuildSign(world, root.Transform);
        BuildCameras(world, root.Transform);

        var (button, slider) = DemoUi.Build(world, root.Transform);
        // The target is worked out at the click from the angles the ring has then: the first click
        // turns it from (70, 0, 0) to (70, 180, 0).
        button.OnClick.Bind(() => ring.Transform.TweenLocalRotation(ring.Transform.LocalEulerAngles + new Vector3(0f, 180f, 0f), 0.8f));
        // The 0.4 keeps the room lit with the slider at 0; the panel's starting value of 0.6
        // corresponds to 0.4 + 0.6 = 1.0.
        slider.OnValueChanged.Bind(value => light.Intensity = 0.4f + value);
        return root;
    }

    /// <summary>
    /// Boxes are placed by their centres: the floor, 0.2 high at y -0.1, has its top at 0, and
    /// walls 5 high stand on it at y 2.5. The side at z -7, behind the cameras, has no wall.
    /// </summary>
    private static void BuildRoom(World world, Transform root)
    {
        var floor = new Material("Floor", Color.FromBytes(150, 110, 80));
        var wall = new Material("Wall", Color.FromBytes(214, 196, 170));
        var trim = new Material("Trim", Color.FromBytes(120, 82, 60));
        Shape(world, "Floor", root, PrimitiveKind.Box, new Vector3(0f, -0.1f, 0f), new Vector3(14f, 0.2f, 14f), floor);
        Shape(world, "BackWall", root, PrimitiveKind.Box, new Vector3(0f, 2.5f, 7f), new Vector3(14f, 5f, 0.2f), wall);
        Shape(world, "LeftWall", root, PrimitiveKind.Box, new Vector3(-7f, 2.5f, 0f), new Vector3(0.2f, 5f, 14f), wall);
        Shape(world, "RightWall", root, PrimitiveKind.Box, new Vector3(7f, 2.5f, 0f), new Vector3(0.2f, 5f, 14f), wall);
        // The back wall's inner face is at 7 - 0.1 = 6.9, and the skirting's back is at 6.85 +
        // 0.05, so the two meet flush.
        Shape(world, "Skirting", root, PrimitiveKind.Box, new Vector3(0f, 0.15f, 6.85f), new Vector3(14f, 0.3f, 0.1f), trim);
    }

    private static MeshRenderer BuildProps(World world, Transform root)
    {
        var wood = new Material("Wood", Color.FromBytes(140, 92, 58));
        var table = new Mesh("Table")
            .Add(new MeshPart(PrimitiveKind.RoundedBox) { LocalPosition = new Vector3(0f, 0.95f, 0f), LocalScale = new Vector3(3f, 0.12f, 1.6f), CornerRadius = 0.3f })
            .Add(PrimitiveKind.Cylinder, new Vector3(-1.3f, 0.45f, -0.6f), new Vector3(0.12f, 0.9f, 0.12f), 1)
            .Add(PrimitiveKind.Cylinder, new Vector3(1.3f, 0.45f, -0.6f), new Vector3(0.12f, 0.9f, 0.12f), 1)
            .Add(PrimitiveKind.Cylinder, new Vector3(-1.3f, 0.45f, 0.6f), new Vector3(0.12f, 0.9f, 0.12f), 1)
            .Add(PrimitiveKind.Cylinder, new Vector3(1.3f, 0.45f, 0.6f), new Vector3(0.12f, 0.9f, 0.12f), 1);
        Shape(world, "Table", root, table, new Vector3(0f, 0f, 2f), Vector3.One, wood, new Material("Legs", Color.FromBytes(96, 62, 40)));

        // Centre of the table's upper surface: the board's centre at 0.95 plus half its 0.12
        // thickness gives 1.01, and z 2 is where the table stands. Moving or resizing the table
        // means changing this too, or the cone, capsule and ring no longer sit right on it.
        var top = new Vector3(0f, 1.01f, 2f);
        Shape(world, "Cone", root, PrimitiveKind.Cone, top + new Vector3(-1f, 0.3f, 0f), new Vector3(0.5f, 0.6f, 0.5f), new Material("Teal", Color.FromBytes(84, 160, 150)));
        Shape(world, "Capsule", root, PrimitiveKind.Capsule, top + new Vector3(1.1f, 0.35f, 0f), new Vector3(0.35f, 0.35f, 0.35f), new Material("Rose", Color.FromBytes(214, 120, 120)));
        var ring = Shape(world, "Ring", root, Mesh.Torus(0.12f), top + new Vector3(0f, 0.45f, 0.2f), new Vector3(0.8f), new Material("Brass", Color.FromBytes(222, 178, 80)) { EmissionColor = new Color(0.08f, 0.05f, 0f) });
        ring.Transform.LocalEulerAngles = new Vector3(70f, 0f, 0f);

        var bob = Shape(world, "Bob", root, PrimitiveKind.Sphere, new Vector3(-3.5f, 1.2f, 3f), new Vector3(0.7f), new Material("Plum", Color.FromBytes(140, 100, 170)));
        // Swings between the starting height of 1.2 and 2.0 without end. At the top the sphere
        // reaches 2.0 + 0.35 = 2.35, which stays below the end of the wire at 2.6, placed over the
        // same x and z.
        bob.Transform.TweenLocalY(2.0f, 1.4f).SetLoops(-1, LoopType.Yoyo);
        Shape(world, "Crate", root, new Mesh("Crate").Add(new MeshPart(PrimitiveKind.RoundedBox) { CornerRadius = 0.08f }),
            new Vector3(3.6f, 0.5f, 3.5f), Vector3.One, new Material("Crate", Color.FromBytes(170, 130, 90)));
        // Raised 0.01 above the floor's top at y 0, since two surfaces in the same plane would
        // flicker through each other.
        Shape(world, "Rug", root, PrimitiveKind.Plane, new Vector3(0f, 0.01f, 1.5f), new Vector3(5f, 1f, 3.5f), new Material("Rug", Color.FromBytes(120, 50, 50)));

        var sparks = new SceneObject(world, "Sparks", root);
        // Shares the crate's x and z; the crate's top is at 0.5 + 0.5 = 1.0, so the sparks start
        // 0.1 above it.
        sparks.Transform.LocalPosition = new Vector3(3.6f, 1.1f, 3.5f);
        sparks.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        var particles = sparks.AddComponent<ParticleSystem>();
        particles.Shape = ParticleShape.Cone;
        particles.EmissionRate = 30f;
        particles.BurstCount = 10;
        particles.GravityModifier = 0.2f;
        particles.StartSize = 0.12f;
        particles.StartColor = DemoUi.Amber;
        particles.SizeOverLife = Curve.Linear(0f, 1f, 1f, 0.2f);

        var line = new SceneObject(world, "Wire", root).AddComponent<LineRenderer>();
        line.Width = 0.03f;
        line.Color = Color.FromBytes(40, 30, 30);
        line.SetPositions([new Vector3(-6.9f, 4.5f, 6.9f), new Vector3(-3.5f, 3.4f, 3f), new Vector3(-3.5f, 2.6f, 3f)]);
        return ring;
    }

    private static void BuildSign(World world, Transform root)
    {
        Shape(world, "SignBoard", root, PrimitiveKind.RoundedBox, new Vector3(0f, 3.1f, 6.85f), new Vector3(3.6f, 1.1f, 0.12f),
            new Material("Board", Color.FromBytes(40, 48, 44)));
        var sign = new SceneObject(world, "SignText", root);
        // The board's near face is at 6.85 - 0.06 = 6.79, so the text floats 0.01 in front of it;
        // any further back and the board would hide it.
        sign.Transform.LocalPosition = new Vector3(0f, 3.1f, 6.78f);
        var text = sign.AddComponent<WorldText>();
        text.Content = "WELCOME · ДОБРО";
        text.FontSize = 0.42f;
        text.Size = new Vector2(3.4f, 1f);
        text.Color = Color.FromBytes(250, 236, 200);
    }

    private static void BuildCameras(World world, Transform root)
    {
        var focus = new SceneObject(world, "Focus", root);
        focus.Transform.LocalPosition = new Vector3(0f, 1.6f, 3.5f);

        var main = new SceneObject(world, "MainCamera", root) { Tag = Camera.MainCameraTag };
        main.Transform.LocalPosition = new Vector3(0f, 3f, -6f);
        var camera = main.AddComponent<Camera>();
        // Matches the fog colour set in Build, so geometry fading into fog blends with the empty
        // background. Change both together.
        camera.BackgroundColor = Color.FromBytes(58, 46, 40);
        // The blend takes 1.5 seconds and DemoCameraCycle switches every 4 by default, so each
        // blend ends and the view rests about 2.5 seconds before the next.
        main.AddComponent<CameraBrain>().DefaultBlend = new CameraBlend(BlendStyle.EaseInOut, 1.5f);

        // The two priorities must differ, because the cycle switches by exchanging them: 11 and 10
        // become 10 and 11, while equal values would change nothing.
        var overview = VirtualAt(world, "Overview", root, new Vector3(0f, 3.2f, -5.5f), focus.Transform, 11);
        var closeup = VirtualAt(world, "Closeup", root, new Vector3(2.6f, 2.2f, -1.5f), focus.Transform, 10);
        var cycle = main.AddComponent<DemoCameraCycle>();
        cycle.First = overview;
        cycle.Second = closeup;
    }

    /// <summary>
    /// Both cameras get the same target and field of view here, so a blend between them moves and
    /// turns the view without zooming.
    /// </summary>
    private static VirtualCamera VirtualAt(World world, string name, Transform root, Vector3 position, Transform lookAt, int priority)
    {
        var sceneObject = new SceneObject(world, name, root);
        sceneObject.Transform.LocalPosition = position;
        var virtualCamera = sceneObject.AddComponent<VirtualCamera>();
        virtualCamera.LookAt = lookAt;
        virtualCamera.Priority = priority;
        virtualCamera.Lens.FieldOfView = 55f;
        return virtualCamera;
    }
}
