using System.Numerics;
using CopperFinch.Casual.Keyhollow;
using CopperFinch.Casual.SDK;
using CopperFinch.Casual.SDK.Mechanics.PrizeMachine;
using Keyhollow.Content.Audio;
using Keyhollow.Content.Rooms.SetPieces;
using Keyhollow.Engine;
using Keyhollow.Engine.Audio;
using Keyhollow.Engine.Animation;
using Keyhollow.Engine.Cameras;
using Keyhollow.Engine.Physics;
using Keyhollow.Engine.Rendering;
using Keyhollow.Engine.Rendering.Shapes;
using Keyhollow.Engine.Tweening;
using Keyhollow.Engine.UI;

namespace Keyhollow.Content.Rooms;

/// <summary>
/// The pieces every room is built from: blocks and furniture of primitives, the room's shell,
/// points of interest with their cameras, things to tap, and the safe and keypad fixtures.
/// Positions are local to the parent; rooms face +Z from their front wall.
/// </summary>
public static class RoomKit
{
    private const float WallThickness = 0.12f;
    private const string LampColor = "albedo_color";

    /// <summary>One primitive, sized by its scale; nothing should be parented to it.</summary>
    public static MeshRenderer Block(World world, string name, Transform parent, Vector3 position, Vector3 size, Material material, PrimitiveKind kind = PrimitiveKind.Box)
    {
        var renderer = Piece(world, name, parent, position, Mesh.Primitive(kind), material);
        renderer.Transform.LocalScale = size;
        return renderer;
    }

    /// <summary>A box of <paramref name="size"/> with rounded edges, at its own size (the object is not scaled, so things may sit on it).</summary>
    public static MeshRenderer Bevelled(World world, string name, Transform parent, Vector3 position, Vector3 size, Material material, float radius = 0.01f) =>
        Piece(world, name, parent, position, Mesh.Of(BevelledBox.Build(size, radius, 2)), material);

    /// <summary>A mesh of several parts, one material per slot.</summary>
    public static MeshRenderer Piece(World world, string name, Transform parent, Vector3 position, Mesh mesh, params Material[] slots)
    {
        var piece = new SceneObject(world, name, parent);
        piece.Transform.LocalPosition = position;
        var renderer = piece.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterials = slots;
        return renderer;
    }

    /// <summary>
    /// Floor, ceiling and four walls around a room of the given inner size, floor at y = 0. The shell
    /// casts no shadow: the main light stands for the light coming in, so only furniture shades.
    /// </summary>
    public static void Shell(World world, Transform parent, Vector3 size, Material floor, Material walls, Material ceiling)
    {
        var half = size / 2f;
        var t = WallThickness;
        Block(world, "Floor", parent, new Vector3(0, -t / 2, 0), new Vector3(size.X + 2 * t, t, size.Z + 2 * t), floor).CastShadows = false;
        Block(world, "Ceiling", parent, new Vector3(0, size.Y + t / 2, 0), new Vector3(size.X + 2 * t, t, size.Z + 2 * t), ceiling).CastShadows = false;
        // The back and front walls run through the corners, so no crack opens where two walls only touch.
        Block(world, "WallBack", parent, new Vector3(0, half.Y, half.Z + t / 2), new Vector3(size.X + 2 * t, size.Y, t), walls).CastShadows = false;
        Block(world, "WallFront", parent, new Vector3(0, half.Y, -half.Z - t / 2), new Vector3(size.X + 2 * t, size.Y, t), walls).CastShadows = false;
        Block(world, "WallLeft", parent, new Vector3(-half.X - t / 2, half.Y, 0), new Vector3(t, size.Y, size.Z), walls).CastShadows = false;
        Block(world, "WallRight", parent, new Vector3(half.X + t / 2, half.Y, 0), new Vector3(t, size.Y, size.Z), walls).CastShadows = false;
    }

    /// <summary>A table standing on the floor: top in slot 0, legs in slot 1.</summary>
    public static Mesh Table(Vector3 size, float leg = 0.07f)
    {
        var top = 0.05f;
        var legHeight = size.Y - top;
        var mesh = new Mesh("Table").Add(BevelledBox.Build(new Vector3(size.X, top, size.Z), 0.014f, 3), new Vector3(0, size.Y - top / 2, 0));
        var legShape = BevelledBox.Build(new Vector3(leg, legHeight, leg), 0.008f, 2);
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            mesh.Add(legShape, new Vector3(x * (size.X / 2 - leg), legHeight / 2, z * (size.Z / 2 - leg)), 1);
        return mesh;
    }

