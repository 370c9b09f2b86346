/*
 * Checks how StaticMeshMerge joins the parts of unchanging renderers into shared batches and lets
 * go of a renderer once it changes. Tests build blocks under a room, hand the room to Request and
 * call Refresh, which does the merging and later looks for changes; its arguments are the hovered
 * object and the mask of touchable layers. Results are read from IsMerged, Batches, Version and
 * the Draws count. xUnit creates a new instance per test, so the host, room and plaster material
 * are not shared between tests.
 */
using System.Numerics;
using Keyhollow.Engine.Physics;
using Keyhollow.Engine.Rendering;
using Keyhollow.Engine.Tests.Core;

namespace Keyhollow.Engine.Tests.Rendering;

public sealed class StaticMeshMergeTests : IDisposable
{
    private const int TouchableLayer = 8;
    /// <summary>
    /// The mask form of the layer index above, as Refresh expects it.
    /// </summary>
    private const int Touchable = 1 << TouchableLayer;

    private readonly Keyhollow.Engine.Hosting.HeadlessHost _host = TestHosts.Strict();
    private readonly SceneObject _room;
    private readonly Material _plaster = new("Plaster", new Color(0.8f, 0.7f, 0.6f)) { Pattern = SurfacePattern.Plaster, PatternTile = 1.5f };

    /// <summary>
    /// Field initialisers run before the constructor body, so the host's world is ready here.
    /// </summary>
    public StaticMeshMergeTests() => _room = new SceneObject(World, "Room");

    private World World => _host.World;
    private StaticMeshMerge Merge => StaticMeshMerge.For(World);

    /// <summary>
    /// Each name selects one arm of the switch in the test below; a name without an arm throws
    /// there.
    /// </summary>
    public static TheoryData<string> KeptApart =>
    [
        "collider on a touchable layer", "trigger", "body", "behaviour on a parent", "inactive", "renderer off", "see-through", "ultraviolet mark", "textured", "hovered parent",
    ];

    [Theory]
    [MemberData(nameof(KeptApart))]
    public void Merge_KeepsApart_WhatContentCanReachOrWhatBlends(string kind)
    {
        // Two ordinary walls make sure a batch exists, so the third block is shown to be left out
        // while merging does take place.
        var wall = Block("Wall", _plaster);
        var other = Block("OtherWall", _plaster);
        // Each arm builds a block that differs from the walls in one respect. The lever and
        // cupboard cases put the reason on a parent, so looking at the renderer's own object is
        // not enough.
        var kept = kind switch
        {
            "collider on a touchable layer" => OnTouchableLayer(WithCollider(Block("Key", _plaster))),
            "trigger" => AsTrigger(WithCollider(Block("Zone", _plaster))),
            "body" => WithBody(Block("Rock", _plaster)),
            "behaviour on a parent" => Block("Handle", _plaster, WithBehaviour(new SceneObject(World, "Lever", _room.Transform)).Transform),
            "inactive" => Hidden(Block("Spare", _plaster)),
            "renderer off" => Off(Block("Spare", _plaster)),
            "see-through" => Block("Glass", new Material("Glass", new Color(1f, 1f, 1f, 0.5f))),
            "ultraviolet mark" => Block("Mark", new Material("Mark") { UvReveal = true }),
            "textured" => Block("Poster", new Material("Poster") { TexturePath = "Sprites/poster.png" }),
            "hovered parent" => Block("Knob", _plaster, new SceneObject(World, "Cupboard", _room.Transform).Transform),
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };
        // The cupboard is passed as hovered, not the knob beneath it, so the check has to reach
        // its children.
        var hovered = kind == "hovered parent" ? kept.Transform.Parent!.SceneObject : null;

        Merge.Request(_room);
        Merge.Refresh(hovered, Touchable);

        Assert.True(wall.IsMerged && other.IsMerged);
        Assert.False(kept.IsMerged);
        // Single also fails if the kept block got a batch of its own.
        Assert.Equal(2, Merge.Batches.Single().Parts.Count);
    }

