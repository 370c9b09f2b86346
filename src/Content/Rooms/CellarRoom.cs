using System.Numerics;
using CopperFinch.Casual.Keyhollow;
using CopperFinch.Casual.Moonwell;
using CopperFinch.Casual.SDK;
using Keyhollow.Engine;
using Keyhollow.Engine.Cameras;
using Keyhollow.Engine.Haptics;
using Keyhollow.Engine.Physics;
using Keyhollow.Engine.Rendering;
using Keyhollow.Engine.Tweening;
using Keyhollow.Content.Rooms.SetPieces;
using Keyhollow.Content.Rooms.Variants;
using Keyhollow.Content.Ui;
using Keyhollow.Engine.Animation;
using Keyhollow.Engine.UI;
using static Keyhollow.Content.Rooms.RoomKit;

namespace Keyhollow.Content.Rooms;

/// <summary>
/// Room 3, the Cellar Workshop, in dim lantern light. Dark, cracked rocks in the stone wall
/// hide the safe; the hammer, moved while the pressure zone is held, knocks them out and flies
/// off, baring the safe. At the sink, the two taps set to the bands painted beside them run the
/// water clear and a float trips the safe's catch. Either order works; the safe's code typed on
/// the keypad by the door wins. Two coins and the room's key wait on the tool bench.
/// </summary>
public static class CellarRoom
{
    public const string PATH = "levels/room_3";
    public const string NAME = "Cellar";

    // The points of interest, by index.
    public const int ROOM_VIEW = 0;
    public const int ROCK_WALL = 1;
    public const int SINK = 2;
    public const int KEYPAD = 3;
    public const int TOOL_BENCH = 4;

    public const string HAMMER = "RockWall/Hammer";
    public const string ROCKS = "RockWall/Rocks";
    public const string LEFT_TAP = "Sink/LeftTap";
    public const string RIGHT_TAP = "Sink/RightTap";
    public const string KEY = "ToolBench/Key";

    // The stone wall's face, where the rocks sit, and the plane the hammer moves in before it.
    private const float WallFace = -3.05f;
    private const float HammerX = -2.86f;
    private static readonly Vector3 SafeCentre = new(-3.25f, 1.2f, 0f);
    private static readonly Vector3 Size = new(7f, 3f, 6f);

    // Where the room view rests: the back wall's middle, at the height of the door handle.
    private static readonly Vector3 RestAim = new(0.3f, 1.1f, 3f);

    public static void Register(World world) => world.Content.RegisterTemplate(PATH, () =>
    {
        var (variant, visit, level) = RoomVariants.Current<CellarVariant>(world, PATH);
        return Build(world, variant, visit, level);
    });

