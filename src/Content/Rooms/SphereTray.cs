using System.Numerics;
using CopperFinch.Casual.Keyhollow;
using CopperFinch.Casual.SDK;
using Keyhollow.Engine;
using Keyhollow.Engine.Haptics;
using Keyhollow.Engine.Physics;
using Keyhollow.Engine.Rendering;
using Keyhollow.Content.Rooms.SetPieces;
using Keyhollow.Content.Rooms.Variants;
using static Keyhollow.Content.Rooms.RoomKit;

namespace Keyhollow.Content.Rooms;

/// <summary>
/// The Study's sorting puzzle: crumpled paper spheres on the desk, each with a sign, and a shelf in
/// front of the desk with cups, one with each sphere's sign and the others with other signs.
/// Spheres are carried at <see cref="CarryHeight"/>, just clear of the desk's top; each cup's
/// receptacle object sits at that height over the cup, where a sphere is let go into it.
/// </summary>
public static class SphereTray
{
    public const float CarryHeight = 0.95f;
    public const float SphereRadius = 0.07f;

    /// <summary>How wide a cup's catch is: as wide as its mouth, but never so wide that a sphere touches two.</summary>
    public static float CatchWidth(int cups) => MathF.Min(0.14f, CupSpacing(cups) - 2 * SphereRadius - 0.01f);

    private const float DeskTop = 0.78f;
    private const float ShelfTop = 0.62f;
    private const float ShelfX = -2.38f;
    private const float ShelfDepth = 0.44f;
    private const float LostBelow = 0.4f;
    private const float FirstCupZ = 0f;
    private const float LastCupZ = 1.2f;
    private const float SphereMiddleZ = 0.6f;
    private const float SphereSpacing = 0.3f;

    private static float CupSpacing(int cups) => (LastCupZ - FirstCupZ) / Math.Max(1, cups - 1);

    public static string SpherePath(PaperMark mark) => $"Desk/Sphere_{mark}";

    public static string ReceptaclePath(PaperMark mark) => $"Desk/SphereShelf/Receptacle_{mark}";

    public static string CupPath(PaperMark mark) => $"Desk/SphereShelf/Cup_{mark}";

    /// <summary>
    /// Builds the variant's spheres and the shelf of its cups under <paramref name="desk"/>, and the
    /// puzzle that judges them; the caller sets its camera and target.
    /// </summary>
    public static PaperSpherePuzzle Build(World world, Transform desk, RoomController room, Material wood, Material ink, StudyVariant variant)
    {
        var paper = new Material("Paper", Color.FromBytes(0xEE, 0xE6, 0xD2)) { Pattern = SurfacePattern.Paper, PatternTile = 0.12f, Smoothness = 0.1f };
        var paperShade = new Material("PaperShade", Color.FromBytes(0xD6, 0xCC, 0xB4)) { Pattern = SurfacePattern.Paper, PatternTile = 0.1f, Smoothness = 0.1f };
        var cupMaterial = new Material("Cup", Color.FromBytes(0x9A, 0x74, 0x48)) { Metalness = 0.8f, Smoothness = 0.6f };

        var puzzle = desk.SceneObject.AddComponent<PaperSpherePuzzle>();
        puzzle.RoomController = room;
        puzzle._addToY = CarryHeight;
        puzzle._dragAndDropLayerName = ContentLayers.DRAG_DROP;

        var shelf = new SceneObject(world, "SphereShelf", desk).Transform;
        Board(world, "Board", shelf, new Vector3(ShelfX, ShelfTop - 0.02f, 0.6f), new Vector3(ShelfDepth, 0.04f, 1.5f), wood);
        Board(world, "Lip", shelf, new Vector3(ShelfX + ShelfDepth / 2 - 0.01f, ShelfTop + 0.025f, 0.6f), new Vector3(0.02f, 0.05f, 1.5f), wood);
        foreach (var z in new[] { -0.13f, 1.33f })
            Board(world, z < 0 ? "SideNear" : "SideFar", shelf, new Vector3(ShelfX, (ShelfTop + 0.05f) / 2, z), new Vector3(ShelfDepth, ShelfTop + 0.05f, 0.04f), wood);

        var right = new List<SimpleTrigger>();
        var wrong = new List<SimpleTrigger>();
        var cups = variant.Cups;
        for (var i = 0; i < cups.Count; i++)
        {
            var mark = cups[i];
            var trigger = Cup(world, shelf, mark, new Vector3(ShelfX - 0.03f, ShelfTop, FirstCupZ + i * CupSpacing(cups.Count)), CatchWidth(cups.Count), cupMaterial, paper, ink, puzzle);
            (variant.Spheres.Contains(mark) ? right : wrong).Add(trigger);
        }
        // Index-aligned with the spheres, so each success effect plays at its own sphere.
        puzzle.Triggers = variant.Spheres.Select(mark => right.Single(t => t.SceneObject.Name == $"Receptacle_{mark}")).ToArray();
        puzzle.InvalidTriggers = wrong.ToArray();

        var count = variant.Spheres.Count;
        var spheres = new Transform[count];
        for (var i = 0; i < count; i++)
            spheres[i] = Sphere(world, desk, variant.Spheres[i], new Vector3(-2.92f, DeskTop + SphereRadius, SphereMiddleZ + (i - (count - 1) / 2f) * SphereSpacing), paper, paperShade, ink, puzzle);
        puzzle.Spheres = spheres;
        // Sent home after a wrong set, each sphere turns back as it first lay, its sign to the room.
        puzzle.OnInvalidEvent.Bind(() =>
        {
            foreach (var sphere in spheres)
                sphere.SceneObject.GetComponent<FaceHome>()?.TurnHome();
        });
        return puzzle;
    }

