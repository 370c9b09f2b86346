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
/// The Cellar's sink against the back wall: a cabinet with two doors, an enamel basin with its
/// drain, a copper faucet from the wall whose murky jet narrows as the taps close, and two taps on
/// the counter. Each tap is a gauge, its band painted on a pale face, with a needle and a handle
/// over it that turn together; the needle lies on the face, so where it points is what counts from
/// any angle. Each handle points at the room when open, at the wall when shut. When both are set
/// the water runs clear and the float in the basin rises.
/// </summary>
public static class CellarSink
{
    /// <summary>Degrees a held tap turns per second: a band takes over a second to cross.</summary>
    public const float TURN_SPEED = 30f;

    /// <summary>How far from a tap's axis its band is painted; the needle reaches across it.</summary>
    public const float BAND_RADIUS = 0.115f;

    private const float CounterTop = 0.9f;
    private const float StemHeight = 0.05f;
    private const float BezelHeight = 0.022f;
    private const float FaceRadius = 0.15f;
    private const float HandleLength = 0.075f;
    private const int BandMarks = 10;
    private static readonly Color Murky = Color.FromBytes(0x8A, 0x70, 0x48);
    private static readonly Color Clear = Color.FromBytes(0x9C, 0xD8, 0xF0);

    public static SinkData Build(World world, Transform parent, Vector3 centre, Vector2 leftBand, Vector2 rightBand,
        Material wood, Material enamel, Material copper, Material iron)
    {
        // The cabinet with its two doors and knobs, and the counter over it.
        Block(world, "Cabinet", parent, centre + new Vector3(0, CounterTop / 2, 0), new Vector3(1.5f, CounterTop, 0.6f), wood);
        var doorWood = wood.Clone();
        doorWood.Name = "CabinetDoor";
        doorWood.Color = Color.FromBytes(0x62, 0x46, 0x2C);
        foreach (var side in new[] { -1f, 1f })
        {
            Block(world, side < 0 ? "DoorLeft" : "DoorRight", parent, centre + new Vector3(side * 0.37f, 0.45f, -0.305f), new Vector3(0.66f, 0.7f, 0.02f), doorWood, PrimitiveKind.RoundedBox);
            Block(world, side < 0 ? "KnobLeft" : "KnobRight", parent, centre + new Vector3(side * 0.08f, 0.55f, -0.325f), new Vector3(0.04f), copper, PrimitiveKind.Sphere);
        }
        Block(world, "Counter", parent, centre + new Vector3(0, CounterTop + 0.015f, 0), new Vector3(1.56f, 0.03f, 0.64f), enamel, PrimitiveKind.RoundedBox);

        // The basin: enamel walls with a rolled rim, a darker floor and the drain in its middle.
        var basin = centre + new Vector3(0, CounterTop + 0.03f, 0.02f);
        foreach (var (name, offset, size) in new[]
        {
            ("BasinFront", new Vector3(0, 0.08f, -0.2f), new Vector3(0.58f, 0.16f, 0.04f)),
            ("BasinBack", new Vector3(0, 0.08f, 0.2f), new Vector3(0.58f, 0.16f, 0.04f)),
            ("BasinLeft", new Vector3(-0.27f, 0.08f, 0), new Vector3(0.04f, 0.16f, 0.42f)),
            ("BasinRight", new Vector3(0.27f, 0.08f, 0), new Vector3(0.04f, 0.16f, 0.42f)),
        })
            Block(world, name, parent, basin + offset, size, enamel, PrimitiveKind.RoundedBox);
        var basinFloor = enamel.Clone();
        basinFloor.Name = "BasinFloor";
        basinFloor.Color = Color.FromBytes(0xA8, 0xA4, 0x9A);
        Block(world, "BasinFloor", parent, basin + new Vector3(0, 0.004f, 0), new Vector3(0.5f, 0.008f, 0.36f), basinFloor);
        Block(world, "DrainRing", parent, basin + new Vector3(0.12f, 0.01f, 0.06f), new Vector3(0.07f, 0.006f, 0.07f), iron, PrimitiveKind.Cylinder);
        Block(world, "DrainHole", parent, basin + new Vector3(0.12f, 0.012f, 0.06f), new Vector3(0.045f, 0.006f, 0.045f), new Material("Drain", Color.FromBytes(0x0C, 0x0A, 0x0A)), PrimitiveKind.Cylinder);
        var water = Block(world, "Water", parent, basin + new Vector3(0, 0.05f, 0), new Vector3(0.5f, 0.01f, 0.36f), new Material("BasinWater", Murky) { Smoothness = 0.9f });
        var floatBall = Block(world, "Float", parent, basin + new Vector3(0.15f, 0.07f, -0.08f), new Vector3(0.06f), new Material("Float", Color.FromBytes(0xC8, 0x30, 0x28)), PrimitiveKind.Sphere);
        Block(world, "Shelf", parent, centre + new Vector3(0.75f, 1.6f, 0.15f), new Vector3(0.5f, 0.03f, 0.25f), wood);

        // The faucet: a flange on the wall, an arm out over the basin and a nozzle turned down.
        var mouth = centre + new Vector3(0, 1.3f, 0.02f);
        Block(world, "SpoutFlange", parent, centre + new Vector3(0, 1.42f, 0.29f), new Vector3(0.1f, 0.1f, 0.02f), copper, PrimitiveKind.RoundedBox);
        Piece(world, "SpoutPipe", parent, centre + new Vector3(0, 1.42f, 0.15f), new Mesh("SpoutPipe")
            .Add(new MeshPart(PrimitiveKind.Cylinder) { LocalScale = new Vector3(0.045f, 0.28f, 0.045f), LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2) })
            .Add(PrimitiveKind.Sphere, new Vector3(0, 0, -0.13f), new Vector3(0.055f)), copper);
        Block(world, "SpoutNeck", parent, centre + new Vector3(0, 1.365f, 0.02f), new Vector3(0.045f, 0.11f, 0.045f), copper, PrimitiveKind.Cylinder);
        Block(world, "SpoutNozzle", parent, centre + new Vector3(0, 1.31f, 0.02f), new Vector3(0.06f, 0.03f, 0.06f), copper, PrimitiveKind.Cylinder);
        var jetObject = new SceneObject(world, "Jet", parent);
        var line = jetObject.AddComponent<LineRenderer>();
        line.Width = 0.04f;
        line.Color = Murky;
        line.SetPositions([mouth, basin + new Vector3(0, 0.055f, 0)]);
        var jet = jetObject.AddComponent<WaterJetData>();
        jet.LineRenderer = line;
        var splashMaterial = new Material("Splash", Murky);
        // The splashes' meshes carry their size, so the jet's width scales them from one.
        var splash = new Mesh("Splash").Add(PrimitiveKind.Sphere, Vector3.Zero, new Vector3(0.05f));
        jet.StartPoint = Piece(world, "JetTop", jetObject.Transform, mouth, splash, splashMaterial).Transform;
        jet.EndPoint = Piece(world, "JetSplash", jetObject.Transform, basin + new Vector3(0, 0.055f, 0), splash, splashMaterial).Transform;

