using System.Numerics;
using CopperFinch.Casual.Keyhollow;
using CopperFinch.Casual.SDK;
using Keyhollow.Content.Rooms.SetPieces;
using Keyhollow.Content.Rooms.Variants;
using Keyhollow.Engine;
using Keyhollow.Engine.Animation;
using Keyhollow.Engine.Cameras;
using Keyhollow.Engine.Haptics;
using Keyhollow.Engine.Physics;
using Keyhollow.Engine.Rendering;
using Keyhollow.Engine.Tweening;
using static Keyhollow.Content.Rooms.RoomKit;

namespace Keyhollow.Content.Rooms;

/// <summary>
/// Room 2, the Haunted Parlour, in cold moonlight. Peeling the loose wallpaper above the lamp desk
/// bares a panel of sockets; the lamp plugged into the one under the ghostly glyph lights with UV,
/// and carried towards the bookshelf it shows a hand print on one book. Tapping a book calls the
/// ghost, whose drift uncovers the safe in the chimney breast and unlocks it; the safe's code
/// typed on the keypad by the door wins. Three coins: on the mantel, on the desk, on the shelf.
/// </summary>
public static class ParlourRoom
{
    public const string PATH = "levels/room_2";
    public const string NAME = "Parlour";

    // The points of interest, by index.
    public const int ROOM_VIEW = 0;
    public const int WALLPAPER = 1;
    public const int LAMP_DESK = 2;
    public const int BOOKSHELF = 3;
    public const int GHOST_VIEW = 4;
    public const int FIREPLACE = 5;
    public const int KEYPAD = 6;

    public const string PRINTED_BOOK = "Bookshelf/Book_Print";

    // The lamp and its plug are carried at the sockets' height, just above the desk.
    private const float CarryHeight = 1.05f;
    private const float DeskTop = 0.78f;
    private const float DeskX = -3.0f;
    private const float DeskZ = -0.2f;
    private static readonly float[] FaceOutZ = [-2.24f, -1.88f, -1.47f];

    // The sockets sit evenly along the plate over the desk, the more of them the closer.
    private static float SocketZ(int socket, int sockets) => DeskZ + (socket - (sockets - 1) / 2f) * (sockets > 3 ? 0.24f : 0.3f);

    private static readonly Vector3 Size = new(7f, 3f, 6f);

    // Where the room view rests: the back wall's middle, at the height of the door handle.
    private static readonly Vector3 RestAim = new(0.3f, 1.1f, 3f);

    public static string SocketDropPath(int socket) => $"LampDesk/SocketApproach_{socket}";

    public static void Register(World world) => world.Content.RegisterTemplate(PATH, () =>
    {
        var (variant, visit, level) = RoomVariants.Current<ParlourVariant>(world, PATH);
        return Build(world, variant, visit, level);
    });