    /// <summary>An open shelf standing on the floor: sides, back and boards, all in slot 0.</summary>
    public static Mesh Shelves(Vector3 size, int boards)
    {
        const float board = 0.04f;
        const float edge = 0.006f;
        var side = BevelledBox.Build(new Vector3(board, size.Y, size.Z), edge, 2);
        var mesh = new Mesh("Shelves")
            .Add(side, new Vector3(-size.X / 2 + board / 2, size.Y / 2, 0))
            .Add(side, new Vector3(size.X / 2 - board / 2, size.Y / 2, 0))
            .Add(BevelledBox.Build(new Vector3(size.X, size.Y, board), edge, 2), new Vector3(0, size.Y / 2, size.Z / 2 - board / 2));
        // Boards sit between the sides, so each side's rounded edge shows its full height.
        var shelf = BevelledBox.Build(new Vector3(size.X - 2 * board, board, size.Z - board), edge, 2);
        for (var i = 0; i <= boards; i++)
            mesh.Add(shelf, new Vector3(0, board / 2 + i * (size.Y - board) / boards, -board / 2));
        return mesh;
    }

    /// <summary>
    /// A point of interest: a volume on the "poi" layer at <paramref name="focus"/> and its camera
    /// at <paramref name="cameraPosition"/> looking at it, both added to the room at index
    /// <paramref name="index"/>. The camera aims at the focus; the volume may sit elsewhere
    /// (centred at <paramref name="volumeAt"/>, where the point's marker goes). From the point, the look-around turns at most
    /// <paramref name="lookLimits"/> degrees (yaw, pitch) either way from the aim at the focus.
    /// Only the first point's camera starts on.
    /// </summary>
    public static PointOfInterest Poi(World world, RoomController room, int index, string name, Vector3 focus, Vector3 volume, Vector3 cameraPosition,
        Vector2 lookLimits, bool showReturnButton = true, Vector3? volumeAt = null)
    {
        var point = new SceneObject(world, $"POI_{index}_{name}", room.Transform) { Layer = Layers.NameToLayer(ContentLayers.POI) };
        point.Transform.LocalPosition = focus;
        // A trigger, so what the room's puzzles move about passes through it.
        var collider = point.AddComponent<BoxCollider>();
        collider.IsTrigger = true;
        collider.Size = volume;
        collider.Center = (volumeAt ?? focus) - focus;
        var poi = point.AddComponent<PointOfInterest>();
        poi.PointID = index;
        poi.NeedShowReturnBtn = showReturnButton;
        poi.YawLimit = lookLimits.X;
        poi.PitchLimit = lookLimits.Y;

        var camera = new SceneObject(world, $"Cam_{index}_{name}", room.Transform);
        camera.Transform.LocalPosition = cameraPosition;
        camera.Transform.LookAt(point.Transform.Position);
        var virtualCamera = camera.AddComponent<VirtualCamera>();
        camera.SetActive(index == 0);
        // The room view's camera is the one the player turns first.
        if (index == 0)
            room.Camera = camera.Transform;

        room.POI.Add(poi);
        room.Cameras.Add(virtualCamera);
        return poi;
    }

    /// <summary>
    /// The glowing bead at the centre of a point's volume, where the crosshair must rest to go there.
    /// It shows from the room view while <paramref name="wanted"/> says the point still has work.
    /// </summary>
    public static SceneObject Marker(World world, RoomController room, PointOfInterest point, Func<bool>? wanted = null)
    {
        var bead = MarkerBead(world, "Marker", point.Transform, point.Transform.InverseTransformPoint(MarkerSpot(point)));
        var marker = point.SceneObject.AddComponent<PoiMarker>();
        marker.Room = room;
        marker.Marker = bead;
        marker.Wanted = wanted;
        return bead;
    }

    /// <summary>The glowing, slowly breathing bead of a marker or a puzzle's attention lamp.</summary>
    public static SceneObject MarkerBead(World world, string name, Transform parent, Vector3 position)
    {
        var bead = Block(world, name, parent, position, new Vector3(MarkerSize), MarkerGlow(), PrimitiveKind.Sphere);
        bead.CastShadows = false;
        bead.SceneObject.AddComponent<MarkerPulse>();
        return bead.SceneObject;
    }

