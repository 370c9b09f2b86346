using System.Numerics;
using CopperFinch.Casual.Keyhollow;
using Keyhollow.Engine;
using Keyhollow.Engine.Animation;
using Keyhollow.Engine.Physics;
using Keyhollow.Engine.Rendering;
using Keyhollow.Engine.Tweening;
using static Keyhollow.Content.Rooms.RoomKit;

namespace Keyhollow.Content.Rooms;

/// <summary>
/// The Cellar's sink against the back wall: a cabinet with an enamel basin, a copper spout whose
/// murky jet narrows as the taps close, and two taps on the counter, each over a dial painted
/// with the band its lever must stop in. Each lever points at the room when open, at the wall
/// when shut. When both are set the water runs clear and the float in the basin rises.
/// </summary>
public static class CellarSink
{
    /// <summary>Degrees a held tap turns per second: a band takes over a second to cross.</summary>
    public const float TURN_SPEED = 30f;

    private const float CounterTop = 0.9f;
    private const float LeverLength = 0.13f;
    private const float DialRadius = 0.12f;
    private const int BandMarks = 8;
    private static readonly Color Murky = Color.FromBytes(0x7A, 0x64, 0x40);
    private static readonly Color Clear = Color.FromBytes(0x9C, 0xD8, 0xF0);

    public static SinkData Build(World world, Transform parent, Vector3 centre, Vector2 leftBand, Vector2 rightBand,
        Material wood, Material enamel, Material copper, Material iron)
    {
        Block(world, "Cabinet", parent, centre + new Vector3(0, CounterTop / 2, 0), new Vector3(1.5f, CounterTop, 0.6f), wood);
        Block(world, "Counter", parent, centre + new Vector3(0, CounterTop + 0.015f, 0), new Vector3(1.56f, 0.03f, 0.64f), enamel);
        var basin = centre + new Vector3(0, CounterTop + 0.03f, 0.02f);
        foreach (var (name, offset, size) in new[]
        {
            ("BasinFront", new Vector3(0, 0.08f, -0.2f), new Vector3(0.56f, 0.16f, 0.03f)),
            ("BasinBack", new Vector3(0, 0.08f, 0.2f), new Vector3(0.56f, 0.16f, 0.03f)),
            ("BasinLeft", new Vector3(-0.27f, 0.08f, 0), new Vector3(0.03f, 0.16f, 0.4f)),
            ("BasinRight", new Vector3(0.27f, 0.08f, 0), new Vector3(0.03f, 0.16f, 0.4f)),
        })
            Block(world, name, parent, basin + offset, size, enamel);
        var water = Block(world, "Water", parent, basin + new Vector3(0, 0.05f, 0), new Vector3(0.5f, 0.01f, 0.37f), new Material("BasinWater", Murky));
        var floatBall = Block(world, "Float", parent, basin + new Vector3(0.15f, 0.07f, -0.08f), new Vector3(0.06f), new Material("Float", Color.FromBytes(0xC8, 0x30, 0x28)), PrimitiveKind.Sphere);
        Block(world, "Shelf", parent, centre + new Vector3(0.75f, 1.6f, 0.15f), new Vector3(0.5f, 0.03f, 0.25f), wood);

        // The spout comes out of the wall and turns down over the basin.
        var mouth = centre + new Vector3(0, 1.36f, 0.02f);
        Block(world, "SpoutPipe", parent, centre + new Vector3(0, 1.45f, 0.17f), new Vector3(0.05f, 0.05f, 0.3f), copper, PrimitiveKind.RoundedBox);
        Block(world, "SpoutNeck", parent, centre + new Vector3(0, 1.41f, 0.02f), new Vector3(0.05f, 0.12f, 0.05f), copper, PrimitiveKind.Cylinder);
        var jetObject = new SceneObject(world, "Jet", parent);
        var line = jetObject.AddComponent<LineRenderer>();
        line.Width = 0.05f;
        line.Color = Murky;
        line.SetPositions([mouth, basin + new Vector3(0, 0.055f, 0)]);
        var jet = jetObject.AddComponent<WaterJetData>();
        jet.LineRenderer = line;
        var splashMaterial = new Material("Splash", Murky);
        // The splashes' meshes carry their size, so the jet's width scales them from one.
        var splash = new Mesh("Splash").Add(PrimitiveKind.Sphere, Vector3.Zero, new Vector3(0.05f));
        jet.StartPoint = Piece(world, "JetTop", jetObject.Transform, mouth, splash, splashMaterial).Transform;
        jet.EndPoint = Piece(world, "JetSplash", jetObject.Transform, basin + new Vector3(0, 0.055f, 0), splash, splashMaterial).Transform;

        var bandMaterial = new Material("GaugeBand", Color.FromBytes(0x5C, 0xE0, 0x7A)) { EmissionColor = Color.FromBytes(0x24, 0x70, 0x34) };
        var dialMaterial = new Material("GaugeDial", Color.FromBytes(0x2C, 0x28, 0x26));
        var left = Tap(world, parent, "LeftTap", centre + new Vector3(-0.52f, CounterTop + 0.03f, -0.08f), SinkData.MIN_LEFT_ANGLE, copper, iron);
        left.SceneObject.Tag = SinkData.LEFT_TAG;
        var right = Tap(world, parent, "RightTap", centre + new Vector3(0.52f, CounterTop + 0.03f, -0.08f), SinkData.MAX_RIGHT_ANGLE, copper, iron);
        var leftDial = Gauge(world, parent, "LeftGauge", left.Position, LeftAngle(leftBand.Y), LeftAngle(leftBand.X), dialMaterial, bandMaterial);
        Gauge(world, parent, "RightGauge", right.Position, RightAngle(rightBand.X), RightAngle(rightBand.Y), dialMaterial, bandMaterial);

        // The lamp is the sink's marker: the sink's point centres its volume on it.
        var lamp = MarkerBead(world, "AttentionLamp", parent, centre + new Vector3(0, 1.62f, 0.28f));
        var blink = parent.SceneObject.AddComponent<Animator>();
        blink.Controller = AttentionBlink(leftDial, Color.FromBytes(0x5C, 0xE0, 0x7A));

        var sink = parent.SceneObject.AddComponent<SinkData>();
        sink.Left = left;
        sink.Right = right;
        sink.WaterJet = jet;
        sink.IncrementRotationSpeed = TURN_SPEED;
        sink.LeftCorrect = leftBand;
        sink.RightCorrect = rightBand;
        sink.BlinkAnimator = blink;
        sink.BlinkLayer = 0;
        sink.EffectPOI = lamp;
        LitWhile(left.SceneObject, () => sink.IsEnabled);
        LitWhile(right.SceneObject, () => sink.IsEnabled);
        sink.OnComplete.Bind(() =>
        {
            line.Color = Clear;
            splashMaterial.Color = Clear;
            water.Material.Color = Clear;
            floatBall.Transform.TweenLocalPosition(floatBall.Transform.LocalPosition + new Vector3(0, 0.05f, 0), 0.8f).SetEase(Ease.OutBack);
        });
        return sink;
    }