    /// <summary>The room as <paramref name="variant"/> has it, built for a level (<paramref name="levelNumber"/>) and a visit of the room.</summary>
    public static SceneObject Build(World world, ParlourVariant variant, int visit = 1, int levelNumber = 1)
    {
        // The palette: night-blue damask, ebony, pewter, a little rose, and the ghost's pale glow.
        var floorboards = new Material("Floorboards", Color.FromBytes(0x58, 0x48, 0x42)) { Pattern = SurfacePattern.Wood, PatternTile = 1.2f, Smoothness = 0.4f };
        var damask = new Material("Damask", Color.FromBytes(0x5A, 0x6A, 0x8A)) { Pattern = SurfacePattern.Wallpaper, PatternTile = 0.8f, Smoothness = 0.1f };
        var ceilingPaint = new Material("Ceiling", Color.FromBytes(0x9C, 0xA4, 0xB4)) { Pattern = SurfacePattern.Plaster, PatternTile = 2f, Smoothness = 0.05f };
        var ebony = new Material("Ebony", Color.FromBytes(0x3A, 0x2C, 0x2A)) { Pattern = SurfacePattern.Wood, PatternTile = 0.6f, Smoothness = 0.6f };
        var mahogany = new Material("Mahogany", Color.FromBytes(0x6A, 0x34, 0x2A)) { Pattern = SurfacePattern.Wood, PatternTile = 0.6f, Smoothness = 0.6f };
        var pewter = new Material("Pewter", Color.FromBytes(0x9E, 0xA6, 0xB0)) { Metalness = 1f, Smoothness = 0.65f };
        var rug = new Material("Rug", Color.FromBytes(0x6E, 0x30, 0x46)) { Pattern = SurfacePattern.Rug, PatternTile = 2.4f, Smoothness = 0.05f };
        var marble = new Material("Marble", Color.FromBytes(0xC8, 0xC6, 0xC2)) { Pattern = SurfacePattern.Stone, PatternTile = 0.8f, Smoothness = 0.7f };
        var soot = new Material("Soot", Color.FromBytes(0x16, 0x14, 0x16));
        var embers = new Material("Embers", Color.FromBytes(0x90, 0x30, 0x10)) { EmissionColor = Color.FromBytes(0xC0, 0x40, 0x10) };
        var nightSky = new Material("NightSky", Color.FromBytes(0x24, 0x34, 0x5C)) { EmissionColor = Color.FromBytes(0x1C, 0x2C, 0x54) };
        var moonDisc = new Material("Moon", Color.FromBytes(0xE8, 0xEC, 0xF8)) { EmissionColor = Color.FromBytes(0xB4, 0xC0, 0xDC) };
        var steel = new Material("Steel", Color.FromBytes(0x8A, 0x90, 0x9A)) { Metalness = 0.6f, Smoothness = 0.6f };
        var safeInside = new Material("SafeInside", Color.FromBytes(0x1C, 0x1C, 0x22));
        var keypadFrame = new Material("KeypadFrame", Color.FromBytes(0x2A, 0x2C, 0x34)) { Metalness = 0.6f, Smoothness = 0.5f };
        var keyCap = new Material("KeyCap", Color.FromBytes(0x44, 0x48, 0x52)) { Smoothness = 0.5f };
        var doorway = new Material("Doorway", Color.FromBytes(0xC0, 0xD0, 0xFF)) { EmissionColor = Color.FromBytes(0x90, 0xA8, 0xE0) };
        var gold = new Material("Coin", Color.FromBytes(0xF2, 0xC2, 0x3A)) { EmissionColor = Color.FromBytes(0x40, 0x30, 0x08), Metalness = 1f, Smoothness = 0.8f };
        var ghostGlow = Color.FromBytes(0xB8, 0xF0, 0xFF);
        var ink = Color.FromBytes(0x9C, 0xE0, 0xFF);
        Material[] bookColours =
        [
            new("BookPlum", Color.FromBytes(0x5A, 0x32, 0x4E)), new("BookTeal", Color.FromBytes(0x2E, 0x56, 0x58)),
            new("BookNavy", Color.FromBytes(0x2A, 0x34, 0x5A)), new("BookBone", Color.FromBytes(0xB0, 0xA8, 0x90)),
        ];

        // The level root carries the level, the room and the ghost scene; the preset brings moonlight and blue fog.
        var root = new SceneObject(world, NAME);
        RoomVariants.Record(root, variant, visit, levelNumber);
        var level = root.AddComponent<LevelController>();
        level.NeededProgression = 3;
        level.GraphicsPreset = GraphicsPresetsEnum.Preset_2;
        var room = root.AddComponent<RoomController>();
        // Dragging up turns the view down, so the room follows the pointer on both axes like a map.
        room.invertY = true;

        // The shell, the rug and a tall moonlit window on the front-right.
        var shell = new SceneObject(world, "Shell", root.Transform).Transform;
        Shell(world, shell, Size, floorboards, damask, ceilingPaint);
        shell.Find("Floor")!.SceneObject.AddComponent<BoxCollider>();
        Block(world, "Rug", shell, new Vector3(0.3f, 0.01f, 0.2f), new Vector3(2.6f, 0.02f, 1.8f), rug);
        // The window: a night sky with the moon behind four panes in an ebony frame. Its light falls
        // in through the panes as the main light, and a cold pool of it lies on the floor before it.
        Block(world, "MoonWindow", shell, new Vector3(1.6f, 1.6f, -2.995f), new Vector3(1.0f, 1.4f, 0.01f), nightSky);
        Block(world, "Moon", shell, new Vector3(1.85f, 1.95f, -2.985f), new Vector3(0.2f, 0.2f, 0.01f), moonDisc, PrimitiveKind.Sphere);
        Piece(world, "WindowFrame", shell, new Vector3(1.6f, 1.6f, -2.97f), new Mesh("WindowFrame")
            .Add(Mouldings.Frame(new Vector2(1.12f, 1.52f), 0.08f, 0.06f), Vector3.Zero, 0, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI))
            .Add(PrimitiveKind.Box, Vector3.Zero, new Vector3(0.04f, 1.4f, 0.04f))
            .Add(PrimitiveKind.Box, new Vector3(0, 0.12f, 0), new Vector3(1.0f, 0.04f, 0.04f))
            .Add(PrimitiveKind.Box, new Vector3(0, -0.78f, -0.05f), new Vector3(1.2f, 0.04f, 0.14f)), ebony);
        Spotlight(world, "MoonPool", shell, new Vector3(1.6f, 2.2f, -2.85f), new Vector3(-0.4f, 0f, 1.5f), Color.FromBytes(0xB0, 0xC4, 0xFF), 110f, 7f, 34f);
        Piece(world, "Skirting", shell, Vector3.Zero, Mesh.Of(Mouldings.Skirting(new Vector3(-Size.X / 2, 0, Size.Z / 2), new Vector3(Size.X / 2, 0, Size.Z / 2))), ebony);
        Piece(world, "Cornice", shell, Vector3.Zero, Mesh.Of(Mouldings.Cornice(Size)), ceilingPaint).CastShadows = false;
        var armchair = Bevelled(world, "Armchair", shell, new Vector3(0.9f, 0.3f, -1.8f), new Vector3(0.8f, 0.6f, 0.7f), rug, 0.08f);
        // A player pats the armchair for something hidden: it answers with a nudge.
        Rattle(armchair.SceneObject, new Vector3(0.8f, 0.6f, 0.7f), Vector3.UnitY, 3f);