    [Fact]
    public void Merge_TakesInSolidCollidersOffTheTouchableLayers_ThatThingsOnlyRestOn()
    {
        var floor = WithCollider(Block("Floor", _plaster));
        // Here the collider sits on the parent, on a layer outside the mask, and must not hold the
        // board back.
        var shelf = Block("Board", _plaster, WithCollider(new SceneObject(World, "Shelf", _room.Transform)).Transform);

        Merge.Request(_room);
        Merge.Refresh(null, Touchable);

        Assert.True(floor.IsMerged && shelf.IsMerged);
    }

    [Fact]
    public void Merge_PutsPartsThatLookAlikeIntoOneBatch_AndSplitsByLookAndShadow()
    {
        var brass = new Material("Brass", new Color(0.85f, 0.65f, 0.3f)) { Metalness = 1f };
        // The clone differs in PatternTile alone, a value stored per part, so it can still join
        // the plaster batch.
        var finerPlaster = _plaster.Clone();
        finerPlaster.PatternTile = 0.5f;
        Block("WallA", _plaster);
        Block("WallB", finerPlaster);
        Block("Shelf", new Mesh("Shelf").Add(PrimitiveKind.Box, Vector3.Zero, Vector3.One).Add(PrimitiveKind.Box, Vector3.UnitY, Vector3.One, 1), _plaster, brass);
        // It looks the same as the walls, so its shadow setting is the one thing that splits it
        // off.
        Block("Ceiling", _plaster.Clone()).CastShadows = false;
        // Counted before merging: two walls, two shelf parts and the ceiling make 5.
        var before = Draws();

        Merge.Request(_room);
        Merge.Refresh(null, Touchable);

        Assert.Equal(5, before);
        // The first batch holds both walls and the shelf's plaster part, the second its brass
        // part, the third the ceiling. A renderer with two materials can thus be spread over two
        // batches.
        Assert.Equal([3, 1, 1], Merge.Batches.Select(batch => batch.Parts.Count));
        Assert.Equal([true, true, false], Merge.Batches.Select(batch => batch.CastShadows));
        Assert.Equal([0.5f, 1.5f], Merge.Batches[0].Parts.Select(part => part.PatternTile).Distinct().Order());
        Assert.Equal(3, Draws());
    }

    [Fact]
    public void Merge_PlacesEachPartInTheWorld_WhereItsRendererDrawsIt()
    {
        var parent = new SceneObject(World, "Desk", _room.Transform).Transform;
        // An offset and a turn on the parent make the result depend on the whole chain of
        // transforms.
        parent.LocalPosition = new Vector3(1f, 0f, 2f);
        parent.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        var top = Block("Top", new Mesh("Top").Add(PrimitiveKind.Box, new Vector3(0f, 0.7f, 0f), new Vector3(1f, 0.05f, 0.6f)), parent, _plaster);
        Block("Wall", _plaster);

        Merge.Request(_room);
        Merge.Refresh(null, Touchable);

        var placed = Merge.Batches.Single().Parts.Single(part => part.Part == top.Mesh!.Parts[0]);
        // The part's own matrix comes first and the object's second, as System.Numerics applies
        // the left factor first.
        Assert.Equal(top.Mesh!.Parts[0].LocalMatrix * top.Transform.LocalToWorld, placed.PartToWorld);
    }

    /// <summary>
    /// Each name is one way to make a merged painting out of date; the switch below carries it out.
    /// </summary>
    public static TheoryData<string> Changes =>
    [
        "moved", "parent moved", "moved under another parent", "hidden", "renderer off", "destroyed", "own copy recoloured", "shared material edited", "materials swapped", "slot replaced in place",
        "shadow turned off", "mesh swapped", "hovered",
    ];