    /// <summary>Where a point's marker sits, in the world: the centre of its volume.</summary>
    public static Vector3 MarkerSpot(PointOfInterest point) =>
        point.Transform.TransformPoint(point.SceneObject.GetComponent<BoxCollider>()?.Center ?? Vector3.Zero);

    /// <summary>How big a point's marker and a puzzle's attention lamp are: a bead a player sees across the room, some 18 pixels at 1280×720.</summary>
    public const float MarkerSize = 0.17f;

    /// <summary>The amber glow of markers and attention lamps.</summary>
    public static Material MarkerGlow() => new("MarkerGlow", MarkerColor) { EmissionColor = MarkerColor };

    private static readonly Color MarkerColor = Color.FromBytes(0xF2, 0xA5, 0x3A);

    /// <summary>A volume on the "controllers" layer that the room controller raises while it is held.</summary>
    public static SimpleClickableData Clickable(SceneObject target, Vector3 size, Vector3 centre = default)
    {
        target.Layer = Layers.NameToLayer(ContentLayers.CONTROLLERS);
        var collider = target.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.Center = centre;
        return target.AddComponent<SimpleClickableData>();
    }

    /// <summary>
    /// Lets the hover light <paramref name="part"/> only while <paramref name="usable"/> holds: a part
    /// whose puzzle does not take it yet looks like the scenery, and a press on it looks around.
    /// A grip without a shape of its own lights <paramref name="shows"/> instead.
    /// </summary>
    public static void LitWhile(SceneObject part, Func<bool> usable, Transform? shows = null)
    {
        var gate = part.AddComponent<HoverGate>();
        gate.Lit = usable;
        gate.Shows = shows;
    }

    /// <summary>
    /// Makes something that looks usable answer a click with a short shake and a knock (<see cref="Content.Rooms.Rattle"/>),
    /// though it opens nothing; <paramref name="size"/> is in the object's own units, as <see cref="Clickable"/> takes it.
    /// </summary>
    public static Rattle Rattle(SceneObject target, Vector3 size, Vector3 axis, float degrees = 3f)
    {
        var rattle = target.AddComponent<Rattle>();
        rattle.Axis = axis;
        rattle.Degrees = degrees;
        Clickable(target, size).OnClick.Bind(rattle.Shake);
        return rattle;
    }

    /// <summary>
    /// A wall safe facing -Z: a steel body, a door hinged on its left edge whose renderer has the
    /// slots of <see cref="SafeShapes.Door"/> (plate, handle and dial, green lamp, red lamp, dial marks), the code written on the inside back wall, and
    /// the door on the "controllers" layer to tap. The door swings open when the safe opens.
    /// </summary>
    public static SafeController Safe(World world, string name, Transform parent, Vector3 position, Material steel, Material interior, Material handle)
    {
        const float width = 0.6f, height = 0.6f, depth = 0.4f, wall = 0.04f;
        var root = new SceneObject(world, name, parent);
        root.Transform.LocalPosition = position;
        Piece(world, "Body", root.Transform, Vector3.Zero, SafeShapes.Body(width, height, depth, wall), steel, interior);

        var code = new SceneObject(world, "CodeText", root.Transform);
        code.Transform.LocalPosition = new Vector3(0, 0, depth / 2 - wall - 0.02f);
        var codeText = code.AddComponent<WorldText>();
        codeText.FontSize = 0.14f;
        codeText.Size = new Vector2(width - 2 * wall, 0.2f);
        codeText.Color = Color.FromBytes(0xF2, 0xA5, 0x3A);

        var hinge = new SceneObject(world, "Hinge", root.Transform);
        hinge.Transform.LocalPosition = new Vector3(-width / 2, 0, -depth / 2);
        var greenLamp = new Vector3(-0.18f, 0.2f, -0.03f);
        var redLamp = new Vector3(-0.08f, 0.2f, -0.03f);
        var door = Piece(world, "Door", hinge.Transform, new Vector3(width / 2, 0, -0.025f), SafeShapes.Door(width, height, 0.05f, greenLamp, redLamp),
            steel, handle, new Material("LampGreen"), new Material("LampRed"),
            new Material("SafeDialMarks", Color.FromBytes(0x1A, 0x1A, 0x1C)) { Smoothness = 0.4f });
        Clickable(door.SceneObject, new Vector3(width, height, 0.08f));

        var safe = root.AddComponent<SafeController>();
        safe.DoorRenderer = door;
        safe.CodeText = codeText;
        safe.GreenInactive = Color.FromBytes(0x1E, 0x3A, 0x24);
        safe.GreenActive = Color.FromBytes(0x4C, 0xF0, 0x6A);
        safe.RedInactive = Color.FromBytes(0x3E, 0x1A, 0x1A);
        safe.RedActive = Color.FromBytes(0xF0, 0x3C, 0x32);
        foreach (var lamp in door.SharedMaterials[SafeShapes.GreenLamp..(SafeShapes.RedLamp + 1)])
            lamp.SetColor(LampColor, Color.Black);
        // In front of the door's raised panel.
        safe.UnlockedSymbol = LampSymbol(world, "UnlockedSymbol", door.Transform, greenLamp with { Y = 0.12f, Z = -0.037f }, "\u2713");
        safe.LockedSymbol = LampSymbol(world, "LockedSymbol", door.Transform, redLamp with { Y = 0.12f, Z = -0.037f }, "\u00D7");
        door.SceneObject.GetComponent<SimpleClickableData>()!.OnClick.Bind(safe.Check);
        LitWhile(door.SceneObject, () => safe.WouldOpen);
        safe.OnOpen.Bind(() => hinge.Transform.TweenLocalRotation(new Vector3(0, 105, 0), 1.2f).SetEase(Ease.OutBack));
        return safe;
    }

