using System.Numerics;
using CopperFinch.Casual.Keyhollow;
using CopperFinch.Casual.SDK;
using Keyhollow.Content.Rooms.SetPieces;
using Keyhollow.Engine;
using Keyhollow.Engine.Physics;
using Keyhollow.Engine.Rendering;
using static Keyhollow.Content.Rooms.RoomKit;

namespace Keyhollow.Content.Rooms;

/// <summary>
/// The Parlour's UV lamp on the desk against the left wall: the lamp, tagged "uvlamp", with its
/// violet spot light, and its plug on a cord. Both are carried at the sockets' height within the
/// desk's reach; the plug faces the wall while carried. The caller binds the sockets and hooks.
/// </summary>
public static class UvLamp
{
    public const string LAMP_PATH = "LampDesk/UVLamp";
    public const string PLUG_PATH = "LampDesk/PlugFrame/Plug";

    public const int BULB_SLOT = 1;
    public static readonly Color BulbOff = Color.FromBytes(0x10, 0x08, 0x18);
    public static readonly Color BulbOn = Color.FromBytes(0xA0, 0x50, 0xFF);

    private const float CarryHeight = 1.05f;

    /// <summary>Builds the lamp, facing -Z, at <paramref name="lampPosition"/> and the plug at <paramref name="plugPosition"/>, both on the desk top, under <paramref name="desk"/>.</summary>
    public static UVLampController Build(World world, Transform desk, Vector3 lampPosition, Vector3 plugPosition, RoomController room,
        Material metal, Material rubber)
    {
        var lamp = new SceneObject(world, "UVLamp", desk) { Layer = Layers.NameToLayer(ContentLayers.DRAG_DROP), Tag = UVLampController.LAMP_TAG };
        lamp.Transform.LocalPosition = lampPosition;
        // The lamp's head faces the room's front, where the shelf stands beside the desk.
        lamp.Transform.LocalEulerAngles = new Vector3(0, 180f, 0);
        var bulb = new Material("UvBulb", Color.FromBytes(0x50, 0x40, 0x68));
        // A weighted foot, a stem with a knuckle, and a shade tipped forward over the bulb, the way its light goes.
        var tipped = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -74f * MathF.PI / 180f);
        var body = Piece(world, "Body", lamp.Transform, Vector3.Zero, new Mesh("UvLamp")
            .Add(TurnedShapes.LampFoot, Vector3.Zero)
            .Add(PrimitiveKind.Cylinder, new Vector3(0, 0.16f, 0), new Vector3(0.022f, 0.24f, 0.022f))
            .Add(PrimitiveKind.Sphere, new Vector3(0, 0.285f, 0.01f), new Vector3(0.04f))
            .Add(new MeshPart(TurnedShapes.Shade) { LocalPosition = new Vector3(0, 0.26f, 0.1f), LocalRotation = tipped, LocalScale = new Vector3(0.6f) })
            .Add(PrimitiveKind.Sphere, new Vector3(0, 0.265f, 0.085f), new Vector3(0.055f), 1),
            metal, bulb);
        body.CastShadows = true;
        lamp.AddComponent<SphereCollider>().Radius = 0.16f;
        lamp.GetComponent<SphereCollider>()!.Center = new Vector3(0, 0.16f, 0);
        lamp.AddComponent<Rigidbody>().IsKinematic = true;
        var lampLimits = lamp.AddComponent<DragAndDropConstraintsData>();
        lampLimits.IsKinematic = true;
        lampLimits.UseLimitsX = lampLimits.UseLimitsZ = true;
        lampLimits.MinPosition = new Vector3(-3.35f, 0, -1.0f);
        lampLimits.MaxPosition = new Vector3(-2.55f, 0, 0.45f);

        // The UV light looks from the lamp's head towards the shelf beside the desk, a little down.
        var uv = new SceneObject(world, "UVLight", lamp.Transform);
        uv.Transform.LocalPosition = new Vector3(0, 0.27f, 0.1f);
        uv.Transform.LocalEulerAngles = new Vector3(16f, 20f, 0);
        var spot = uv.AddComponent<SpotLight>();
        spot.Ultraviolet = true;
        spot.Color = BulbOn;
        spot.Intensity = 2.5f;
        spot.Range = 2.6f;
        spot.Angle = 55f;
        uv.SetActive(false);

        // The plug's frame turns local +X towards the wall, so the plug counts as brought once past the desk's middle.
        var frame = new SceneObject(world, "PlugFrame", desk);
        frame.Transform.LocalPosition = new Vector3(-3.0f, 0, 0);
        frame.Transform.LocalEulerAngles = new Vector3(0, 180f, 0);
        var plug = new SceneObject(world, "Plug", frame.Transform) { Layer = Layers.NameToLayer(ContentLayers.DRAG_DROP) };
        plug.Transform.Position = plugPosition;
        Piece(world, "Body", plug.Transform, Vector3.Zero, new Mesh("Plug")
            .Add(PrimitiveKind.RoundedBox, Vector3.Zero, new Vector3(0.07f, 0.05f, 0.08f))
            .Add(PrimitiveKind.Box, new Vector3(-0.015f, 0, 0.055f), new Vector3(0.008f, 0.008f, 0.04f), 1)
            .Add(PrimitiveKind.Box, new Vector3(0.015f, 0, 0.055f), new Vector3(0.008f, 0.008f, 0.04f), 1), rubber, metal);
        plug.AddComponent<SphereCollider>().Radius = 0.07f;
        plug.AddComponent<Rigidbody>().IsKinematic = true;
        var plugLimits = plug.AddComponent<DragAndDropConstraintsData>();
        plugLimits.IsKinematic = true;
        plugLimits.UseLimitsX = plugLimits.UseLimitsZ = true;
        plugLimits.MinPosition = new Vector3(-3.36f, 0, -0.8f);
        plugLimits.MaxPosition = new Vector3(-2.6f, 0, 0.4f);

        var cord = lamp.AddComponent<LineRenderer>();
        cord.Width = 0.012f;
        cord.Color = Color.FromBytes(0x20, 0x1C, 0x22);
        var follow = lamp.AddComponent<Cord>();
        follow.Line = cord;
        follow.From = lamp.Transform;
        follow.To = plug.Transform;
        follow.MinHeight = lampPosition.Y + 0.006f;

        var controller = desk.SceneObject.AddComponent<UVLampController>();
        controller.LampMeshRenderer = body;
        controller.LampMatID = BULB_SLOT;
        controller.ColorName = Material.EmissionColorName;
        controller.OffColor = BulbOff;
        controller.OnColor = BulbOn;
        controller._addToY = CarryHeight;
        controller._dragAndDropLayerName = ContentLayers.DRAG_DROP;
        controller.PlugRotation = new Vector3(0, 90f, 0);
        controller.UVLight = uv;
        controller.PlugTransform = plug.Transform;
        controller.UVLampTransform = lamp.Transform;
        controller.RoomController = room;
        // Before the sockets are bared the lamp and its plug are only furniture.
        LitWhile(lamp, () => controller.IsEnabled);
        LitWhile(plug, () => controller.IsEnabled);
        return controller;
    }
}
