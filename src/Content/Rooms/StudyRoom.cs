using System.Numerics;
using CopperFinch.Casual.Keyhollow;
using CopperFinch.Casual.SDK;
using Keyhollow.Content.Audio;
using Keyhollow.Content.Rooms.SetPieces;
using Keyhollow.Content.Rooms.Variants;
using Keyhollow.Engine;
using Keyhollow.Engine.Audio;
using Keyhollow.Engine.Cameras;
using Keyhollow.Engine.Haptics;
using Keyhollow.Engine.Physics;
using Keyhollow.Engine.Rendering;
using Keyhollow.Engine.Rendering.Shapes;
using Keyhollow.Engine.Tweening;
using static Keyhollow.Content.Rooms.RoomKit;

namespace Keyhollow.Content.Rooms;

/// <summary>
/// Room 1, the Study, in warm evening light. Sorting the paper spheres on the desk into their cups
/// unlocks the safe and swings the painting above the bookshelf aside; tapping the safe opens it and
/// reveals the code; the code typed on the keypad by the door wins. Three wrong codes in a row set off the alarm. Three coins
/// and the key hide about the window seat and on the bookshelf, where the visit's variant puts them.
/// </summary>
public static class StudyRoom
{
    public const string PATH = "levels/room_1";
    public const string NAME = "Study";

    // The points of interest, by index.
    public const int ROOM_VIEW = 0;
    public const int DESK = 1;
    public const int BOOKSHELF = 2;
    public const int DOOR = 3;
    public const int WINDOW_SEAT = 4;

    // Where the room view rests: the back wall's middle, at the height of the door handle.
    private static readonly Vector3 RestAim = new(0, 1.1f, 3f);

    // Inner size of the room: x from -3.5 to 3.5, z from -3 to 3, floor at 0.
    private static readonly Vector3 Size = new(7f, 3f, 6f);

    public static void Register(World world) => world.Content.RegisterTemplate(PATH, () =>
    {
        var (variant, visit, level) = RoomVariants.Current<StudyVariant>(world, PATH);
        return Build(world, variant, visit, level);
    });