    /// <summary>The room as <paramref name="variant"/> has it, built for a level (<paramref name="levelNumber"/>) and a visit of the room.</summary>
    public static SceneObject Build(World world, CellarVariant variant, int visit = 1, int levelNumber = 1)
    {
        // The palette: flagstones, lime-washed brick, old oak, iron and copper under a lantern.
        var flagstone = new Material("Flagstone", Color.FromBytes(0x66, 0x60, 0x5A)) { Pattern = SurfacePattern.Stone, PatternTile = 1.2f, Smoothness = 0.45f };
        var limewash = new Material("Limewash", Color.FromBytes(0xA8, 0x98, 0x80)) { Pattern = SurfacePattern.Brick, PatternTile = 1.2f, Smoothness = 0.05f };
        var beams = new Material("Beams", Color.FromBytes(0x5A, 0x42, 0x2E)) { Pattern = SurfacePattern.Wood, PatternTile = 1.5f, Smoothness = 0.2f };
        var oak = new Material("Oak", Color.FromBytes(0x7E, 0x5A, 0x3A)) { Pattern = SurfacePattern.Wood, PatternTile = 0.7f, Smoothness = 0.35f };
        var stone = new Material("Stone", Color.FromBytes(0x80, 0x7A, 0x72)) { Pattern = SurfacePattern.Stone, PatternTile = 0.6f, Smoothness = 0.35f };
        // Loose rocks read apart from the wall they sit on: pale and plain, the targets dark and cracked.
        var rubble = new Material("Rubble", Color.FromBytes(0xA8, 0x98, 0x82)) { Smoothness = 0.2f };
        var darkStone = new Material("CrackedStone", Color.FromBytes(0x62, 0x56, 0x4C)) { Smoothness = 0.1f };
        var crack = new Material("Crack", Color.FromBytes(0x06, 0x05, 0x04));
        var iron = new Material("Iron", Color.FromBytes(0x5C, 0x5C, 0x60)) { Metalness = 0.8f, Smoothness = 0.4f };
        var copper = new Material("Copper", Color.FromBytes(0xC8, 0x7C, 0x48)) { Metalness = 1f, Smoothness = 0.7f };
        var enamel = new Material("Enamel", Color.FromBytes(0xD8, 0xD4, 0xC8)) { Smoothness = 0.8f };
        var steel = new Material("Steel", Color.FromBytes(0x8C, 0x8A, 0x88)) { Metalness = 0.6f, Smoothness = 0.6f };
        var safeInside = new Material("SafeInside", Color.FromBytes(0x1E, 0x1A, 0x18));
        var keypadFrame = new Material("KeypadFrame", Color.FromBytes(0x30, 0x2A, 0x26)) { Metalness = 0.6f, Smoothness = 0.5f };
        var keyCap = new Material("KeyCap", Color.FromBytes(0x4A, 0x42, 0x3C)) { Smoothness = 0.5f };
        var doorway = new Material("Doorway", Color.FromBytes(0xFF, 0xD8, 0xA0)) { EmissionColor = Color.FromBytes(0xE0, 0xA8, 0x60) };
        var gold = new Material("Coin", Color.FromBytes(0xF2, 0xC2, 0x3A)) { EmissionColor = Color.FromBytes(0x40, 0x30, 0x08), Metalness = 1f, Smoothness = 0.8f };
        var brass = new Material("Brass", Color.FromBytes(0xD0, 0xA0, 0x48)) { EmissionColor = Color.FromBytes(0x30, 0x22, 0x08), Metalness = 1f, Smoothness = 0.75f };
        var glow = new Material("LanternGlass", Color.FromBytes(0xFF, 0xC8, 0x78)) { EmissionColor = Color.FromBytes(0xFF, 0xA8, 0x48) };
        var ink = Color.FromBytes(0xF2, 0xA5, 0x3A);

        // The level root carries the level and the room; the preset brings the lantern light and dusty fog.
        var root = new SceneObject(world, NAME);
        RoomVariants.Record(root, variant, visit, levelNumber);
        var level = root.AddComponent<LevelController>();
        level.NeededProgression = 4;
        level.GraphicsPreset = GraphicsPresetsEnum.Preset_3;
        var room = root.AddComponent<RoomController>();
        // Dragging up turns the view down, so the room follows the pointer on both axes like a map.
        room.invertY = true;

        // The shell, a worn mat, the ceiling beams and the lantern hanging over the middle.
        var shell = new SceneObject(world, "Shell", root.Transform).Transform;
        Shell(world, shell, Size, flagstone, limewash, beams);
        shell.Find("Floor")!.SceneObject.AddComponent<BoxCollider>();
        Block(world, "Mat", shell, new Vector3(0.2f, 0.01f, 0.2f), new Vector3(2.4f, 0.02f, 1.6f), new Material("Mat", Color.FromBytes(0x6A, 0x3A, 0x28)));
        for (var i = 0; i < 4; i++)
            Block(world, $"Beam_{i}", shell, new Vector3(0, 2.9f, -2.2f + i * 1.5f), new Vector3(7f, 0.18f, 0.2f), beams);
        var lantern = Lantern(world, "Lantern", shell, new Vector3(0.2f, 2.2f, 0.3f), 0.5f, iron, glow);
        lantern.Intensity = 2.6f;
        lantern.Range = 6f;
        // The hanging lantern's light thrown on the stone wall: the key on the rocks, raking so their cracks read.
        Spotlight(world, "LanternOnWall", shell, new Vector3(0.2f, 2.15f, 0.3f), new Vector3(-3.05f, 1.15f, 0f), Color.FromBytes(0xFF, 0xB0, 0x60), 7f, 5f, 38f);
        // A cold fill from the stairs behind the player, so the shadows are damp stone, not black.
        var fill = new SceneObject(world, "StairsFill", shell).AddComponent<PointLight>();
        fill.Transform.LocalPosition = new Vector3(-1.2f, 2.6f, -2.7f);
        fill.Color = Color.FromBytes(0x70, 0x88, 0xA8);
        fill.Intensity = 0.9f;
        fill.Range = 7.5f;

        // Left wall: the stone wall with the safe sunk in it behind the cracked rocks, and the hammer.
        var rockWall = new SceneObject(world, "RockWall", root.Transform).Transform;
        foreach (var (name, centre, size) in new[]
        {
            ("MasonryLow", new Vector3(-3.275f, 0.45f, 0f), new Vector3(0.45f, 0.9f, 2.0f)),
            ("MasonryHigh", new Vector3(-3.275f, 2.2f, 0f), new Vector3(0.45f, 1.6f, 2.0f)),
            ("MasonryNear", new Vector3(-3.275f, 1.2f, -0.65f), new Vector3(0.45f, 0.6f, 0.7f)),
            ("MasonryFar", new Vector3(-3.275f, 1.2f, 0.65f), new Vector3(0.45f, 0.6f, 0.7f)),
        })
            Block(world, name, rockWall, centre, size, stone);
        var safe = Safe(world, "Safe", rockWall, SafeCentre, steel, safeInside, brass);
        safe.Transform.LocalEulerAngles = new Vector3(0, -90f, 0);
        var safeSound = SafeSound(world, safe);
        var rocks = Rocks(world, rockWall, rubble, darkStone, crack, variant.Targets);
        var hammer = Hammer(world, rockWall, oak, iron, variant.Targets.Count);
        var zone = PressureZone(world, root.Transform);

        // Back wall, left: the sink with its two taps, their gauges, the jet and the float.
        var sinkRoot = new SceneObject(world, "Sink", root.Transform).Transform;
        var sink = CellarSink.Build(world, sinkRoot, new Vector3(-1.2f, 0, 2.7f), variant.LeftBand, variant.RightBand, oak, enamel, copper, iron);
        // A wall lantern on a bracket over the sink's left end lights the taps.
        Block(world, "SinkLampBracket", sinkRoot, new Vector3(-2.2f, 2.33f, 2.91f), new Vector3(0.03f, 0.03f, 0.18f), iron);
        var sinkLamp = Lantern(world, "SinkLamp", sinkRoot, new Vector3(-2.2f, 2.16f, 2.84f), 0.04f, iron, glow);
        sinkLamp.Intensity = 2.2f;
        sinkLamp.Range = 3f;
        // The overflow pipe runs from the sink along the walls into the stone wall by the safe; its
        // lamp there lights when the float trips the safe's catch, pointing the player on.
        Piece(world, "OverflowPipe", sinkRoot, new Vector3(-3.43f, 1.05f, 2.93f), new Mesh("OverflowPipe")
            .Add(new MeshPart(PrimitiveKind.Cylinder) { LocalPosition = new Vector3(0.78f, 0, 0), LocalScale = new Vector3(0.05f, 1.56f, 0.05f), LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2) })
            .Add(new MeshPart(PrimitiveKind.Cylinder) { LocalPosition = new Vector3(0, 0, -1.0f), LocalScale = new Vector3(0.05f, 2.0f, 0.05f), LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2) })
            .Add(PrimitiveKind.Sphere, Vector3.Zero, new Vector3(0.07f)), copper);
        var catchLamp = Block(world, "CatchLamp", sinkRoot, new Vector3(-3.03f, 1.05f, 0.88f), new Vector3(0.07f),
            new Material("CatchLamp", Color.FromBytes(0x2A, 0x3A, 0x2C)) { Smoothness = 0.8f }, PrimitiveKind.Sphere);

        // Back wall, right: the way out, with the keypad and the alarm.
        var exit = new SceneObject(world, "Exit", root.Transform).Transform;
        var (keypad, doorHinge, alarm) = Exit(world, exit, new Vector3(1.3f, 0, 2.96f), room, oak, iron, doorway, keypadFrame, keyCap, ink);

        // Right wall: the tool bench, with two coins and the room's key among the tools.
        var bench = new SceneObject(world, "ToolBench", root.Transform).Transform;
        Piece(world, "Bench", bench, new Vector3(3.05f, 0, 0f), Table(new Vector3(0.8f, 0.85f, 1.8f), 0.09f), oak, beams);
        var vice = Bevelled(world, "Vice", bench, new Vector3(2.8f, 0.93f, -0.6f), new Vector3(0.16f, 0.14f, 0.22f), iron, 0.012f);
        // The vice looks as if it might turn: a click gets a shake and a knock.
        Rattle(vice.SceneObject, new Vector3(0.16f, 0.14f, 0.22f), Vector3.UnitY, 4f);
        var toolboxSize = new Vector3(0.3f, 0.22f, 0.5f);
        var toolbox = Bevelled(world, "Toolbox", bench, new Vector3(3.15f, 0.97f, 0.45f), toolboxSize, new Material("ToolboxRed", Color.FromBytes(0x8A, 0x2E, 0x22)), 0.015f);
        // Its lid is rusted shut: a click only makes the tools inside clatter.
        Rattle(toolbox.SceneObject, toolboxSize, Vector3.UnitX, 3f);
        var bottleGlass = new Material("BottleGlass", Color.FromBytes(0x1E, 0x3A, 0x26)) { Smoothness = 0.9f };
        Piece(world, "Bottles", bench, new Vector3(3.32f, 0.85f, 0.8f), new Mesh("Bottles")
            .Add(TurnedShapes.Bottle, new Vector3(0.04f, 0, -0.02f)).Add(TurnedShapes.Bottle, new Vector3(-0.04f, 0, 0.05f)), bottleGlass);
        Block(world, "Pegboard", bench, new Vector3(3.47f, 1.5f, 0f), new Vector3(0.02f, 0.8f, 1.6f), beams);
        foreach (var (z, length) in new[] { (-0.5f, 0.35f), (-0.15f, 0.28f), (0.25f, 0.4f) })
            Block(world, $"HungTool_{z}", bench, new Vector3(3.44f, 1.55f, z), new Vector3(0.03f, length, 0.04f), iron);
        Coin(world, "CoinByVice", bench, new Vector3(2.85f, 0.86f, -0.3f), gold);
        Coin(world, "CoinOnToolbox", bench, new Vector3(3.15f, 1.09f, 0.4f), gold);
        // Turned across the bench, so from the bench's point it shows its length, not its end.
        KeyPickup(world, "Key", bench, variant.Key switch
        {
            CellarSpot.ByPegboard => new Vector3(3.3f, 0.86f, -0.25f),
            CellarSpot.BenchEnd => new Vector3(2.85f, 0.86f, -0.82f),
            _ => new Vector3(2.85f, 0.86f, 0.05f),
        }, brass).Transform.LocalEulerAngles = new Vector3(0, 90f, 0);

        // Where the secondary skins sit: on the bench's toolbox end and on the sink's shelf.
        level.SecondarySkinsTransforms.Add(Spot(world, "SkinOnBench", bench, new Vector3(2.9f, 0.85f, 0.7f)));
        level.SecondarySkinsTransforms.Add(Spot(world, "SkinOnSinkShelf", sinkRoot, new Vector3(-0.45f, 1.62f, 2.85f)));

        // Points of interest, each with its camera and the turn its look-around allows (yaw, pitch).
        // Seen from the room view's rest aim on the back wall, each marked volume is small and sits
        // above or below the band a level turn sweeps, and no turn from that aim to one marker crosses
        // another. The sink's and the keypad's attention lamps are their markers.
        var roomView = Poi(world, room, ROOM_VIEW, "Room", RestAim, new Vector3(2.4f, 0.05f, 1.6f), new Vector3(0.2f, 1.75f, -2.5f), new Vector2(85f, 22f),
            showReturnButton: false, volumeAt: new Vector3(0.2f, 0.01f, 0.2f));
        var wallView = Poi(world, room, ROCK_WALL, "RockWall", new Vector3(-3.0f, 1.2f, 0f), new Vector3(0.1f, 0.24f, 0.3f), new Vector3(-1.05f, 1.25f, 0f), new Vector2(30f, 18f),
            volumeAt: new Vector3(-2.85f, 1.6f, 0f));
        var sinkView = Poi(world, room, SINK, "Sink", new Vector3(-1.2f, 1.2f, 2.7f), new Vector3(0.3f, 0.24f, 0.1f), new Vector3(-1.2f, 1.85f, 1.55f), new Vector2(30f, 15f),
            volumeAt: sink.EffectPOI!.Transform.Position);
        var keypadView = Poi(world, room, KEYPAD, "Keypad", new Vector3(2.65f, 1.38f, 2.9f), new Vector3(0.3f, 0.24f, 0.1f), new Vector3(2.5f, 1.45f, 2.05f), new Vector2(20f, 12f),
            volumeAt: keypad.EffectPOI!.Transform.Position);
        Poi(world, room, TOOL_BENCH, "ToolBench", new Vector3(3.0f, 1.0f, 0f), new Vector3(0.6f, 0.12f, 1.4f), new Vector3(1.5f, 1.75f, -0.2f), new Vector2(30f, 18f),
            volumeAt: new Vector3(3.0f, 0.92f, 0f));
        // The rock wall's marker stays until its safe is open: first the hammer, then the safe's door.
        var safeOpened = false;
        safe.OnOpen.Bind(() => safeOpened = true);
        Marker(world, room, wallView, () => !safeOpened);

        // The opening shot from the stairs' corner, and the three places the opening look-around visits.
        var defaultCam = new SceneObject(world, "DefaultCam", root.Transform);
        defaultCam.Transform.LocalPosition = new Vector3(-1.2f, 2.5f, -2.8f);
        defaultCam.Transform.LookAt(new Vector3(0.3f, 0.8f, 1f));
        defaultCam.AddComponent<VirtualCamera>().Priority = 20;
        room.DefaultCam = defaultCam;
        room.PointStartView1 = Spot(world, "StartView_RockWall", root.Transform, new Vector3(-3.1f, 1.2f, 0f));
        room.PointStartView2 = Spot(world, "StartView_Bench", root.Transform, new Vector3(3.0f, 1.0f, 0f));
        // The last look rests on the room view's aim, clear of every point, where turns start from and BACK comes back to.
        room.PointStartView3 = roomView.Transform;
        room.SafeController = safe;

        // The chain. At the rock wall the hammer takes the pointer while the zone is held; the room
        // does not turn meanwhile. The cracked rocks out bare the safe.
        var holdLock = zone.SceneObject.AddComponent<RoomLockWhileZoneHeld>();
        holdLock.Room = room;
        holdLock.Zone = zone;
        wallView.OnActivate.Bind(() =>
        {
            if (!hammer.Completed)
                hammer.Enabled = true;
        });
        wallView.OnActivateBlink.Bind(() =>
        {
            hammer.Enabled = false;
            zone.ShowHide(false);
        });
        hammer.OnComplete.Bind(safe.Show);
        hammer.OnComplete.Bind(RoomFeedback.Both(AudioClipsEnum.SkinSelectFinish, HapticPattern.Success));
        rocks.Knocked.Bind(() => RoomFeedback.Sound(AudioClipsEnum.Impact));

        // The taps turn while held and are judged when let go; both in their bands unlock the safe.
        sinkView.OnActivate.Bind(sink.Activate);
        sinkView.OnActivateBlink.Bind(sink.UnfocusePOI);
        sink.OnComplete.Bind(safe.Switch);
        sink.OnComplete.Bind(RoomFeedback.Both(AudioClipsEnum.Water, HapticPattern.Success));
        sink.OnComplete.Bind(() =>
        {
            var lit = catchLamp.Material;
            lit.Color = Color.FromBytes(0x70, 0xF0, 0x88);
            Tweens.To(() => lit.EmissionColor, c => lit.EmissionColor = c, Color.FromBytes(0x50, 0xE0, 0x70), 0.8f).SetDelay(0.6f).SetTarget(lit);
        });

        // The open safe reveals the code; the code opens the door.
        safe.OnActivatePOI.Bind(() => RoomFeedback.Sound(AudioClipsEnum.Tap));
        safe.OnOpen.Bind(() =>
        {
            if (GameManager.Instance is not { SoundsMuted: true })
                safeSound.Play();
            RoomFeedback.Buzz(HapticPattern.MediumImpact);
        });
        safe.OnOpen.Bind(() => room.ActivateAllCode(1.5f));
        keypadView.OnActivate.Bind(keypad.Activate);
        keypadView.OnActivateBlink.Bind(keypad.UnfocusePOI);
        keypad.OnNumberClick.Bind(RoomFeedback.Both(AudioClipsEnum.Beep, HapticPattern.Selection));
        keypad.OnInvalidInput.Bind(RoomFeedback.Both(AudioClipsEnum.Impact, HapticPattern.Warning));
        keypad.OnInvalidInput.Bind(alarm.WrongCode);
        keypad.OnValidInput.Bind(alarm.RightCode);
        keypad.OnValidInput.Bind(() => RoomFeedback.Sound(AudioClipsEnum.SkinSelectFinish));
        keypad.OnValidInput.Bind(room.RunFinishSequence);
        keypad.OnValidInput.Bind(() => doorHinge.TweenLocalRotation(new Vector3(0, 80f, 0), 1.4f).SetEase(Ease.InOutSine));
        room.OnFinishEvent.Bind(() => RoomFeedback.Sound(AudioClipsEnum.Finish));
        return root;
    }

    /// <summary>
    /// A lantern: an iron cap with its ring, four posts round the lit glass, a base, and the
    /// chain it hangs from when <paramref name="chain"/> is longer than nothing. Its flickering
    /// light sits in the glass; the caller sets how bright and how far.
    /// </summary>
    private static PointLight Lantern(World world, string name, Transform parent, Vector3 position, float chain, Material iron, Material glass)
    {
        // The turned glass and ironwork stand on the lantern's foot, a little below its light.
        var foot = new Vector3(0, -0.12f, 0);
        var lantern = new Mesh(name).Add(TurnedShapes.LanternGlass, foot).Add(TurnedShapes.LanternIron, foot, 1);
        if (chain > 0f)
            lantern.Add(PrimitiveKind.Cylinder, new Vector3(0, 0.15f + chain / 2, 0), new Vector3(0.02f, chain, 0.02f), 1);
        Piece(world, name, parent, position, lantern, glass, iron).CastShadows = false;
        var light = new SceneObject(world, $"{name}Light", parent).AddComponent<PointLight>();
        light.Transform.LocalPosition = position;
        light.Color = Color.FromBytes(0xFF, 0xA8, 0x50);
        light.SceneObject.AddComponent<LanternFlicker>().Light = light;
        return light;
    }

    /// <summary>
    /// The rocks on the stone wall's face: dark, cracked target rocks in the given cells of a
    /// three-by-three block over the safe's door, and plain ones around them, each a kinematic body
    /// until the hammer knocks it loose.
    /// </summary>
    private static RockFall Rocks(World world, Transform wall, Material plain, Material cracked, Material crack, IReadOnlyList<int> cells)
    {
        var rocks = new SceneObject(world, "Rocks", wall);
        var fall = rocks.AddComponent<RockFall>();
        // Rows from the top, front to back, round the safe's middle.
        var targets = cells.Select(cell => (Y: SafeCentre.Y + (1 - cell / 3) * RockCell, Z: SafeCentre.Z + (cell % 3 - 1) * RockCell)).ToArray();
        (float Y, float Z)[] others = [(1.72f, -0.5f), (1.74f, 0f), (1.72f, 0.5f), (0.7f, -0.48f), (0.68f, 0.02f), (0.7f, 0.5f), (1.2f, -0.55f), (1.2f, 0.56f)];
        for (var i = 0; i < targets.Length; i++)
        {
            var rock = Rock(world, rocks.Transform, $"TargetRock_{i}", new Vector3(WallFace + 0.07f, targets[i].Y, targets[i].Z), 0.19f, cracked, crack);
            rock.Tag = HammerTrigger.TARGET_ROCK_TAG;
            fall.Track(rock);
        }
        for (var i = 0; i < others.Length; i++)
            fall.Track(Rock(world, rocks.Transform, $"Rock_{i}", new Vector3(WallFace + 0.06f, others[i].Y, others[i].Z), 0.22f, plain, null));
        return fall;
    }

    private static SceneObject Rock(World world, Transform parent, string name, Vector3 position, float size, Material material, Material? crack)
    {
        var rock = new SceneObject(world, name, parent);
        rock.Transform.LocalPosition = position;
        var mesh = new Mesh("Rock")
            .Add(PrimitiveKind.RoundedBox, Vector3.Zero, new Vector3(0.14f, size, size))
            .Add(PrimitiveKind.Sphere, new Vector3(0.03f, size * 0.15f, -size * 0.2f), new Vector3(0.1f, size * 0.6f, size * 0.55f));
        if (crack is not null)
            AddCrack(mesh, size);
        Piece(world, "Stone", rock.Transform, Vector3.Zero, mesh, crack is null ? [material] : [material, crack]);
        rock.Transform.LocalEulerAngles = new Vector3(position.Z * 40f, 0, position.Y * 25f);
        rock.AddComponent<BoxCollider>().Size = new Vector3(0.14f, size, size);
        rock.AddComponent<Rigidbody>().IsKinematic = true;
        return rock;
    }

    // A jagged split across the rock's face and a branch off it, wide and dark enough to read from across the room.
    private static readonly Vector2[] CrackPath = [new(0.46f, -0.12f), new(0.16f, 0.1f), new(-0.08f, -0.1f), new(-0.46f, 0.08f)];
    private static readonly Vector2[] CrackBranch = [new(0.16f, 0.1f), new(0.06f, 0.42f)];

    private static void AddCrack(Mesh mesh, float size)
    {
        foreach (var path in new[] { CrackPath, CrackBranch })
            for (var i = 1; i < path.Length; i++)
            {
                var (from, to) = (path[i - 1] * size, path[i] * size);
                var along = to - from;
                var middle = (from + to) / 2;
                // Standing proud of the face and the bulge on it, so the split shows over both.
                mesh.Add(new MeshPart(PrimitiveKind.Box, 1)
                {
                    LocalPosition = new Vector3(0.07f, middle.X, middle.Y),
                    LocalScale = new Vector3(0.03f, along.Length() + 0.012f, 0.024f),
                    LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Atan2(along.Y, along.X)),
                });
            }
    }

    /// <summary>
    /// The hammer before the wall, its head (and the trigger that breaks rocks) at its origin and
    /// the handle hanging below; the swing tips the head towards the wall and back. It starts
    /// switched off; the wall's view switches it on.
    /// </summary>
    private const float RockCell = 0.16f;

    private static HammerController Hammer(World world, Transform wall, Material wood, Material iron, int targets)
    {
        var hammer = new SceneObject(world, "Hammer", wall) { Layer = Layers.NameToLayer(ContentLayers.CONTROLLERS) };
        hammer.Transform.LocalPosition = new Vector3(HammerX, 1.25f, 0.72f);
        var swing = new SceneObject(world, "Swing", hammer.Transform);
        swing.Transform.LocalPosition = new Vector3(0, -0.36f, 0);
        Piece(world, "Shape", swing.Transform, new Vector3(0, 0.36f, 0), HammerShapes.Hammer(),
            wood, iron, new Material("Leather", Color.FromBytes(0x3A, 0x24, 0x1A)) { Smoothness = 0.35f });
        var grip = hammer.AddComponent<BoxCollider>();
        grip.Size = new Vector3(0.1f, 0.2f, 0.2f);

        var head = new SceneObject(world, "Head", hammer.Transform);
        head.Transform.LocalPosition = new Vector3(-0.1f, 0, 0);
        var trigger = head.AddComponent<SphereCollider>();
        trigger.Radius = 0.13f;
        trigger.IsTrigger = true;
        trigger.Enabled = false;

        var controller = new AnimatorController();
        controller.AddLayer("Swing").AddState("swing", 0.32f, loop: true).AnimateLocalEuler("Swing", Interpolation.Smooth,
            new(0f, Vector3.Zero), new(0.5f, new Vector3(0, 0, 32f)), new(1f, Vector3.Zero));
        var animator = hammer.AddComponent<Animator>();
        animator.Controller = controller;
        animator.Enabled = false;

        var controllerComponent = hammer.AddComponent<HammerController>();
        controllerComponent.NeedProgress = targets;
        controllerComponent.YLimits = new Vector2(0.6f, 1.85f);
        controllerComponent.ZLimits = new Vector2(-0.72f, 0.72f);
        controllerComponent.ObjectForMove = hammer.Transform;
        controllerComponent.Animator = animator;
        controllerComponent.Collider = grip;
        // A grip larger than the hammer: grabbing it is easy, and the rocks are not on its layer.
        controllerComponent.ColliderActiveSize = new Vector3(0.1f, 0.55f, 0.4f);
        controllerComponent.Trigger = trigger;
        controllerComponent.Enabled = false;
        head.AddComponent<HammerTrigger>().HammerController = controllerComponent;
        LitWhile(hammer, () => controllerComponent.Enabled && !controllerComponent.Completed);
        return controllerComponent;
    }

    /// <summary>
    /// The pressure zone: a framed area over the rock wall's view, shown while the hammer is
    /// active. Holding it readies the hammer; the press that starts on the hammer inside it also grabs it.
    /// </summary>
    private static ActiveZoneUIController PressureZone(World world, Transform parent)
    {
        var canvas = UiKit.Canvas(world, "HammerCanvas", sortingOrder: 4, parent);
        // The hand that holds the zone moves the hammer in the room.
        canvas.SharesPress = true;
        var zoneRect = UiKit.Rect(world, "PressureZone", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(640, 460));
        var fill = zoneRect.SceneObject.AddComponent<Image>();
        fill.Color = new Color(0.95f, 0.65f, 0.23f, 0.06f);
        fill.CornerRadius = 24f;
        zoneRect.SceneObject.AddComponent<CustomButton>();
        foreach (var (name, min, max) in new[]
        {
            ("EdgeTop", new Vector2(0, 1), new Vector2(1, 1)), ("EdgeBottom", new Vector2(0, 0), new Vector2(1, 0)),
            ("EdgeLeft", new Vector2(0, 0), new Vector2(0, 1)), ("EdgeRight", new Vector2(1, 0), new Vector2(1, 1)),
        })
        {
            var edge = UiKit.Rect(world, name, zoneRect.Transform, min, max, Vector2.Zero, min.X == max.X ? new Vector2(4, 0) : new Vector2(0, 4));
            var image = edge.SceneObject.AddComponent<Image>();
            image.Color = new Color(0.95f, 0.65f, 0.23f, 0.55f);
            image.RaycastTarget = false;
        }
        var hintRect = UiKit.Rect(world, "Hint", zoneRect.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 30), new Vector2(600, 44));
        var hint = UiKit.Label(world, "HintText", hintRect.Transform,
            CopperFinchLocalization.GetLocalizationText(HAMMER_HINT_KEY) ?? "Hold inside the frame and drag the hammer", 22f);
        hint.Color = UiKit.Amber;
        zoneRect.SceneObject.SetActive(false);
        var zone = canvas.SceneObject.AddComponent<ActiveZoneUIController>();
        zone._activeZone = zoneRect.SceneObject;
        return zone;
    }

    public const string HAMMER_HINT_KEY = "hammer_zone_hint";
}