    // A bold mark on the door under one of the safe's lamps, shown by the safe while that lamp is lit.
    private static SceneObject LampSymbol(World world, string name, Transform door, Vector3 position, string symbol)
    {
        var mark = new SceneObject(world, name, door);
        mark.Transform.LocalPosition = position;
        var text = mark.AddComponent<WorldText>();
        text.Content = symbol;
        text.FontSize = 0.09f;
        text.Size = new Vector2(0.09f, 0.09f);
        text.Color = Color.FromBytes(0xF5, 0xEE, 0xE0);
        mark.SetActive(false);
        return mark;
    }

    /// <summary>
    /// A keypad facing -Z: a display above a 3×4 grid of keys on the "Click" layer, digits 1 to 9
    /// and 0 with two spare keys, a frame that pulses while the keypad waits for attention, and a
    /// small lamp shown while it is not in view.
    /// </summary>
    public static LockPanelController Keypad(World world, string name, Transform parent, Vector3 position, RoomController room, Material frame, Material key, Color ink)
    {
        const string rows = "123456789*0#";
        var root = new SceneObject(world, name, parent);
        root.Transform.LocalPosition = position;
        var frameRenderer = Piece(world, "Frame", root.Transform, Vector3.Zero, KeypadShapes.Frame(), frame);
        // The display glows faintly even with nothing typed, so it reads as a lit screen.
        Piece(world, "Screen", root.Transform, new Vector3(0, 0.16f, -0.021f), KeypadShapes.Screen(),
            new Material("KeypadScreen", Color.FromBytes(0x10, 0x16, 0x12)) { EmissionColor = ink * 0.22f, Smoothness = 0.9f }).CastShadows = false;

        var display = new SceneObject(world, "Display", root.Transform);
        display.Transform.LocalPosition = new Vector3(0, 0.16f, -0.025f);
        var text = display.AddComponent<WorldText>();
        text.FontSize = 0.06f;
        text.Size = new Vector2(0.26f, 0.08f);
        text.Color = ink;

        var keys = new SceneObject[rows.Length];
        var keyMesh = KeypadShapes.Key();
        for (var i = 0; i < rows.Length; i++)
        {
            var symbol = rows[i];
            var keyPosition = new Vector3(-0.09f + i % 3 * 0.09f, 0.06f - i / 3 * 0.075f, -0.03f);
            var keyRenderer = Piece(world, $"Key_{symbol}", root.Transform, keyPosition, keyMesh, key);
            var keyObject = keys[i] = keyRenderer.SceneObject;
            keyObject.Layer = Layers.NameToLayer(ContentLayers.CLICK);
            keyObject.AddComponent<BoxCollider>().Size = KeypadShapes.KeySize;
            keyObject.AddComponent<LockPanelButtonData>().Symbol = symbol;
            var label = new SceneObject(world, "Label", keyObject.Transform);
            label.Transform.LocalPosition = new Vector3(0, 0, -0.011f);
            var labelText = label.AddComponent<WorldText>();
            labelText.Content = symbol.ToString();
            labelText.FontSize = 0.04f;
            labelText.Size = new Vector2(0.07f, 0.05f);
            labelText.Color = ink;
        }

        // The lamp is the keypad's marker: the door's point centres its volume on it.
        var effect = MarkerBead(world, "AttentionLamp", root.Transform, new Vector3(0, 0.33f, -0.02f));

        var animator = root.AddComponent<Animator>();
        animator.Controller = AttentionBlink(frameRenderer, ink);

        var panel = root.AddComponent<LockPanelController>();
        panel.TextPanel = text;
        panel.RoomController = room;
        panel.BlinkAnimator = animator;
        panel.BlinkLayer = 0;
        panel.EffectPOI = effect;
        foreach (var keyObject in keys)
            LitWhile(keyObject, () => panel.TakesKeys && !panel.Accepted);
        return panel;
    }