    /// <summary>The room as <paramref name="variant"/> has it, built for a level (<paramref name="levelNumber"/>) and a visit of the room.</summary>
    public static SceneObject Build(World world, StudyVariant variant, int visit = 1, int levelNumber = 1)
    {
        // The palette: honey wood, sage wallpaper, oxblood rug, brass and a little green.
        var floorWood = new Material("FloorWood", Color.FromBytes(0x8A, 0x5C, 0x3C)) { Pattern = SurfacePattern.Wood, PatternTile = 1.2f, Smoothness = 0.45f };
        var wallpaper = new Material("Wallpaper", Color.FromBytes(0xB4, 0xB0, 0x94)) { Pattern = SurfacePattern.Wallpaper, PatternTile = 0.9f, Smoothness = 0.1f };
        var plaster = new Material("Plaster", Color.FromBytes(0xC8, 0xBC, 0xA4)) { Pattern = SurfacePattern.Plaster, PatternTile = 1.5f, Smoothness = 0.1f };
        var ceilingPaint = new Material("Ceiling", Color.FromBytes(0xD6, 0xCC, 0xB8)) { Pattern = SurfacePattern.Plaster, PatternTile = 2f, Smoothness = 0.05f };
        var darkWood = new Material("DarkWood", Color.FromBytes(0x6A, 0x40, 0x28)) { Pattern = SurfacePattern.Wood, PatternTile = 0.6f, Smoothness = 0.55f };
        var brass = new Material("Brass", Color.FromBytes(0xD8, 0xA8, 0x50)) { Metalness = 1f, Smoothness = 0.75f };
        var rug = new Material("Rug", Color.FromBytes(0x9A, 0x36, 0x2C)) { Pattern = SurfacePattern.Rug, PatternTile = 2.4f, Smoothness = 0.05f };
        var cushion = new Material("Cushion", Color.FromBytes(0x5E, 0x7A, 0x5A)) { Pattern = SurfacePattern.Rug, PatternTile = 0.5f, Smoothness = 0.05f };
        var canvas = new Material("Canvas", Color.FromBytes(0x4F, 0x6E, 0x66)) { Pattern = SurfacePattern.Paper, PatternTile = 0.8f };
        var duskSky = new Material("DuskSky", Color.FromBytes(0x40, 0x4C, 0x80)) { EmissionColor = Color.FromBytes(0x50, 0x5C, 0x96) };
        var duskGlow = new Material("DuskGlow", Color.FromBytes(0x6C, 0x74, 0xB0)) { EmissionColor = Color.FromBytes(0x58, 0x60, 0xA0) };
        var treeLine = new Material("TreeLine", Color.FromBytes(0x1A, 0x16, 0x1E));
        var steel = new Material("Steel", Color.FromBytes(0x9A, 0x9E, 0xA4)) { Metalness = 0.6f, Smoothness = 0.6f };
        var safeInside = new Material("SafeInside", Color.FromBytes(0x16, 0x14, 0x16)) { Smoothness = 0f };
        var keypadFrame = new Material("KeypadFrame", Color.FromBytes(0x33, 0x2E, 0x2E)) { Metalness = 0.6f, Smoothness = 0.5f };
        var keyCap = new Material("KeyCap", Color.FromBytes(0x4C, 0x46, 0x44)) { Smoothness = 0.5f };
        var gold = new Material("Coin", Color.FromBytes(0xF2, 0xC2, 0x3A)) { EmissionColor = Color.FromBytes(0x40, 0x30, 0x08), Metalness = 1f, Smoothness = 0.8f };
        var amber = Color.FromBytes(0xF2, 0xA5, 0x3A);
        var paperPages = new Material("Pages", Color.FromBytes(0xE8, 0xDC, 0xC0)) { Smoothness = 0.1f };
        Material[] bookColours =
        [
            new("BookRed", Color.FromBytes(0x8E, 0x3B, 0x30)), new("BookGreen", Color.FromBytes(0x3E, 0x5E, 0x44)),
            new("BookBlue", Color.FromBytes(0x38, 0x4A, 0x66)), new("BookOchre", Color.FromBytes(0xB8, 0x84, 0x3A)),
        ];

        // The level root carries the level and the room; the graphics preset brings the evening light and fog.
        var root = new SceneObject(world, NAME);
        RoomVariants.Record(root, variant, visit, levelNumber);
        var level = root.AddComponent<LevelController>();
        level.NeededProgression = 2;
        level.GraphicsPreset = GraphicsPresetsEnum.Preset_1;
        var room = root.AddComponent<RoomController>();
        // Dragging up turns the view down, so the room follows the pointer on both axes like a map.
        room.invertY = true;

        // The shell and the rug in the middle.
        var shell = new SceneObject(world, "Shell", root.Transform).Transform;
        Shell(world, shell, Size, floorWood, wallpaper, ceilingPaint);
        shell.Find("Floor")!.SceneObject.AddComponent<BoxCollider>();
        Block(world, "Rug", shell, new Vector3(0, 0.01f, 0.2f), new Vector3(2.4f, 0.02f, 1.7f), rug);
        Piece(world, "CeilingLamp", shell, new Vector3(0, 2.7f, 0.3f), new Mesh("CeilingLamp").Add(new MeshPart(TurnedShapes.Shade) { LocalScale = new Vector3(2.05f, 1.4f, 2.05f) }),
            new Material("LampShade", Color.FromBytes(0xF6, 0xDE, 0xB0)) { EmissionColor = Color.FromBytes(0x9A, 0x7A, 0x48) });
        Block(world, "CeilingLampCord", shell, new Vector3(0, 2.95f, 0.3f), new Vector3(0.015f, 0.1f, 0.015f), brass, PrimitiveKind.Cylinder);
        Block(world, "CeilingLampBulb", shell, new Vector3(0, 2.72f, 0.3f), new Vector3(0.09f),
            new Material("Bulb", Color.White) { EmissionColor = Color.FromBytes(0xFF, 0xD8, 0x9A) }, PrimitiveKind.Sphere).CastShadows = false;
        Lamp(world, "CeilingLight", shell, new Vector3(0, 2.6f, 0.3f), Color.FromBytes(0xFF, 0xB8, 0x70), 3.6f, 7.5f);
        Piece(world, "Skirting", shell, Vector3.Zero, Mesh.Of(Mouldings.Skirting(new Vector3(-Size.X / 2, 0, Size.Z / 2), new Vector3(Size.X / 2, 0, Size.Z / 2))), darkWood);
        Piece(world, "Cornice", shell, Vector3.Zero, Mesh.Of(Mouldings.Cornice(Size)), ceilingPaint).CastShadows = false;

        // Left wall: the writing desk with its lamp, the paper spheres, and the shelf of cups in front of it.
        var desk = new SceneObject(world, "Desk", root.Transform).Transform;
        var table = Piece(world, "Table", desk, new Vector3(-3.0f, 0, 0.6f), Table(new Vector3(0.8f, 0.78f, 1.5f)), darkWood, darkWood);
        var deskTop = table.SceneObject.AddComponent<BoxCollider>();
        deskTop.Size = new Vector3(0.8f, 0.05f, 1.5f);
        deskTop.Center = new Vector3(0, 0.755f, 0);
        Piece(world, "Chair", desk, new Vector3(-2.3f, 0, -0.75f), Mesh.Of(FurnitureShapes.Chair), darkWood);
        var books = Piece(world, "Books", desk, new Vector3(-3.2f, 0.86f, 1.15f), FurnitureShapes.BookStack(new Vector3(0.25f, 0.16f, 0.2f)), bookColours[0], paperPages);
        // The stack of books on the desk looks as if it might hide something: a click gets a shake and a knock.
        Rattle(books.SceneObject, new Vector3(0.25f, 0.16f, 0.2f), Vector3.UnitZ, 4f);
        var deskLamp = Piece(world, "DeskLamp", desk, new Vector3(-3.15f, 0.78f, 0.05f), new Mesh("DeskLamp")
            .Add(TurnedShapes.LampFoot, Vector3.Zero)
            .Add(PrimitiveKind.Cylinder, new Vector3(0, 0.2f, 0), new Vector3(0.02f, 0.4f, 0.02f))
            .Add(TurnedShapes.Shade, new Vector3(0, 0.35f, 0), 1), brass, new Material("DeskLampShade", Color.FromBytes(0x5E, 0x7A, 0x5A)));
        var deskLampLight = deskLamp.SceneObject.AddComponent<ButtonController>();
        deskLampLight.MeshRenderer = deskLamp;
        deskLampLight.MatID = 1;
        deskLampLight.ColorName = Material.EmissionColorName;
        deskLampLight.OffColor = Color.Black;
        deskLampLight.OnColor = Color.FromBytes(0xC8, 0x9A, 0x50);
        // The lamp's light comes on with its glow, when the spheres are sorted.
        var deskLampSpot = new SceneObject(world, "DeskLampLight", deskLamp.Transform);
        deskLampSpot.Transform.LocalPosition = new Vector3(0, 0.4f, 0);
        deskLampSpot.Transform.LookAt(deskLamp.Transform.Position + new Vector3(0.25f, -0.2f, 0.55f));
        var deskSpot = deskLampSpot.AddComponent<SpotLight>();
        deskSpot.Color = Color.FromBytes(0xFF, 0xD0, 0x90);
        deskSpot.Intensity = 2.5f;
        deskSpot.Range = 3f;
        deskSpot.Angle = 90f;
        deskSpot.Enabled = false;
        var spheres = SphereTray.Build(world, desk, room, darkWood, new Material("Ink", Color.FromBytes(0x2A, 0x22, 0x30)), variant);

        // Back wall, left: the low bookshelf, and above it the painting that hides the safe.
        var shelf = new SceneObject(world, "Bookshelf", root.Transform).Transform;
        Piece(world, "Shelves", shelf, new Vector3(-1.7f, 0, 2.75f), Shelves(new Vector3(1.4f, 1.2f, 0.45f), 3), darkWood);
        for (var i = 0; i < 9; i++)
            Block(world, $"Book_{i}", shelf, new Vector3(-2.25f + i * 0.1f + (i > 4 ? 0.3f : 0f), 0.55f + (i % 3 == 0 ? 0.39f : 0f), 2.78f),
                new Vector3(0.07f, 0.28f + i % 2 * 0.04f, 0.3f), bookColours[i % bookColours.Length]);
        var safe = Safe(world, "Safe", shelf, new Vector3(-1.7f, 1.65f, 2.8f), steel, safeInside, brass);
        var safeSound = safe.SceneObject.AddComponent<AudioSource>();
        safeSound.Clip = world.Content.LoadClip(GameSounds.Clunk, world.Log);
        safeSound.Volume = SoundLevels.Effects;
        safe.SceneObject.AddComponent<AudioSourceController>();
        var paintingHinge = new SceneObject(world, "PaintingHinge", shelf);
        paintingHinge.Transform.LocalPosition = new Vector3(-2.15f, 1.65f, 2.5f);
        // A gilt frame round the canvas on a plain wooden backboard, which shows when it swings aside.
        Piece(world, "Painting", paintingHinge.Transform, new Vector3(0.45f, 0, 0), new Mesh("Painting")
            .Add(PrimitiveKind.Box, new Vector3(0, 0, 0.01f), new Vector3(0.86f, 0.71f, 0.03f), 3)
            .Add(Mouldings.Frame(new Vector2(0.9f, 0.75f), 0.06f, 0.05f), new Vector3(0, 0, 0.015f))
            .Add(PrimitiveKind.Box, new Vector3(0, 0, -0.006f), new Vector3(0.78f, 0.63f, 0.01f), 1)
            .Add(PrimitiveKind.Sphere, new Vector3(0.1f, 0.08f, -0.012f), new Vector3(0.2f, 0.2f, 0.01f), 2), brass, canvas, bookColours[3], darkWood);
        // Clicked before the puzzle moves it, the painting knocks on its nail: heard, but not the way in.
        Rattle(paintingHinge.Transform.Find("Painting")!.SceneObject, new Vector3(0.9f, 0.75f, 0.06f), Vector3.UnitZ, 2f);

        // Back wall, right: the way out, with the keypad beside it and the alarm lamp above.
        var exit = new SceneObject(world, "Exit", root.Transform).Transform;
        var doorHinge = new SceneObject(world, "DoorHinge", exit);
        doorHinge.Transform.LocalPosition = new Vector3(1.5f, 0, 2.96f);
        var door = Piece(world, "Door", doorHinge.Transform, new Vector3(0.5f, 1.05f, 0), DoorShapes.Panelled(new Vector3(1.0f, 2.1f, 0.07f), new Vector3(0.38f, 0, 0)), darkWood, brass);
        // Locked until the code is typed: the door rattles in its frame.
        Rattle(door.SceneObject, new Vector3(1.0f, 2.1f, 0.12f), Vector3.UnitY, 0.8f);
        Block(world, "Doorway", exit, new Vector3(2.0f, 1.02f, 2.999f), new Vector3(0.86f, 1.96f, 0.002f),
            new Material("Doorway", Color.FromBytes(0xFF, 0xE2, 0xB0)) { EmissionColor = Color.FromBytes(0xFF, 0xD0, 0x90) });
        Piece(world, "DoorFrame", exit, new Vector3(1.5f, 0, 3.0f), Mesh.Of(DoorShapes.Architrave(1.0f, 2.1f)), darkWood);
        var keypad = Keypad(world, "Keypad", exit, new Vector3(2.85f, 1.35f, 2.96f), room, keypadFrame, keyCap, amber);
        // The alarm lamp sits on a small plate screwed to the wall above the door frame.
        var alarmLamp = Piece(world, "AlarmLamp", exit, new Vector3(2.0f, 2.42f, 2.94f), new Mesh("AlarmLamp")
            .Add(PrimitiveKind.Sphere, Vector3.Zero, new Vector3(0.14f, 0.12f, 0.1f))
            .Add(PrimitiveKind.RoundedBox, new Vector3(0, 0, 0.045f), new Vector3(0.2f, 0.16f, 0.03f), 1),
            new Material("AlarmLamp", Color.FromBytes(0x5A, 0x22, 0x20)) { Smoothness = 0.8f }, steel);
        var siren = alarmLamp.SceneObject.AddComponent<AudioSource>();
        siren.Clip = world.Content.LoadClip(GameSounds.Alarm, world.Log);
        siren.Volume = SoundLevels.Effects;
        alarmLamp.SceneObject.AddComponent<AudioSourceController>();
        var alarm = keypad.SceneObject.AddComponent<KeypadAlarm>();
        alarm.Lamp = alarmLamp;
        alarm.Siren = siren;

        // Right wall: the evening window and the seat under it.
        var window = new SceneObject(world, "WindowSeat", root.Transform).Transform;
        // A dusk sky behind the panes: deep blue above, a pale cold band at the horizon, a dark tree line.
        Block(world, "Sky", window, new Vector3(3.475f, 1.65f, 0), new Vector3(0.01f, 1.0f, 1.4f), duskSky);
        Block(world, "Horizon", window, new Vector3(3.47f, 1.3f, 0), new Vector3(0.01f, 0.3f, 1.4f), duskGlow);
        Piece(world, "TreeLine", window, new Vector3(3.465f, 1.2f, 0), new Mesh("TreeLine")
            .Add(PrimitiveKind.Box, Vector3.Zero, new Vector3(0.01f, 0.1f, 1.4f))
            .Add(PrimitiveKind.Sphere, new Vector3(0, 0.08f, -0.45f), new Vector3(0.01f, 0.22f, 0.3f))
            .Add(PrimitiveKind.Sphere, new Vector3(0, 0.1f, -0.2f), new Vector3(0.01f, 0.3f, 0.24f))
            .Add(PrimitiveKind.Sphere, new Vector3(0, 0.06f, 0.35f), new Vector3(0.01f, 0.18f, 0.36f)), treeLine);
        Block(world, "Moon", window, new Vector3(3.468f, 1.95f, 0.4f), new Vector3(0.01f, 0.09f, 0.09f),
            new Material("Moon", Color.FromBytes(0xF4, 0xEC, 0xD8)) { EmissionColor = Color.FromBytes(0xE8, 0xE0, 0xC8) }, PrimitiveKind.Sphere);
        // A moulded frame facing the room, a deeper sill along its foot, and the glazing bars.
        Piece(world, "WindowFrame", window, new Vector3(3.44f, 1.65f, 0), new Mesh("WindowFrame")
            .Add(Mouldings.Frame(new Vector2(1.5f, 1.1f), 0.08f, 0.06f), new Vector3(0.04f, 0, 0), 0, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2))
            .Add(BevelledBox.Build(new Vector3(0.16f, 0.05f, 1.6f), 0.012f, 2), new Vector3(-0.02f, -0.545f, 0))
            .Add(PrimitiveKind.Box, new Vector3(0, 0, 0), new Vector3(0.06f, 1.0f, 0.05f))
            .Add(PrimitiveKind.Box, new Vector3(0, 0.1f, 0), new Vector3(0.06f, 0.04f, 1.4f)), plaster);
        // The cold dusk through the panes, falling across the seat and the floor against the lamps' warmth.
        Lamp(world, "WindowGlow", window, new Vector3(3.2f, 1.7f, 0), Color.FromBytes(0x98, 0xB0, 0xF0), 1.3f, 4.5f);
        Bevelled(world, "Seat", window, new Vector3(3.15f, 0.22f, 0), new Vector3(0.65f, 0.44f, 1.6f), darkWood, 0.015f);
        Bevelled(world, "SeatCushion", window, new Vector3(3.15f, 0.5f, 0), new Vector3(0.6f, 0.12f, 1.5f), cushion, 0.045f);
        var pillow = Block(world, "Pillow", window, new Vector3(3.25f, 0.68f, -0.45f), new Vector3(0.3f, 0.25f, 0.35f), rug, PrimitiveKind.RoundedBox);
        Rattle(pillow.SceneObject, Vector3.One, Vector3.UnitX, 5f);