    [Theory]
    [MemberData(nameof(Changes))]
    public void Refresh_TakesOutARendererThatChanges_AndRebuildsItsBatchWithoutIt(string change)
    {
        var frame = new SceneObject(World, "PaintingHinge", _room.Transform).Transform;
        var painting = Block("Painting", _plaster, frame);
        var sharedWith = Block("Wall", _plaster);
        // A different look gives the floor its own batch, which should survive changes to the
        // plaster one.
        var other = Block("Floor", new Material("Wood", new Color(0.5f, 0.3f, 0.2f)));
        Merge.Request(_room);
        Merge.Refresh(null, Touchable);
        // Taken after the first merge, so a later rise can come only from the change under test.
        var version = Merge.Version;
        var untouched = Merge.Batches[1];
        SceneObject? hovered = null;

        switch (change)
        {
            case "moved": painting.Transform.LocalPosition += Vector3.UnitX; break;
            // The painting's local values do not change here, only those of its parent.
            case "parent moved": frame.LocalEulerAngles = new Vector3(0f, 105f, 0f); break;
            // The hinge was never moved, so the painting stays in the same place; the change of
            // parent alone takes it out.
            case "moved under another parent": painting.Transform.SetParent(_room.Transform); break;
            case "hidden": frame.SceneObject.SetActive(false); break;
            case "renderer off": painting.Enabled = false; break;
            case "destroyed": World.DestroyImmediate(painting.SceneObject); break;
            // Reading Material gives the painting a private copy, so the wall keeps the shared
            // plaster and stays merged.
            case "own copy recoloured": painting.Material.Color = Color.Black; break;
            // No renderer is touched, so the change has to be found in the material itself.
            case "shared material edited": _plaster.EmissionColor = Color.White; break;
            case "materials swapped": painting.SharedMaterials = [new Material("Gilt")]; break;
            // Writing into the array calls no setter on the renderer, so Refresh has to notice the
            // changed element.
            case "slot replaced in place": painting.SharedMaterials[0] = new Material("Gilt") { Metalness = 1f, Smoothness = 0.9f }; break;
            case "shadow turned off": painting.CastShadows = false; break;
            case "mesh swapped": painting.Mesh = Mesh.Sphere(); break;
            // Nothing in the scene changes; the painting leaves because its parent is now hovered.
            case "hovered": hovered = frame.SceneObject; break;
        }
        Merge.Refresh(hovered, Touchable);

        Assert.False(painting.IsMerged);
        Assert.True(Merge.Version > version);
        // The floor's batch must still be there, as only the batch that lost a member is rebuilt.
        Assert.Contains(untouched, Merge.Batches);
        Assert.True(other.IsMerged);
        if (change == "shared material edited")
        {
            // Both renderers share the edited material: neither may keep the old look.
            Assert.False(sharedWith.IsMerged);
            Assert.Equal([untouched], Merge.Batches);
        }
        else
        {
            Assert.True(sharedWith.IsMerged);
            // The rebuilt batch is kept even with a single part left in it.
            Assert.Equal(sharedWith.Mesh!.Parts[0], Merge.Batches[0].Parts.Single().Part);
        }
    }

    [Fact]
    public void Refresh_KeepsARendererMerged_WhenItIsOnlySetWhereItAlreadyIs()
    {
        var wall = Block("Wall", _plaster);
        Block("Floor", _plaster);
        Merge.Request(_room);
        Merge.Refresh(null, Touchable);
        var version = Merge.Version;

        // A write of the same value must not count as a move, or the batch would be rebuilt for
        // nothing and Version would rise.
        wall.Transform.LocalPosition = wall.Transform.LocalPosition;
        Merge.Refresh(null, Touchable);

        Assert.True(wall.IsMerged);
        Assert.Equal(version, Merge.Version);
    }

    [Fact]
    public void Refresh_NeverMergesAgain_ARendererThatLeft()
    {
        var door = Block("Door", _plaster);
        Block("Wall", _plaster);
        Merge.Request(_room);
        Merge.Refresh(null, Touchable);

        door.SceneObject.SetActive(false);
        Merge.Refresh(null, Touchable);
        // Showing the door again restores its earlier state, yet it stays out, which avoids
        // rebuilding the batch for something that changes repeatedly.
        door.SceneObject.SetActive(true);
        Merge.Refresh(null, Touchable);

        Assert.False(door.IsMerged);
        // One batch for the wall plus the door drawn alone.
        Assert.Equal(2, Draws());
    }