    /// <summary>The angle at which a tap's lever gives the value; the inverse of the sink's straight-line mappings.</summary>
    public static float LeftAngle(float value) => SinkData.MAX_LEFT_ANGLE - value * (SinkData.MAX_LEFT_ANGLE - SinkData.MIN_LEFT_ANGLE) / SinkData.MAX_VALUE;

    public static float RightAngle(float value) => SinkData.MIN_RIGHT_ANGLE + value * (SinkData.MAX_RIGHT_ANGLE - SinkData.MIN_RIGHT_ANGLE) / SinkData.MAX_VALUE;

    /// <summary>A tap: a copper stem and, turning about it, a lever along its local -Z, on the "controllers" layer.</summary>
    private static Transform Tap(World world, Transform parent, string name, Vector3 position, float angle, Material copper, Material iron)
    {
        Block(world, $"{name}Stem", parent, position + new Vector3(0, 0.04f, 0), new Vector3(0.05f, 0.08f, 0.05f), copper, PrimitiveKind.Cylinder);
        var tap = new SceneObject(world, name, parent) { Layer = Layers.NameToLayer(ContentLayers.CONTROLLERS) };
        tap.Transform.LocalPosition = position + new Vector3(0, 0.085f, 0);
        tap.Transform.LocalEulerAngles = new Vector3(0, angle, 0);
        Piece(world, "Lever", tap.Transform, Vector3.Zero, new Mesh("TapLever")
            .Add(PrimitiveKind.RoundedBox, new Vector3(0, 0, -LeverLength / 2), new Vector3(0.03f, 0.02f, LeverLength))
            .Add(PrimitiveKind.Sphere, new Vector3(0, 0, -LeverLength), new Vector3(0.04f), 1), copper, iron);
        var collider = tap.AddComponent<BoxCollider>();
        collider.Size = new Vector3(0.3f, 0.1f, 0.3f);
        return tap.Transform;
    }

    /// <summary>A dark dial on the counter under a tap, painted with its band from one angle to the other.</summary>
    private static MeshRenderer Gauge(World world, Transform parent, string name, Vector3 tapPosition, float fromAngle, float toAngle, Material dial, Material band)
    {
        var at = new Vector3(tapPosition.X, CounterTop + 0.033f, tapPosition.Z);
        var mesh = new Mesh(name);
        for (var i = 0; i < BandMarks; i++)
        {
            var angle = fromAngle + (toAngle - fromAngle) * i / (BandMarks - 1f);
            var radians = angle * MathF.PI / 180f;
            mesh.Add(new MeshPart(PrimitiveKind.Box)
            {
                LocalPosition = new Vector3(-MathF.Sin(radians) * DialRadius, 0.004f, -MathF.Cos(radians) * DialRadius),
                LocalScale = new Vector3(0.028f, 0.004f, 0.04f),
                LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, radians),
            });
        }
        Piece(world, $"{name}Dial", parent, at, new Mesh($"{name}Dial").Add(PrimitiveKind.Cylinder, Vector3.Zero, new Vector3(0.32f, 0.004f, 0.32f)), dial);
        return Piece(world, $"{name}Band", parent, at, mesh, band);
    }
}