        var left = Tap(world, parent, "LeftTap", centre + new Vector3(-0.52f, CounterTop + 0.03f, -0.08f), SinkData.MIN_LEFT_ANGLE, copper, iron);
        left.SceneObject.Tag = SinkData.LEFT_TAG;
        var right = Tap(world, parent, "RightTap", centre + new Vector3(0.52f, CounterTop + 0.03f, -0.08f), SinkData.MAX_RIGHT_ANGLE, copper, iron);
        var (leftFace, leftBandMarks) = Gauge(world, parent, "LeftGauge", left, LeftAngle(leftBand.Y), LeftAngle(leftBand.X), copper);
        var (_, rightBandMarks) = Gauge(world, parent, "RightGauge", right, RightAngle(rightBand.X), RightAngle(rightBand.Y), copper);

        // The lamp is the sink's marker: the sink's point centres its volume on it. The left gauge's face glows for attention.
        var lamp = MarkerBead(world, "AttentionLamp", parent, centre + new Vector3(0, 1.62f, 0.28f));
        var blink = parent.SceneObject.AddComponent<Animator>();
        blink.Controller = AttentionBlink(leftFace, Color.FromBytes(0x5C, 0xE0, 0x7A));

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
        foreach (var (tap, marks, isLeft) in new[] { (left, leftBandMarks, true), (right, rightBandMarks, false) })
        {
            var gauge = tap.SceneObject.AddComponent<TapGauge>();
            gauge.Sink = sink;
            gauge.Left = isLeft;
            gauge.Band = marks;
            gauge.Needle = tap.Find("Needle")!.SceneObject.GetComponent<MeshRenderer>();
        }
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