        // Left wall, front: the lamp desk, the UV lamp and its plug, and above them the loose wallpaper over the sockets.
        var desk = new SceneObject(world, "LampDesk", root.Transform).Transform;
        Piece(world, "Table", desk, new Vector3(DeskX, 0, DeskZ), Table(new Vector3(0.8f, DeskTop, 1.4f)), mahogany, ebony);
        var sockets = new Transform[variant.Sockets];
        Block(world, "SocketPlate", desk, new Vector3(-3.475f, CarryHeight, DeskZ), new Vector3(0.02f, 0.22f, 0.95f), pewter, PrimitiveKind.RoundedBox);
        for (var i = 0; i < variant.Sockets; i++)
        {
            var z = SocketZ(i, variant.Sockets);
            Piece(world, $"SocketFace_{i}", desk, new Vector3(-3.46f, CarryHeight, z), new Mesh("Socket")
                .Add(new MeshPart(PrimitiveKind.Cylinder) { LocalScale = new Vector3(0.12f, 0.015f, 0.12f), LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2) })
                .Add(PrimitiveKind.Box, new Vector3(-0.01f, 0, -0.02f), new Vector3(0.01f, 0.03f, 0.012f), 1)
                .Add(PrimitiveKind.Box, new Vector3(-0.01f, 0, 0.02f), new Vector3(0.01f, 0.03f, 0.012f), 1), marble, soot);
            sockets[i] = Spot(world, $"Socket_{i}", desk, new Vector3(-3.40f, CarryHeight, z));
            // Where a player lets the plug go to push it into this socket.
            Spot(world, $"SocketApproach_{i}", desk, new Vector3(-3.30f, CarryHeight, z));
        }
        Glyph(world, desk, new Vector3(-3.46f, CarryHeight + 0.17f, SocketZ(variant.Socket, variant.Sockets)));
        var lamp = UvLamp.Build(world, desk, new Vector3(DeskX - 0.05f, DeskTop, -0.65f), new Vector3(DeskX + 0.25f, DeskTop + 0.03f, 0.25f),
            room, pewter, soot);
        lamp.Soccets = sockets;
        lamp.CorrectSoccetID = variant.Socket;
        var wallpaper = LooseWallpaper(world, root.Transform, damask, variant.Loose);
        // Where a player carries the lit lamp to light the shelf beside the desk.
        Spot(world, "LampNearShelf", desk, new Vector3(-2.85f, CarryHeight, -0.95f));

        // Left wall, front: the tall bookshelf beside the desk, one book with a hand print only UV shows.
        var shelf = new SceneObject(world, "Bookshelf", root.Transform).Transform;
        var shelves = Piece(world, "Shelves", shelf, new Vector3(-3.22f, 0, -1.85f), Shelves(new Vector3(1.1f, 1.8f, 0.5f), 4), ebony);
        shelves.Transform.LocalEulerAngles = new Vector3(0, -90f, 0);
        Piece(world, "Vase", shelf, new Vector3(-3.2f, 1.8f, -2.2f), Mesh.Of(TurnedShapes.Vase),
            new Material("Glaze", Color.FromBytes(0x3A, 0x5A, 0x7A)) { Smoothness = 0.85f });
        var books = new List<SimpleClickableData>();
        for (var row = 0; row < 3; row++)
        {
            var boardTop = 0.46f + row * 0.44f;
            for (var i = 0; i < 8; i++)
            {
                // Three books stand face out at the front of the middle row, their covers towards the room.
                if (row == 1 && i is 0 or 1 or 3 or 4 or 6 or 7)
                    continue;
                var height = 0.26f + (i * 7 + row * 3) % 5 * 0.025f;
                var book = Block(world, $"Book_{row}_{i}", shelf, new Vector3(-3.2f, boardTop + height / 2, -2.3f + i * 0.11f + (i > 4 ? 0.1f : 0f)),
                    new Vector3(0.3f, height, 0.08f), bookColours[(i + row) % bookColours.Length]);
                books.Add(Clickable(book.SceneObject, Vector3.One));
            }
        }
        var coverSize = new Vector3(0.05f, 0.3f, 0.22f);
        // One of them, the variant's, bears the hand print.
        for (var i = 0; i < FaceOutZ.Length; i++)
        {
            var cover = Piece(world, i == variant.Book ? "Book_Print" : $"Book_Cover_{i}", shelf, new Vector3(-3.08f, 0.9f + 0.15f, FaceOutZ[i]),
                new Mesh("FaceOutBook").Add(PrimitiveKind.Box, Vector3.Zero, coverSize), bookColours[(i + 3) % bookColours.Length]);
            books.Add(Clickable(cover.SceneObject, coverSize));
            if (i == variant.Book)
                HandPrint(world, cover.Transform, coverSize);
        }

        // Right wall: the fireplace, and above the mantel a mirror that hides the safe in the chimney breast.
        var fireplace = new SceneObject(world, "Fireplace", root.Transform).Transform;
        // The chimney breast stands round the safe's opening, so the safe sits flush in it.
        foreach (var (name, centre, size) in new[]
        {
            ("BreastLow", new Vector3(3.3f, 0.65f, 0.5f), new Vector3(0.4f, 1.3f, 1.6f)),
            ("BreastHigh", new Vector3(3.3f, 2.45f, 0.5f), new Vector3(0.4f, 1.1f, 1.6f)),
            ("BreastNear", new Vector3(3.3f, 1.6f, -0.05f), new Vector3(0.4f, 0.6f, 0.5f)),
            ("BreastFar", new Vector3(3.3f, 1.6f, 1.05f), new Vector3(0.4f, 0.6f, 0.5f)),
        })
            Block(world, name, fireplace, centre, size, damask);
        Bevelled(world, "Hearth", fireplace, new Vector3(2.95f, 0.03f, 0.5f), new Vector3(0.5f, 0.06f, 1.6f), marble);
        Block(world, "Firebox", fireplace, new Vector3(3.08f, 0.4f, 0.5f), new Vector3(0.06f, 0.7f, 0.8f), soot);
        Block(world, "Embers", fireplace, new Vector3(2.98f, 0.1f, 0.5f), new Vector3(0.25f, 0.08f, 0.6f), embers, PrimitiveKind.RoundedBox);
        // Two charred logs on the embers, and the dying fire's low, unsteady glow across the hearth.
        Piece(world, "Logs", fireplace, new Vector3(2.98f, 0.17f, 0.5f), new Mesh("Logs")
            .Add(new MeshPart(PrimitiveKind.Cylinder) { LocalPosition = new Vector3(0, 0, -0.08f), LocalScale = new Vector3(0.09f, 0.5f, 0.09f), LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2 - 0.2f) })
            .Add(new MeshPart(PrimitiveKind.Cylinder) { LocalPosition = new Vector3(-0.03f, 0.03f, 0.1f), LocalScale = new Vector3(0.08f, 0.45f, 0.08f), LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2 + 0.25f) }), soot);
        var fire = new SceneObject(world, "FireGlow", fireplace).AddComponent<PointLight>();
        fire.Transform.LocalPosition = new Vector3(2.75f, 0.3f, 0.5f);
        fire.Color = Color.FromBytes(0xFF, 0x70, 0x30);
        fire.Intensity = 1.4f;
        fire.Range = 2.6f;
        var flicker = fire.SceneObject.AddComponent<LanternFlicker>();
        flicker.Light = fire;
        flicker.Depth = 0.25f;
        Bevelled(world, "Mantel", fireplace, new Vector3(3.0f, 1.02f, 0.5f), new Vector3(0.35f, 0.08f, 1.7f), marble, 0.015f);
        foreach (var z in new[] { -0.3f, 1.3f })
            Bevelled(world, z < 0 ? "JambNear" : "JambFar", fireplace, new Vector3(3.02f, 0.5f, z), new Vector3(0.2f, 1.0f, 0.2f), marble, 0.015f);
        var safe = Safe(world, "Safe", fireplace, new Vector3(3.3f, 1.6f, 0.5f), steel, safeInside, pewter);
        safe.Transform.LocalEulerAngles = new Vector3(0, 90f, 0);
        var safeSound = SafeSound(world, safe);
        var mirrorGlass = new Material("MirrorGlass", Color.FromBytes(0x5A, 0x68, 0x80)) { EmissionColor = Color.FromBytes(0x14, 0x1A, 0x26), Metalness = 1f, Smoothness = 0.95f };
        var mirror = Piece(world, "Mirror", fireplace, new Vector3(2.97f, 1.6f, 0.5f), new Mesh("Mirror")
            .Add(PrimitiveKind.Box, new Vector3(0.015f, 0, 0), new Vector3(0.02f, 0.78f, 0.78f))
            .Add(Mouldings.Frame(new Vector2(0.8f, 0.8f), 0.07f, 0.05f), new Vector3(0.025f, 0, 0), 0, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2))
            .Add(PrimitiveKind.Box, new Vector3(-0.03f, 0, 0), new Vector3(0.01f, 0.68f, 0.68f), 1), pewter, mirrorGlass);
        var ghost = Ghost(world, root.Transform, ghostGlow);

        // Back wall, right: the way out, with the keypad and the alarm.
        var exit = new SceneObject(world, "Exit", root.Transform).Transform;
        var doorWood = new Material("DoorWood", Color.FromBytes(0x6A, 0x50, 0x48)) { Pattern = SurfacePattern.Wood, PatternTile = 0.8f, Smoothness = 0.5f };
        var (keypad, doorHinge, alarm) = Exit(world, exit, new Vector3(1.3f, 0, 2.96f), room, doorWood, pewter, doorway, keypadFrame, keyCap, ink);

        // Coins: on the mantel, by the lamp on the desk, on the top of the bookshelf.
        Coin(world, "CoinOnMantel", fireplace, new Vector3(2.95f, 1.07f, 1.15f), gold);
        Coin(world, "CoinOnDesk", desk, new Vector3(-2.78f, DeskTop + 0.01f, 0.4f), gold);
        Coin(world, "CoinOnShelf", shelf, new Vector3(-3.1f, 0.47f, -1.42f), gold);
        // The room's key lies on the mantel, beside the coin, turned along it so that from the
        // fireplace's point it shows its length, not its end.
        KeyPickup(world, "Key", fireplace, new Vector3(2.93f, 1.07f, 0.85f), gold).Transform.LocalEulerAngles = new Vector3(0, 90f, 0);

        // Where the secondary skins sit: on the mantelpiece and on the shelf's top.
        level.SecondarySkinsTransforms.Add(Spot(world, "SkinOnMantel", fireplace, new Vector3(2.95f, 1.06f, -0.1f)));
        level.SecondarySkinsTransforms.Add(Spot(world, "SkinOnShelf", shelf, new Vector3(-3.15f, 1.8f, -1.6f)));

        // Points of interest, each with its camera and the turn its look-around allows (yaw, pitch).
        // Seen from the room view's rest aim on the back wall, each marked volume is small and sits
        // above or below the band a level turn sweeps, and no turn from that aim to one marker crosses
        // another: on the left the wallpaper's is high, the desk's at the lamp's head and the shelf's low.
        var roomView = Poi(world, room, ROOM_VIEW, "Room", RestAim, new Vector3(2.6f, 0.05f, 1.8f), new Vector3(0.2f, 1.75f, -2.5f), new Vector2(85f, 22f),
            showReturnButton: false, volumeAt: new Vector3(0.3f, 0.01f, 0.2f));
        var wallView = Poi(world, room, WALLPAPER, "Wallpaper", new Vector3(-3.42f, 1.3f, DeskZ), new Vector3(0.1f, 0.24f, 0.3f), new Vector3(-1.85f, 1.45f, 0f), new Vector2(22f, 10f),
            volumeAt: new Vector3(-3.36f, 1.66f, DeskZ));
        var deskView = Poi(world, room, LAMP_DESK, "LampDesk", new Vector3(-3.0f, 1.05f, DeskZ), new Vector3(0.2f, 0.22f, 0.3f), new Vector3(-1.3f, 1.7f, 1.0f), new Vector2(20f, 13f),
            volumeAt: new Vector3(-2.9f, 0.95f, DeskZ));
        var shelfView = Poi(world, room, BOOKSHELF, "Bookshelf", new Vector3(-3.2f, 0.8f, -1.85f), new Vector3(0.1f, 0.24f, 0.3f), new Vector3(-1.4f, 1.35f, -0.5f), new Vector2(30f, 18f),
            volumeAt: new Vector3(-2.9f, 0.6f, -1.85f));
        // The ghost's view is only ever entered by the scene: its volume is too small to be looked at.
        Poi(world, room, GHOST_VIEW, "Ghost", new Vector3(1.9f, 1.3f, 1.3f), new Vector3(0.001f), new Vector3(-0.6f, 1.5f, -1.4f), Vector2.Zero, showReturnButton: false);
        var fireplaceView = Poi(world, room, FIREPLACE, "Fireplace", new Vector3(3.1f, 1.42f, 0.45f), new Vector3(0.1f, 0.24f, 0.3f), new Vector3(1.75f, 1.55f, 0.4f), new Vector2(30f, 18f),
            volumeAt: new Vector3(2.88f, 1.6f, 0.5f));
        // The keypad's attention lamp is its marker.
        var keypadView = Poi(world, room, KEYPAD, "Keypad", new Vector3(2.65f, 1.38f, 2.9f), new Vector3(0.3f, 0.24f, 0.1f), new Vector3(2.5f, 1.45f, 2.05f), new Vector2(20f, 12f),
            volumeAt: keypad.EffectPOI!.Transform.Position);
        room.Cameras[FIREPLACE].Lens.FieldOfView = 55f;

        // The opening shot from the window's side, and the three places the opening look-around visits.
        var defaultCam = new SceneObject(world, "DefaultCam", root.Transform);
        defaultCam.Transform.LocalPosition = new Vector3(1.4f, 2.4f, -2.8f);
        defaultCam.Transform.LookAt(new Vector3(-0.5f, 0.9f, 1f));
        defaultCam.AddComponent<VirtualCamera>().Priority = 20;
        room.DefaultCam = defaultCam;
        room.PointStartView1 = Spot(world, "StartView_Wallpaper", root.Transform, new Vector3(-3.4f, 1.3f, DeskZ));
        room.PointStartView2 = Spot(world, "StartView_Fireplace", root.Transform, new Vector3(3.2f, 1.4f, 0.5f));
        // The last look rests on the room view's aim, clear of every point, where turns start from and BACK comes back to.
        room.PointStartView3 = roomView.Transform;
        room.SafeController = safe;

        var ghostScene = root.AddComponent<Room2CustomController>();
        ghostScene.SafeController = safe;
        ghostScene.SafeGhostAnimator = ghost;
        ghostScene.RoomController = room;
        ghostScene.ViewPOI = GHOST_VIEW;
        ghostScene.EndViewPOI = FIREPLACE;
        ghostScene.GhostAnim = GhostDrift;

        // Markers from the room view, each while its point has work: the safe's only once the ghost has shown it.
        Marker(world, room, wallView, () => !wallpaper.Completed);
        Marker(world, room, deskView, () => wallpaper.Completed && !ghostScene.WasInvoked);
        Marker(world, room, shelfView, () => !ghostScene.WasInvoked);
        var safeOpened = false;
        safe.OnOpen.Bind(() => safeOpened = true);
        Marker(world, room, fireplaceView, () => !safe.Hidden && !safeOpened);

        lamp.VirtualCamera = room.Cameras[LAMP_DESK];

        // The chain. The wallpaper peels while held; once off, the sockets behind it take the plug.
        wallView.OnActivate.Bind(wallpaper.Activate);
        wallView.OnActivateBlink.Bind(wallpaper.UnfocusePOI);
        wallpaper.OnComplete.Bind(() => FallOff(wallpaper));
        wallpaper.OnComplete.Bind(RoomFeedback.Both(AudioClipsEnum.Impact, HapticPattern.Success));
        deskView.OnActivate.Bind(() =>
        {
            if (wallpaper.Completed)
                lamp.Activate();
        });
        deskView.OnActivateBlink.Bind(lamp.UnfocusePOI);
        lamp.UnfocusePOI();
        lamp.OnStartDragEvent.Bind(RoomFeedback.Both(AudioClipsEnum.Tap, HapticPattern.Selection));
        lamp.OnActivate.Bind(RoomFeedback.Both(AudioClipsEnum.SkinSelectFinish, HapticPattern.Success));
        lamp.OnDropEvent.Bind(() => RoomFeedback.Buzz(HapticPattern.LightImpact));

        // Any book calls the ghost; the print only tells which. The ghost's drift uncovers the safe.
        // A drag that starts on a book while looking about the room is no tap on it.
        foreach (var book in books)
        {
            LitWhile(book.SceneObject, () => room.TakesInput && room.CurrentIdPOI == BOOKSHELF && !ghostScene.WasInvoked);
            book.OnClick.Bind(() =>
            {
                if (room.CurrentIdPOI == BOOKSHELF)
                    ghostScene.BookRun();
            });
        }
        shelfView.OnActivate.Bind(() => RoomFeedback.Sound(AudioClipsEnum.Tap));
        ghost.Controller!.Layers[0].FindState(GhostDrift)!.AddEvent(1f, () =>
        {
            safe.Show();
            mirror.Transform.TweenLocalPosition(new Vector3(2.97f, 2.45f, 0.5f), 0.9f).SetEase(Ease.InOutCubic);
            RoomFeedback.Both(AudioClipsEnum.Deceleration, HapticPattern.MediumImpact)();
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

    public const string WALLPAPER_ZONE = "WallpaperPeelZone";

    private const string PeelState = "peel";
    private const string PeelParameter = "peel_progress";
    private const string GhostDrift = "drift";

    /// <summary>
    /// A sheet of the wall's paper over the sockets, one corner curling off the wall. It is held on
    /// along the edge away from that corner; held there, the sheet swings out from the wall about
    /// that edge as the peel parameter grows.
    /// </summary>
    private static WallpaperController LooseWallpaper(World world, Transform parent, Material damask, WallCorner loose)
    {
        const float height = 0.8f, width = 1.05f, bottom = 0.92f;
        var upper = loose is WallCorner.UpperFront or WallCorner.UpperBack;
        var side = loose is WallCorner.UpperFront ? -1f : 1f;
        // A lower corner peels the sheet up from its top edge, an upper one down from its bottom edge.
        var down = upper ? 1f : -1f;
        var hinge = new SceneObject(world, "WallpaperHinge", parent);
        hinge.Transform.LocalPosition = new Vector3(-3.44f, upper ? bottom : bottom + height, DeskZ);
        var sheetMaterial = damask.Clone();
        sheetMaterial.Name = "LooseDamask";
        // Faded paler than the wall round it, so the loose sheet reads as a sheet of its own.
        sheetMaterial.Color = Color.FromBytes(0x74, 0x7C, 0x90);
        Block(world, "Wallpaper", hinge.Transform, new Vector3(0, down * height / 2, 0), new Vector3(0.012f, height, width), sheetMaterial);
        // A dark seam round the sheet shows it is a sheet of its own, pasted over the wall.
        Piece(world, "Seam", hinge.Transform, new Vector3(0.007f, down * height / 2, 0), new Mesh("Seam")
            .Add(PrimitiveKind.Box, new Vector3(0, height / 2, 0), new Vector3(0.003f, 0.012f, width))
            .Add(PrimitiveKind.Box, new Vector3(0, -height / 2, 0), new Vector3(0.003f, 0.012f, width))
            .Add(PrimitiveKind.Box, new Vector3(0, 0, width / 2), new Vector3(0.003f, height, 0.012f))
            .Add(PrimitiveKind.Box, new Vector3(0, 0, -width / 2), new Vector3(0.003f, height, 0.012f)),
            new Material("Seam", Color.FromBytes(0x1C, 0x22, 0x30)));
        // What is held stays on the wall while the sheet lifts away from it, so a still hand keeps
        // peeling. Only the loose corner's quarter of the sheet takes the hold.
        var zone = new SceneObject(world, WALLPAPER_ZONE, parent) { Layer = Layers.NameToLayer(ContentLayers.CLICK) };
        zone.Transform.LocalPosition = new Vector3(-3.44f, bottom + (upper ? 0.75f : 0.25f) * height, DeskZ + side * width / 4);
        zone.AddComponent<BoxCollider>().Size = new Vector3(0.05f, height / 2, width / 2);
        // The curled corner shows the paper's pale back, with the dark gap it has lifted from behind it.
        Block(world, "CurlShadow", hinge.Transform, new Vector3(0.008f, down * (height - 0.08f), side * 0.42f), new Vector3(0.003f, 0.16f, 0.2f),
            new Material("CurlShadow", Color.FromBytes(0x0C, 0x0E, 0x16)), PrimitiveKind.Sphere);
        var curl = Block(world, "Curl", hinge.Transform, new Vector3(0.06f, down * (height - 0.07f), side * 0.43f), new Vector3(0.13f, 0.16f, 0.19f),
            new Material("Curl", Color.FromBytes(0xE4, 0xDA, 0xC0)) { EmissionColor = Color.FromBytes(0x30, 0x2C, 0x22) }, PrimitiveKind.Cone);
        curl.Transform.LocalEulerAngles = new Vector3(0, 0, upper ? 110f : 70f);
        // The lifted corner takes a hold too: let go half peeled, it is where the player grabs again.
        curl.SceneObject.Layer = Layers.NameToLayer(ContentLayers.CLICK);
        curl.SceneObject.AddComponent<BoxCollider>().Size = new Vector3(1.5f);
        var swing = new Vector3(0, 0, upper ? -70f : 70f);

        var controller = new AnimatorController();
        var peel = controller.AddLayer("Peel").AddState(PeelState, 1f);
        peel.TimeParameter = PeelParameter;
        peel.AnimateLocalEuler(null, Interpolation.Smooth, new(0f, Vector3.Zero), new(1f, swing));
        AddAttentionBlink(controller, curl, Color.FromBytes(0xF2, 0xA5, 0x3A));
        var animator = hinge.AddComponent<Animator>();
        animator.Controller = controller;

        var wallpaper = hinge.AddComponent<WallpaperController>();
        wallpaper.Animator = animator;
        wallpaper.ACTION_NAME = PeelState;
        wallpaper.Multiplier = PeelParameter;
        // About three seconds of holding: long enough to feel, short enough to finish at once.
        wallpaper.Speed = 0.35f;
        wallpaper.LayerForClick = ContentLayers.CLICK;
        wallpaper.BlinkLayer = 1;
        LitWhile(zone, () => wallpaper.IsEnabled, shows: hinge.Transform);
        return wallpaper;
    }

    /// <summary>The peeled sheet drops to the floor and is gone.</summary>
    private static void FallOff(WallpaperController wallpaper)
    {
        var hinge = wallpaper.Transform;
        var animator = wallpaper.Animator;
        if (animator.IsAlive())
            animator.Enabled = false;
        hinge.TweenLocalPosition(new Vector3(-3.1f, 0.75f, DeskZ), 0.6f).SetEase(Ease.InQuad).OnComplete(() =>
        {
            if (hinge.IsAlive())
                hinge.SceneObject.SetActive(false);
        });
    }

    /// <summary>The mark over the right socket: faint in plain light, glowing where UV falls.</summary>
    private static void Glyph(World world, Transform parent, Vector3 position)
    {
        // Pale and faintly glowing, so it reads as a ghostly mark in plain moonlight.
        var faint = new Material("GlyphFaint", Color.FromBytes(0xA8, 0xD8, 0xE8)) { EmissionColor = Color.FromBytes(0x28, 0x50, 0x5C) };
        var glow = new Material("GlyphGlow", Color.FromBytes(0xC0, 0xFF, 0xE8)) { EmissionColor = Color.FromBytes(0x90, 0xFF, 0xD0), UvReveal = true };
        foreach (var (name, material, lift) in new[] { ("GlyphFaint", faint, 0f), ("GlyphGlow", glow, 0.003f) })
        {
            Piece(world, name, parent, position + new Vector3(lift, 0, 0), new Mesh(name)
                .Add(new MeshPart(PrimitiveKind.Torus) { LocalScale = new Vector3(0.09f, 0.09f, 0.09f), LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2) })
                .Add(PrimitiveKind.Box, new Vector3(0, 0.0f, 0), new Vector3(0.004f, 0.1f, 0.012f))
                .Add(PrimitiveKind.Box, new Vector3(0, -0.01f, 0), new Vector3(0.004f, 0.012f, 0.06f)), material);
        }
    }

    /// <summary>A hand print on the cover of a face-out book (facing +X), that only UV light shows.</summary>
    private static void HandPrint(World world, Transform book, Vector3 cover)
    {
        var print = new Material("HandPrint", Color.FromBytes(0xD0, 0xFF, 0x70)) { EmissionColor = Color.FromBytes(0xB0, 0xFF, 0x50), UvReveal = true };
        const float thin = 0.006f;
        var mesh = new Mesh("HandPrint").Add(PrimitiveKind.Sphere, new Vector3(0, -0.04f, 0), new Vector3(thin, 0.1f, 0.11f));
        for (var finger = 0; finger < 5; finger++)
            mesh.Add(PrimitiveKind.Capsule, new Vector3(0, 0.04f + (finger % 4 == 0 ? -0.025f : 0f), -0.066f + finger * 0.033f), new Vector3(thin, 0.065f, 0.02f));
        var piece = Piece(world, "HandPrint", book, new Vector3(cover.X / 2 + 0.004f, 0, 0), mesh, print);
        piece.CastShadows = false;
    }

    /// <summary>
    /// The ghost: a pale shape that is off until the scene. Its drift floats it towards the
    /// fireplace and fades it, shrinking, over <c>1.8 s</c>; the end of the drift is where the safe shows.
    /// </summary>
    private static Animator Ghost(World world, Transform parent, Color glow)
    {
        var ghost = new SceneObject(world, "Ghost", parent);
        ghost.Transform.LocalPosition = new Vector3(1.9f, 1.15f, 1.3f);
        var sheet = new Material("GhostSheet", glow * 0.9f) { EmissionColor = glow * 0.75f };
        var eyes = new Material("GhostEyes", Color.FromBytes(0x10, 0x14, 0x22));
        var body = Piece(world, "Body", ghost.Transform, Vector3.Zero, new Mesh("Ghost")
            .Add(PrimitiveKind.Cone, new Vector3(0, -0.1f, 0), new Vector3(0.55f, 0.8f, 0.55f))
            .Add(PrimitiveKind.Sphere, new Vector3(0, 0.4f, 0), new Vector3(0.38f))
            .Add(PrimitiveKind.Sphere, new Vector3(-0.07f, 0.44f, -0.16f), new Vector3(0.07f, 0.1f, 0.05f), 1)
            .Add(PrimitiveKind.Sphere, new Vector3(0.07f, 0.44f, -0.16f), new Vector3(0.07f, 0.1f, 0.05f), 1), sheet, eyes);
        body.CastShadows = false;
        body.Transform.LocalEulerAngles = new Vector3(0, -120f, 0);
        var light = new SceneObject(world, "GhostLight", ghost.Transform).AddComponent<PointLight>();
        light.Color = glow;
        light.Intensity = 1.2f;
        light.Range = 2.5f;

        var controller = new AnimatorController();
        var layer = controller.AddLayer("Ghost");
        layer.AddState("hover", 2f, loop: true).AnimateLocalPosition(null, Interpolation.Smooth,
            new(0f, new Vector3(1.9f, 1.15f, 1.3f)), new(0.5f, new Vector3(1.9f, 1.23f, 1.3f)), new(1f, new Vector3(1.9f, 1.15f, 1.3f)));
        layer.AddState(GhostDrift, 1.8f)
            .AnimateLocalPosition(null, Interpolation.Smooth,
                new(0f, new Vector3(1.9f, 1.15f, 1.3f)), new(0.5f, new Vector3(2.3f, 1.35f, 0.9f)), new(1f, new Vector3(2.7f, 1.55f, 0.5f)))
            .AnimateLocalScale(null, Interpolation.Smooth, new(0f, Vector3.One), new(0.6f, Vector3.One * 0.9f), new(1f, Vector3.One * 0.25f));
        var animator = ghost.AddComponent<Animator>();
        animator.Controller = controller;
        ghost.SetActive(false);
        return animator;
    }
}