    /// <summary>"active_blink" calls for attention with a slow glow of the renderer; "inactive_blink" rests.</summary>
    public static AnimatorController AttentionBlink(MeshRenderer frame, Color glow) => AddAttentionBlink(new AnimatorController(), frame, glow);

    /// <summary>Adds the two blink states on a new layer of <paramref name="controller"/>.</summary>
    public static AnimatorController AddAttentionBlink(AnimatorController controller, MeshRenderer frame, Color glow)
    {
        var layer = controller.AddLayer("Blink");
        Action<Color> setGlow = color => frame.Material.EmissionColor = color;
        var dim = glow * 0.05f;
        layer.AddState("active_blink", 1.6f, loop: true)
            .AnimateColor(_ => setGlow, Interpolation.Smooth, new(0f, dim), new(0.5f, glow * 0.35f), new(1f, dim));
        layer.AddState("inactive_blink", 0.2f)
            .AnimateColor(_ => setGlow, Interpolation.Linear, new(0f, dim), new(1f, Color.Black));
        layer.DefaultState = "active_blink";
        return controller;
    }

    /// <summary>A spot light at <paramref name="position"/> shining towards <paramref name="aim"/>, with a cone of <paramref name="angle"/> degrees.</summary>
    public static SpotLight Spotlight(World world, string name, Transform parent, Vector3 position, Vector3 aim, Color color, float intensity, float range, float angle)
    {
        var spot = new SceneObject(world, name, parent);
        spot.Transform.LocalPosition = position;
        spot.Transform.LookAt(aim);
        var light = spot.AddComponent<SpotLight>();
        light.Color = color;
        light.Intensity = intensity;
        light.Range = range;
        light.Angle = angle;
        return light;
    }

    /// <summary>An empty object to mark a place: a view's aim, a skin's seat, a drop spot.</summary>
    public static Transform Spot(World world, string name, Transform parent, Vector3 position)
    {
        var spot = new SceneObject(world, name, parent);
        spot.Transform.LocalPosition = position;
        return spot.Transform;
    }

    /// <summary>A coin to tap once: it counts for the level and spins away.</summary>
    public static TapOnce Coin(World world, string name, Transform parent, Vector3 position, Material gold)
    {
        var coin = new SceneObject(world, name, parent);
        coin.Transform.LocalPosition = position;
        Piece(world, "Disc", coin.Transform, Vector3.Zero, new Mesh("Coin").Add(PrimitiveKind.Cylinder, Vector3.Zero, new Vector3(0.09f, 0.015f, 0.09f)), gold);
        var once = coin.AddComponent<TapOnce>();
        Clickable(coin, new Vector3(0.16f, 0.08f, 0.16f)).OnClick.Bind(once.Tap);
        once.OnFirstTap.Bind(() =>
        {
            RoomFeedback.Sound(AudioClipsEnum.CoinCollected);
            GameManager.Instance?.IncreaseCoins(false);
            SpinAway(coin);
        });
        return once;
    }