    /// <summary>A crumpled ball of paper with its sign, on the drag layer, kept within reach of the desk and the shelf.</summary>
    private static Transform Sphere(World world, Transform desk, PaperMark mark, Vector3 position, Material paper, Material shade, Material ink, PaperSpherePuzzle puzzle)
    {
        var sphere = new SceneObject(world, $"Sphere_{mark}", desk) { Layer = Layers.NameToLayer(ContentLayers.DRAG_DROP) };
        sphere.Transform.LocalPosition = position;
        var d = SphereRadius * 2;
        Piece(world, "Paper", sphere.Transform, Vector3.Zero, new Mesh("CrumpledPaper")
            .Add(PrimitiveKind.CrumpledSphere, Vector3.Zero, new Vector3(d))
            .Add(new MeshPart(PrimitiveKind.CrumpledSphere, 1)
            {
                LocalPosition = new Vector3(-0.012f, 0.01f, 0.008f), LocalScale = new Vector3(d * 0.9f),
                LocalRotation = Quaternion.CreateFromYawPitchRoll(1.1f, 0.6f, 0.3f),
            }), paper, shade);
        var sign = Piece(world, "Mark", sphere.Transform, new Vector3(SphereRadius - 0.002f, 0.01f, 0), MarkMesh(mark, 0.07f), ink);
        sign.Transform.LocalEulerAngles = new Vector3(0, 0, 15f);
        sphere.AddComponent<SphereCollider>().Radius = SphereRadius;
        var body = sphere.AddComponent<Rigidbody>();
        body.Mass = 0.05f;
        body.Drag = 1.5f;
        body.AngularDrag = 4f;

        // The carry stays over the desk and the shelf, so a sphere let go anywhere lands on one of them.
        var limits = sphere.AddComponent<DragAndDropConstraintsData>();
        limits.UseLimitsX = limits.UseLimitsZ = true;
        limits.MinPosition = new Vector3(-3.3f, 0f, -0.05f);
        limits.MaxPosition = new Vector3(ShelfX + ShelfDepth / 2 - 0.08f, 0f, 1.25f);
        limits.OnStartDrag.Bind(RoomFeedback.Both(AudioClipsEnum.Tap, HapticPattern.Selection));
        var lost = sphere.AddComponent<ReturnWhenLost>();
        lost.MinHeight = LostBelow;
        // Left anywhere but in a cup (on the shelf, behind a cup), it flies back to the desk.
        lost.InPlace = () => puzzle.Keeps(sphere);
        LitWhile(sphere, () => puzzle.IsEnabled);
        sphere.AddComponent<FaceHome>();
        return sphere.Transform;
    }