    /// <summary>
    /// A tap on its stem: the object that turns, at the gauge's face, carries a needle along its
    /// local -Z lying on the face and, above it, a handle in line with the needle; on the
    /// "controllers" layer.
    /// </summary>
    private static Transform Tap(World world, Transform parent, string name, Vector3 position, float angle, Material copper, Material iron)
    {
        Block(world, $"{name}Stem", parent, position + new Vector3(0, StemHeight / 2, 0), new Vector3(0.05f, StemHeight, 0.05f), copper, PrimitiveKind.Cylinder);
        var tap = new SceneObject(world, name, parent) { Layer = Layers.NameToLayer(ContentLayers.CONTROLLERS) };
        tap.Transform.LocalPosition = position + new Vector3(0, StemHeight + BezelHeight, 0);
        tap.Transform.LocalEulerAngles = new Vector3(0, angle, 0);
        var needleLength = BAND_RADIUS + 0.03f;
        Piece(world, "Needle", tap.Transform, new Vector3(0, 0.006f, 0), new Mesh("TapNeedle")
            .Add(PrimitiveKind.Box, new Vector3(0, 0, -needleLength / 2), new Vector3(0.012f, 0.004f, needleLength))
            .Add(new MeshPart(PrimitiveKind.Box) { LocalPosition = new Vector3(0, 0, -needleLength), LocalScale = new Vector3(0.02f, 0.004f, 0.02f), LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4) }),
            new Material("TapNeedle", Color.FromBytes(0xB0, 0x20, 0x1C)) { Smoothness = 0.5f });
        // A brass handle with a pale knob at its end, light against the dark cellar.
        var handle = new Material("TapHandle", Color.FromBytes(0xE0, 0xB0, 0x58)) { EmissionColor = Color.FromBytes(0x30, 0x20, 0x08), Metalness = 0.8f, Smoothness = 0.7f };
        var knob = new Material("TapKnob", Color.FromBytes(0xF0, 0xE8, 0xD8)) { EmissionColor = Color.FromBytes(0x28, 0x24, 0x1C), Smoothness = 0.8f };
        Piece(world, "Handle", tap.Transform, Vector3.Zero, new Mesh("TapHandle")
            .Add(PrimitiveKind.Cylinder, new Vector3(0, 0.02f, 0), new Vector3(0.045f, 0.04f, 0.045f))
            .Add(PrimitiveKind.RoundedBox, new Vector3(0, 0.04f, -HandleLength / 2), new Vector3(0.022f, 0.016f, HandleLength))
            .Add(PrimitiveKind.Sphere, new Vector3(0, 0.042f, -HandleLength), new Vector3(0.034f), 1)
            .Add(PrimitiveKind.Sphere, new Vector3(0, 0.045f, 0), new Vector3(0.03f), 1), handle, knob);
        var collider = tap.AddComponent<BoxCollider>();
        collider.Size = new Vector3(0.3f, 0.1f, 0.3f);
        return tap.Transform;
    }

    /// <summary>A gauge under a tap's handle: a copper bezel, a pale face, and the band painted on it from one angle to the other.</summary>
    private static (MeshRenderer Face, MeshRenderer Band) Gauge(World world, Transform parent, string name, Transform tap, float fromAngle, float toAngle, Material copper)
    {
        var face = tap.LocalPosition;
        Block(world, $"{name}Bezel", parent, face - new Vector3(0, BezelHeight / 2, 0), new Vector3(2 * FaceRadius + 0.03f, BezelHeight, 2 * FaceRadius + 0.03f), copper, PrimitiveKind.Cylinder);
        var dial = Block(world, $"{name}Face", parent, face + new Vector3(0, 0.001f, 0), new Vector3(2 * FaceRadius, 0.002f, 2 * FaceRadius),
            new Material($"{name}Face", Color.FromBytes(0xE8, 0xDC, 0xC0)) { EmissionColor = Color.FromBytes(0x20, 0x1C, 0x14), Smoothness = 0.6f }, PrimitiveKind.Cylinder);
        var mesh = new Mesh(name);
        for (var i = 0; i < BandMarks; i++)
        {
            var angle = fromAngle + (toAngle - fromAngle) * i / (BandMarks - 1f);
            var radians = angle * MathF.PI / 180f;
            mesh.Add(new MeshPart(PrimitiveKind.Box)
            {
                LocalPosition = new Vector3(-MathF.Sin(radians) * BAND_RADIUS, 0, -MathF.Cos(radians) * BAND_RADIUS),
                LocalScale = new Vector3(Math.Max(0.02f, BAND_RADIUS * MathF.Abs(toAngle - fromAngle) * MathF.PI / 180f / (BandMarks - 1f) * 1.1f), 0.003f, 0.045f),
                LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, radians),
            });
        }
        var band = Piece(world, $"{name}Band", parent, face + new Vector3(0, 0.0035f, 0), mesh,
            new Material($"{name}Band", Color.FromBytes(0x3C, 0xB0, 0x58)) { EmissionColor = Color.FromBytes(0x10, 0x38, 0x18) });
        return (dial, band);
    }
}