    /// <summary>The room's one key, lying flat: a tap picks it up once, with a jolt of the view, and it spins away.</summary>
    public static CollectibleKeyComponent KeyPickup(World world, string name, Transform parent, Vector3 position, Material brass)
    {
        var key = new SceneObject(world, name, parent);
        key.Transform.LocalPosition = position;
        Piece(world, "Key", key.Transform, Vector3.Zero, new Mesh("Key")
            .Add(new MeshPart(PrimitiveKind.Torus) { LocalPosition = new Vector3(-0.07f, 0, 0), LocalScale = new Vector3(0.07f, 0.07f, 0.07f), LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2) })
            .Add(PrimitiveKind.Box, new Vector3(0.03f, 0, 0), new Vector3(0.13f, 0.012f, 0.018f))
            .Add(PrimitiveKind.Box, new Vector3(0.08f, 0, 0.02f), new Vector3(0.018f, 0.012f, 0.03f))
            .Add(PrimitiveKind.Box, new Vector3(0.055f, 0, 0.018f), new Vector3(0.014f, 0.012f, 0.025f)), brass);
        var pickup = key.AddComponent<CollectibleKeyComponent>();
        pickup.DestroyDelay = SpinSeconds;
        Clickable(key, new Vector3(0.24f, 0.08f, 0.14f)).OnClick.Bind(pickup.PickUp);
        pickup.OnPickedUp.Bind(() =>
        {
            RoomFeedback.Sound(AudioClipsEnum.SkinSelectFinish);
            SpinAway(key);
        });
        return pickup;
    }

    /// <summary>
    /// The way out on a wall facing -Z: a hinged door, the lit doorway behind it, the keypad to its
    /// right and the alarm lamp above, with the alarm bound to nothing yet.
    /// </summary>
    public static (LockPanelController Keypad, Transform DoorHinge, KeypadAlarm Alarm) Exit(World world, Transform parent, Vector3 doorLeftEdge,
        RoomController room, Material wood, Material handle, Material doorway, Material keypadFrame, Material keyCap, Color ink)
    {
        var hinge = new SceneObject(world, "DoorHinge", parent);
        hinge.Transform.LocalPosition = doorLeftEdge;
        var door = Piece(world, "Door", hinge.Transform, new Vector3(0.5f, 1.05f, 0), DoorShapes.Panelled(new Vector3(1.0f, 2.1f, 0.07f), new Vector3(0.38f, 0, 0)), wood, handle);
        // Locked until the code is typed: the door rattles in its frame.
        Rattle(door.SceneObject, new Vector3(1.0f, 2.1f, 0.12f), Vector3.UnitY, 0.8f);
        var wall = doorLeftEdge + new Vector3(0.5f, 0, 0.04f);
        Block(world, "Doorway", parent, wall + new Vector3(0, 1.02f, -0.001f), new Vector3(0.86f, 1.96f, 0.002f), doorway);
        Piece(world, "DoorFrame", parent, doorLeftEdge with { Z = wall.Z }, Mesh.Of(DoorShapes.Architrave(1.0f, 2.1f)), wood);
        var keypad = Keypad(world, "Keypad", parent, wall + new Vector3(0.85f, 1.35f, -0.04f), room, keypadFrame, keyCap, ink);
        var alarmLamp = Block(world, "AlarmLamp", parent, wall + new Vector3(0, 2.4f, -0.07f), new Vector3(0.14f, 0.1f, 0.08f), new Material("AlarmLamp", Color.FromBytes(0x5A, 0x22, 0x20)), PrimitiveKind.Sphere);
        var siren = alarmLamp.SceneObject.AddComponent<AudioSource>();
        siren.Clip = world.Content.LoadClip(GameSounds.Alarm, world.Log);
        siren.Volume = SoundLevels.Effects;
        alarmLamp.SceneObject.AddComponent<AudioSourceController>();
        var alarm = keypad.SceneObject.AddComponent<KeypadAlarm>();
        alarm.Lamp = alarmLamp;
        alarm.Siren = siren;
        return (keypad, hinge.Transform, alarm);
    }

    /// <summary>The safe's clunk as it opens, heard unless sounds are off.</summary>
    public static AudioSource SafeSound(World world, SafeController safe)
    {
        var sound = safe.SceneObject.AddComponent<AudioSource>();
        sound.Clip = world.Content.LoadClip(GameSounds.Clunk, world.Log);
        sound.Volume = SoundLevels.Effects;
        safe.SceneObject.AddComponent<AudioSourceController>();
        return sound;
    }

    private const float SpinSeconds = 0.3f;

    private static void SpinAway(SceneObject item) =>
        item.Transform.TweenScale(0f, SpinSeconds).SetEase(Ease.InBack).OnComplete(() =>
        {
            if (item.IsAlive())
                item.SetActive(false);
        });
}