    /// <summary>
    /// A cup on the shelf with its sign on the shelf's front edge, and the receptacle: a trigger
    /// column from just above the cup's base up past the carry height, its object at the carry
    /// height over the cup. The column touches no other collider, or it would count it as held.
    /// </summary>
    private static SimpleTrigger Cup(World world, Transform shelf, PaperMark mark, Vector3 position, float catchWidth, Material cup, Material label, Material ink,
        PaperSpherePuzzle puzzle)
    {
        var root = new SceneObject(world, $"Cup_{mark}", shelf);
        root.Transform.LocalPosition = position;
        Solid(Block(world, "Base", root.Transform, new Vector3(0, 0.01f, 0), new Vector3(0.2f, 0.02f, 0.2f), cup, PrimitiveKind.Cylinder));
        var rim = Piece(world, "Rim", root.Transform, new Vector3(0, 0.02f, 0), Mesh.Of(TurnedShapes.Cup), cup);
        // The sign hangs from the shelf's edge on a pale tag, so it reads against the shade under the shelf.
        Block(world, $"Tag_{mark}", shelf, new Vector3(ShelfX + ShelfDepth / 2 + 0.002f, ShelfTop - 0.065f, position.Z), new Vector3(0.003f, 0.105f, 0.105f), label);
        Piece(world, $"Sign_{mark}", shelf, new Vector3(ShelfX + ShelfDepth / 2 + 0.005f, ShelfTop - 0.065f, position.Z), MarkMesh(mark, 0.08f), ink);

        var receptacle = new SceneObject(world, $"Receptacle_{mark}", shelf);
        receptacle.Transform.LocalPosition = new Vector3(position.X, CarryHeight, position.Z);
        var column = CarryHeight - (position.Y + 0.03f) + 0.1f;
        var collider = receptacle.AddComponent<BoxCollider>();
        collider.IsTrigger = true;
        // As wide as the cup's mouth, so a sphere let go anywhere over it falls in; the cups stand
        // far enough apart that a sphere never touches two columns at once.
        collider.Size = new Vector3(catchWidth, column, catchWidth);
        collider.Center = new Vector3(0, 0.1f - column / 2, 0);
        var trigger = receptacle.AddComponent<SimpleTrigger>();
        var glow = receptacle.AddComponent<SeatGlow>();
        glow.Trigger = trigger;
        glow.Puzzle = puzzle;
        glow.Rim = rim;
        return trigger;
    }

    /// <summary>A flat sign facing +X (towards the room), about <paramref name="size"/> across.</summary>
    private static Mesh MarkMesh(PaperMark mark, float size)
    {
        const float thin = 0.004f;
        var mesh = new Mesh($"Mark_{mark}");
        return mark switch
        {
            PaperMark.Triangle => mesh.Add(PrimitiveKind.Cone, Vector3.Zero, new Vector3(thin, size, size)),
            PaperMark.Circle => mesh.Add(new MeshPart(PrimitiveKind.Cylinder)
            {
                LocalScale = new Vector3(size, thin, size),
                LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2),
            }),
            PaperMark.Square => mesh.Add(PrimitiveKind.Box, Vector3.Zero, new Vector3(thin, size * 0.85f, size * 0.85f)),
            // Two triangles, one upside down, each with its centre of mass on the middle.
            PaperMark.Star => mesh
                .Add(PrimitiveKind.Cone, new Vector3(0, size / 6f, 0), new Vector3(thin, size, size))
                .Add(new MeshPart(PrimitiveKind.Cone)
                {
                    LocalPosition = new Vector3(0, -size / 6f, 0), LocalScale = new Vector3(thin, size, size),
                    LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI),
                }),
            PaperMark.Cross => mesh
                .Add(new MeshPart(PrimitiveKind.Box) { LocalScale = new Vector3(thin, size, size * 0.22f), LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 4) })
                .Add(new MeshPart(PrimitiveKind.Box) { LocalScale = new Vector3(thin, size, size * 0.22f), LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 4) }),
            _ => mesh
                .Add(PrimitiveKind.Box, new Vector3(0, size * 0.22f, 0), new Vector3(thin, size * 0.2f, size))
                .Add(PrimitiveKind.Box, new Vector3(0, -size * 0.22f, 0), new Vector3(thin, size * 0.2f, size)),
        };
    }

    private static void Solid(MeshRenderer block) => block.SceneObject.AddComponent<BoxCollider>();

    // A solid board with rounded edges; it is not scaled, so its collider takes its size.
    private static void Board(World world, string name, Transform shelf, Vector3 position, Vector3 size, Material wood) =>
        Bevelled(world, name, shelf, position, size, wood, 0.006f).SceneObject.AddComponent<BoxCollider>().Size = size;
}