        // Coins and the key where a curious player looks: about the window seat and on the bookshelf.
        Transform Group(StudySpot spot) => SpotGroup(spot) == WINDOW_GROUP ? window : shelf;
        var onShelf = new List<SceneObject>();
        foreach (var spot in variant.Coins)
        {
            var coin = Coin(world, $"Coin{spot}", Group(spot), SpotPosition(spot), gold).SceneObject;
            if (SpotPoi(spot) == BOOKSHELF)
                onShelf.Add(coin);
        }
        // Turned to lie across the window seat's line of sight, so it shows its length, not its end.
        var key = KeyPickup(world, "Key", Group(variant.Key), SpotPosition(variant.Key), brass);
        key.Transform.LocalEulerAngles = new Vector3(0, SpotPoi(variant.Key) == WINDOW_SEAT ? AcrossTheView : 0f, 0);
        if (SpotPoi(variant.Key) == BOOKSHELF)
            onShelf.Add(key.SceneObject);

        // Where the secondary skins sit: on the bookshelf and on the window sill.
        level.SecondarySkinsTransforms.Add(Spot(world, "SkinOnShelf", shelf, new Vector3(-1.1f, 1.21f, 2.7f)));
        level.SecondarySkinsTransforms.Add(Spot(world, "SkinOnSill", window, new Vector3(3.3f, 1.14f, -0.45f)));