    [Fact]
    public void DestroyingLevels_ReleasesEveryBatch_SoNoneOutliveTheirLevel()
    {
        var peak = 0;
        for (var level = 0; level < 20; level++)
        {
            var room = new SceneObject(World, $"Room {level}");
            for (var i = 0; i < 5; i++)
                Block($"Wall {i}", _plaster, room.Transform);
            Merge.Request(room);
            _host.Step();
            // This call merges the new room, and by its end no batch of the previous room may
            // remain; otherwise peak would exceed 1.
            Merge.Refresh(null, Touchable);
            peak = Math.Max(peak, Merge.Batches.Count);
            room.Destroy();
            _host.Step();
        }
        // The last room is destroyed after the loop's final Refresh, so one more is needed before
        // checking for leftovers.
        Merge.Refresh(null, Touchable);

        Assert.Equal(1, peak);
        Assert.Empty(Merge.Batches);
    }

    [Fact]
    public void Enabled_Off_DrawsEveryRendererOnItsOwn_AndOnAgainMergesTheLevelAfresh()
    {
        var wall = Block("Wall", _plaster);
        Block("Floor", _plaster);
        Merge.Request(_room);
        Merge.Refresh(null, Touchable);

        Merge.Enabled = false;
        Merge.Refresh(null, Touchable);
        // Captured before merging is switched on again, since these values change with the next
        // Refresh.
        var off = (wall.IsMerged, Merge.Batches.Count, Draws());
        Merge.Enabled = true;
        // No second Request is made: the room is remembered, and renderers released by the switch
        // may merge again, unlike those that left through a change.
        Merge.Refresh(null, Touchable);

        Assert.Equal((false, 0, 2), off);
        Assert.True(wall.IsMerged);
        Assert.Equal(1, Draws());
    }

    public void Dispose() => _host.Dispose();

    private MeshRenderer Block(string name, Material material) => Block(name, material, _room.Transform);

    private MeshRenderer Block(string name, Material material, Transform parent) => Block(name, Mesh.Box(), parent, material);

    private MeshRenderer Block(string name, Mesh mesh, params Material[] materials) => Block(name, mesh, _room.Transform, materials);

    /// <summary>
    /// The other overloads end here, filling in the room as parent or a plain box as mesh. The
    /// order of the materials matches the slot numbers of the mesh parts.
    /// </summary>
    private MeshRenderer Block(string name, Mesh mesh, Transform parent, params Material[] materials)
    {
        var renderer = new SceneObject(World, name, parent).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterials = materials;
        return renderer;
    }

    private static MeshRenderer WithCollider(MeshRenderer renderer)
    {
        WithCollider(renderer.SceneObject);
        return renderer;
    }

    /// <summary>
    /// An Animator serves as the behaviour that may move whatever lies beneath the object.
    /// </summary>
    private static SceneObject WithBehaviour(SceneObject sceneObject)
    {
        sceneObject.AddComponent<Keyhollow.Engine.Animation.Animator>();
        return sceneObject;
    }

    private static SceneObject WithCollider(SceneObject sceneObject)
    {
        sceneObject.AddComponent<BoxCollider>();
        return sceneObject;
    }

    private static MeshRenderer OnTouchableLayer(MeshRenderer renderer)
    {
        renderer.SceneObject.Layer = TouchableLayer;
        return renderer;
    }

    /// <summary>
    /// Needs a BoxCollider already on the object, so callers apply WithCollider first.
    /// </summary>
    private static MeshRenderer AsTrigger(MeshRenderer renderer)
    {
        renderer.SceneObject.GetComponent<BoxCollider>()!.IsTrigger = true;
        return renderer;
    }

    /// <summary>
    /// Adds its own collider, so it takes a bare block.
    /// </summary>
    private static MeshRenderer WithBody(MeshRenderer renderer)
    {
        WithCollider(renderer);
        renderer.SceneObject.AddComponent<Rigidbody>();
        return renderer;
    }

    private static MeshRenderer Hidden(MeshRenderer renderer)
    {
        renderer.SceneObject.SetActive(false);
        return renderer;
    }

    private static MeshRenderer Off(MeshRenderer renderer)
    {
        renderer.Enabled = false;
        return renderer;
    }

    /// <summary>Draws the renderer would make: one per part drawn on its own, one per merged batch.</summary>
    private int Draws() =>
        Merge.Batches.Count + MeshRenderer.AllIn(World).Where(renderer => !renderer.IsMerged).Sum(renderer => renderer.Mesh?.Parts.Count ?? 0);
}