        // Points of interest, each with its camera and the turn its look-around allows (yaw, pitch).
        // Seen from the room view's rest aim on the back wall, each marked volume is small and sits
        // above or below the band a level turn sweeps, and no turn from that aim to one marker crosses another.
        // The room view's volume is the rug: looking down at it from anywhere brings the view back.
        var roomView = Poi(world, room, ROOM_VIEW, "Room", RestAim, new Vector3(2.4f, 0.05f, 1.7f), new Vector3(0, 1.75f, -2.5f), new Vector2(85f, 22f),
            showReturnButton: false, volumeAt: new Vector3(0, 0.01f, 0.2f));
        // The desk's camera looks down at the desk's front edge, to see the spheres and the cups
        // below alike; its marker floats over the spheres.
        var deskView = Poi(world, room, DESK, "Desk", new Vector3(-2.8f, 0.68f, 0.6f), new Vector3(0.12f, 0.22f, 0.3f), new Vector3(-1.5f, 1.7f, 0.6f), new Vector2(30f, 12f),
            volumeAt: new Vector3(-2.85f, 0.9f, 0.6f));
        var shelfView = Poi(world, room, BOOKSHELF, "Bookshelf", new Vector3(-1.7f, 1.45f, 2.6f), new Vector3(0.3f, 0.24f, 0.1f), new Vector3(-1.7f, 1.48f, 1.15f), new Vector2(30f, 18f),
            volumeAt: new Vector3(-1.7f, 1.75f, 2.42f));
        // The keypad's attention lamp is the door's marker.
        var doorView = Poi(world, room, DOOR, "Door", new Vector3(2.6f, 1.3f, 2.9f), new Vector3(0.3f, 0.24f, 0.1f), new Vector3(2.55f, 1.38f, 1.9f), new Vector2(20f, 12f),
            volumeAt: keypad.EffectPOI!.Transform.Position);
        Poi(world, room, WINDOW_SEAT, "WindowSeat", new Vector3(3.1f, 0.75f, 0), new Vector3(0.5f, 0.15f, 1.4f), new Vector3(1.6f, 1.45f, 0), new Vector2(30f, 18f),
            volumeAt: new Vector3(3.1f, 0.6f, 0));
        Marker(world, room, deskView, () => !spheres.Solved);
        var safeOpened = false;
        safe.OnOpen.Bind(() => safeOpened = true);
        // The open safe sends the view home; the shelf calls on while what the visit hid there lies about.
        Marker(world, room, shelfView, () => spheres.Solved && (!safeOpened || AnyLeft(onShelf)));

        // The opening shot from high by the front wall, and the three places the opening look-around visits.
        var defaultCam = new SceneObject(world, "DefaultCam", root.Transform);
        defaultCam.Transform.LocalPosition = new Vector3(0.4f, 2.5f, -2.8f);
        defaultCam.Transform.LookAt(new Vector3(0, 0.8f, 1f));
        defaultCam.AddComponent<VirtualCamera>().Priority = 20;
        room.DefaultCam = defaultCam;
        room.PointStartView1 = Spot(world, "StartView_Desk", root.Transform, new Vector3(-3f, 1.1f, 0.6f));
        room.PointStartView2 = Spot(world, "StartView_Window", root.Transform, new Vector3(3.4f, 1.4f, 0));
        // The last look rests on the room view's aim, clear of every point, where turns start from and BACK comes back to.
        room.PointStartView3 = roomView.Transform;
        room.SafeController = safe;

        // The chain: the sorted spheres unlock and show the safe, the open safe reveals the code, the code opens the door.
        spheres.VirtualCamera = room.Cameras[DESK];
        spheres.Target = paintingHinge.Transform;
        deskView.OnActivate.Bind(spheres.Activate);
        deskView.OnActivateBlink.Bind(spheres.UnfocusePOI);
        spheres.OnValidEvent.Bind(() =>
        {
            // Swung well round towards the wall, so it leaves the safe in the clear.
            paintingHinge.Transform.TweenLocalRotation(new Vector3(0, 145f, 0), 1.0f).SetEase(Ease.InOutCubic);
            deskLampLight.On();
            deskSpot.Enabled = true;
            safe.Switch();
            safe.Show();
        });
        spheres.OnValidEvent.Bind(RoomFeedback.Both(AudioClipsEnum.SkinSelectFinish, HapticPattern.Success));
        spheres.OnInvalidEvent.Bind(RoomFeedback.Both(AudioClipsEnum.Deceleration, HapticPattern.Warning));
        foreach (var sphere in spheres.Spheres)
            sphere.SceneObject.GetComponent<DragAndDropConstraintsData>()!.OnDrop.Bind(() =>
            {
                // A drop the puzzle answers has its own sound; a plain one lands with a soft thud.
                if (!spheres.Locked)
                    RoomFeedback.Both(AudioClipsEnum.Impact, HapticPattern.LightImpact)();
            });
        safe.OnActivatePOI.Bind(() => RoomFeedback.Sound(AudioClipsEnum.Tap));
        safe.OnOpen.Bind(() =>
        {
            if (GameManager.Instance is not { SoundsMuted: true })
                safeSound.Play();
            RoomFeedback.Buzz(HapticPattern.MediumImpact);
        });
        keypad.OnNumberClick.Bind(RoomFeedback.Both(AudioClipsEnum.Beep, HapticPattern.Selection));
        keypad.OnInvalidInput.Bind(RoomFeedback.Both(AudioClipsEnum.Impact, HapticPattern.Warning));
        keypad.OnValidInput.Bind(() => RoomFeedback.Sound(AudioClipsEnum.SkinSelectFinish));
        room.OnFinishEvent.Bind(() => RoomFeedback.Sound(AudioClipsEnum.Finish));
        safe.OnOpen.Bind(() => room.ActivateAllCode(1.5f));
        doorView.OnActivate.Bind(keypad.Activate);
        doorView.OnActivateBlink.Bind(keypad.UnfocusePOI);
        keypad.OnInvalidInput.Bind(alarm.WrongCode);
        keypad.OnValidInput.Bind(alarm.RightCode);
        keypad.OnValidInput.Bind(room.RunFinishSequence);
        keypad.OnValidInput.Bind(() => doorHinge.Transform.TweenLocalRotation(new Vector3(0, 80f, 0), 1.4f).SetEase(Ease.InOutSine));
        return root;
    }

    private const string WINDOW_GROUP = "WindowSeat";
    private const string SHELF_GROUP = "Bookshelf";

    // The key's length runs along its local X: a point looking along X would see only its end.
    private const float AcrossTheView = 90f;

    /// <summary>The coin hidden at a spot, by its path under the level.</summary>
    public static string CoinPath(StudySpot spot) => $"{SpotGroup(spot)}/Coin{spot}";

    public static string KeyPath(StudySpot spot) => $"{SpotGroup(spot)}/Key";

    /// <summary>The point of interest a spot is seen and tapped from.</summary>
    public static int SpotPoi(StudySpot spot) => SpotGroup(spot) == WINDOW_GROUP ? WINDOW_SEAT : BOOKSHELF;

    private static string SpotGroup(StudySpot spot) => spot is StudySpot.InShelf or StudySpot.OnShelfTop ? SHELF_GROUP : WINDOW_GROUP;

    // Beside the pillow, on the sill, at the cushion's far end, between the books (far back, so the
    // shelf's view shows it above the HUD along the screen's foot), on the shelf's top.
    private static Vector3 SpotPosition(StudySpot spot) => spot switch
    {
        StudySpot.ByPillow => new Vector3(3.05f, 0.6f, -0.1f),
        StudySpot.OnSill => new Vector3(3.3f, 1.14f, 0.5f),
        StudySpot.OnCushion => new Vector3(3.05f, 0.57f, 0.45f),
        StudySpot.InShelf => new Vector3(-1.6f, 0.81f, 2.88f),
        _ => new Vector3(-1.45f, 1.21f, 2.7f),
    };

    private static bool AnyLeft(List<SceneObject> pickups)
    {
        foreach (var pickup in pickups)
            if (pickup.IsAlive() && pickup.ActiveSelf)
                return true;
        return false;
    }

    private static PointLight Lamp(World world, string name, Transform parent, Vector3 position, Color color, float intensity, float range)
    {
        var lamp = new SceneObject(world, name, parent);
        lamp.Transform.LocalPosition = position;
        var light = lamp.AddComponent<PointLight>();
        light.Color = color;
        light.Intensity = intensity;
        light.Range = range;
        return light;
    }
}
