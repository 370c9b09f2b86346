/*
 * Draws variants of the Study, the Parlour and the Cellar, builds each into a headless world and
 * inspects it through the cameras of its points of interest. The three room tests share one loop:
 * take a variant, check its numbers, build the room, compare it with the variant, discard it.
 * Plain asserts stop a test at once, while the sight helpers add messages to a list that is
 * asserted empty after the last variant. The remaining tests build no room and only ask
 * RoomVariants.For what a seed and level give.
 */
using System.Numerics;
using CopperFinch.Casual.Keyhollow;
using CopperFinch.Casual.SDK;
using Keyhollow.Content.Rooms;
using Keyhollow.Content.Rooms.Variants;
using Keyhollow.Engine;
using Keyhollow.Engine.Hosting;
using Keyhollow.Engine.Logging;
using Keyhollow.Engine.Storage;

namespace Keyhollow.Content.Tests;

/// <summary>
/// Every room's variants, drawn for many seeds, built and looked at from their points of interest:
/// each clue shows where the player stands to use it, nothing needed hides behind something else,
/// and each puzzle has one answer.
/// </summary>
public sealed class RoomVariantTests : IDisposable
{
    /// <summary>
    /// Seeds run from 1 to 120, so with the designed variant a room test sees 121 variants, 60 of
    /// them drawn with climb on.
    /// </summary>
    private const int Draws = 120;
    /// <summary>
    /// The order matters: a level's room is the entry at (level - 1) % 3, so a room comes back
    /// three levels later.
    /// </summary>
    private static readonly string[] Cycle = [StudyRoom.PATH, ParlourRoom.PATH, CellarRoom.PATH];

    private readonly HeadlessHost _host;
    private readonly MemoryLogSink _logs = new();

    /// <summary>
    /// xUnit constructs the class anew for each test case, so every case has its own world and
    /// store, and no room or saved value reaches the next one.
    /// </summary>
    public RoomVariantTests()
    {
        var log = new Log();
        log.AddSink(_logs);
        _host = new HeadlessHost(new WorldOptions { Seed = 1, Log = log, Store = new MemoryKeyValueStore(), RethrowCallbackErrors = true });
        _host.World.Content.RootFolder = ContentFixture.ContentFolder;
        KeyhollowContent.Register(_host.World);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>The designed room first, then drawn ones, half of them a notch harder.</summary>
    private static IEnumerable<T> Variants<T>() where T : IRoomVariant<T>
    {
        yield return T.First;
        // Only the seed and climb change between draws, so a failing variant can be drawn again
        // from its seed. Seed 1 draws without climb, seed 2 with it.
        for (var seed = 1; seed <= Draws; seed++)
            yield return T.Draw(new RandomStreams(seed).For(4, attempt: 0, RoomVariants.PURPOSE), climb: seed % 2 == 0);
    }

    /// <summary>
    /// The factory passed in usually closes over one variant. Pair each call with Discard before
    /// building the next room.
    /// </summary>
    private SceneObject Build(Func<World, SceneObject> build)
    {
        var world = _host.World;
        var room = world.Instantiate(new ObjectTemplate("test/room", () => build(world)));
        // A frame, so what the room shows only at some points (the points' markers) takes its place.
        _host.Step();
        return room;
    }

    /// <summary>
    /// The parlour test casts rays and tests the lamp's light against the whole world, so a room
    /// left standing could answer for the one built after it. The frame after the destroy gives the
    /// world its turn to drop the room.
    /// </summary>
    private void Discard(SceneObject room)
    {
        _host.World.Destroy(room);
        _host.Step();
    }

    /// <summary>
    /// Aims at the clue's own position; the overload below takes a separate point for clues that
    /// must show somewhere else, such as the marks of a gauge band.
    /// </summary>
    private static void AssertSeen(SceneObject room, int poi, SceneObject clue, List<string> faults) =>
        AssertSeen(room, poi, clue, clue.Transform.Position, faults);

    /// <summary>
    /// The poi indexes the controller's Cameras, so the rooms' view constants have to match that
    /// order. Obstruction gives null for a clear view and otherwise a message, which is collected
    /// so that one run can report several hidden clues.
    /// </summary>
    private static void AssertSeen(SceneObject room, int poi, SceneObject clue, Vector3 point, List<string> faults)
    {
        var camera = room.GetComponent<RoomController>()!.Cameras[poi];
        if (RoomSight.Obstruction(room, camera, point, clue) is { } fault)
            faults.Add(fault);
    }

    // The progress row and the banner cover about the lowest eighth of the screen.
    private const float AboveTheHudFoot = -0.75f;

    // Seen end on, the key is a sliver: it must show at least most of its length.
    private const float KeyBroadside = 0.7f;

    /// <summary>
    /// Sight and height are checked independently, so one badly placed pickup can add two faults.
    /// </summary>
    private static void AssertPickup(SceneObject room, int poi, SceneObject pickup, List<string> faults)
    {
        AssertSeen(room, poi, pickup, faults);
        var camera = room.GetComponent<RoomController>()!.Cameras[poi];
        // Heights run from -1 at the foot of the screen to 1 at the top, so -0.75 lies 0.25 / 2 =
        // one eighth of the way up. A pickup at -0.8 is a fault; one at exactly -0.75 passes.
        if (RoomSight.Height(camera, pickup.Transform.Position) < AboveTheHudFoot)
            faults.Add($"{pickup.Transform.Parent?.SceneObject.Name}/{pickup.Name} shows under the HUD along the foot of {camera.SceneObject.Name}");
    }

    /// <summary>
    /// Takes the key's Right axis as its length, so a key model laid along another axis would be
    /// judged wrongly.
    /// </summary>
    private static void AssertKeyLiesAcross(SceneObject room, int poi, SceneObject key, List<string> faults)
    {
        var camera = room.GetComponent<RoomController>()!.Cameras[poi];
        if (RoomSight.Broadside(camera, key.Transform.Position, key.Transform.Right) < KeyBroadside)
            faults.Add($"{key.Transform.Parent?.SceneObject.Name}/{key.Name} lies end on to {camera.SceneObject.Name}");
    }

    /// <summary>
    /// Paths are relative to the room's root. A missing object throws with the path in the message,
    /// so a renamed object is not mistaken for a hidden clue.
    /// </summary>
    private static SceneObject At(SceneObject room, string path) =>
        room.Transform.Find(path)?.SceneObject ?? throw new InvalidOperationException($"{room.Name} has nothing at \"{path}\"");

    /// <summary>
    /// The variant's numbers are checked before the build, then the built puzzle against them: a
    /// trigger for each sphere and an invalid trigger for each cup left over. Five cups and three
    /// spheres must give three and two.
    /// </summary>
    [Fact]
    public void EveryStudy_ShowsEachSignFromTheDesk_OneCupPerSphere_AndItsCoinsAndKeyWhereTheyAreLookedFor()
    {
        var faults = new List<string>();
        foreach (var variant in Variants<StudyVariant>())
        {
            Assert.Equal(variant.Cups.Count, variant.Cups.Distinct().Count());
            Assert.All(variant.Spheres, sphere => Assert.Single(variant.Cups, cup => cup == sphere));
            Assert.NotEmpty(variant.WrongCups);
            // Coins and key draw on the same spots: three coins and the key make four entries, and
            // all four must differ or two things would lie in one place.
            Assert.Equal(variant.Coins.Count + 1, variant.Coins.Append(variant.Key).Distinct().Count());
            // A sphere let go between two cups falls into at most one of them.
            Assert.True(1.2f / (variant.Cups.Count - 1) > SphereTray.CatchWidth(variant.Cups.Count) + 2 * SphereTray.SphereRadius);

            var room = Build(world => StudyRoom.Build(world, variant));
            var puzzle = At(room, "Desk").GetComponent<PaperSpherePuzzle>()!;
            Assert.Equal(variant.Spheres.Count, puzzle.Triggers.Length);
            Assert.Equal(variant.Cups.Count - variant.Spheres.Count, puzzle.InvalidTriggers.Length);
            foreach (var sphere in variant.Spheres)
                AssertSeen(room, StudyRoom.DESK, At(room, $"{SphereTray.SpherePath(sphere)}/Mark"), faults);
            foreach (var cup in variant.Cups)
                AssertSeen(room, StudyRoom.DESK, At(room, $"Desk/SphereShelf/Sign_{cup}"), faults);
            // Spots belong to different points of interest, so each is looked at from the view
            // SpotPoi names for it.
            foreach (var spot in variant.Coins)
                AssertPickup(room, StudyRoom.SpotPoi(spot), At(room, StudyRoom.CoinPath(spot)), faults);
            AssertPickup(room, StudyRoom.SpotPoi(variant.Key), At(room, StudyRoom.KeyPath(variant.Key)), faults);
            AssertKeyLiesAcross(room, StudyRoom.SpotPoi(variant.Key), At(room, StudyRoom.KeyPath(variant.Key)), faults);
            Discard(room);
        }
        // The same fault tends to recur across variants, so Distinct folds the repeats into one
        // line of the message.
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }

    /// <summary>
    /// The steps depend on their order: the curl is checked with the sheet in place, the glyph only
    /// once the sheet is off, and the lamp is moved and lit after the sight checks.
    /// </summary>
    [Fact]
    public void EveryParlour_ShowsItsLooseCorner_ItsGlyphOverTheOneRightSocket_AndItsPrintWhereTheLampReaches()
    {
        var faults = new List<string>();
        foreach (var variant in Variants<ParlourVariant>())
        {
            Assert.InRange(variant.Socket, 0, variant.Sockets - 1);
            var room = Build(world => ParlourRoom.Build(world, variant));

            // The curl shows from the wallpaper's view, and holding it is holding the peel.
            var curl = At(room, "WallpaperHinge/Curl");
            AssertSeen(room, ParlourRoom.WALLPAPER, curl, faults);
            var zone = At(room, ParlourRoom.WALLPAPER_ZONE).GetComponent<Keyhollow.Engine.Physics.BoxCollider>()!;
            // In the zone's local space the box is taken as centred on zero, so half its size is
            // the limit on either side: a height of 1 allows Y between -0.5 and 0.5.
            var inZone = zone.Transform.InverseTransformPoint(curl.Transform.Position);
            Assert.True(MathF.Abs(inZone.Y) < zone.Size.Y / 2 && MathF.Abs(inZone.Z) < zone.Size.Z / 2, $"the curl of the {variant.Loose} corner lies outside the hold");
            // Let go half peeled, the lifted curl is where the player grabs again, and it takes the hold.
            var wallpaper = At(room, "WallpaperHinge").GetComponent<WallpaperController>()!;
            wallpaper.Animator!.Play(wallpaper.ACTION_NAME);
            wallpaper.Animator.SetFloat(wallpaper.Multiplier, 0.6f);
            // The frame lets the animator pose the sheet; the curl's position read below must be
            // the lifted one.
            _host.Step();
            var eye = room.GetComponent<RoomController>()!.Cameras[ParlourRoom.WALLPAPER].Transform.Position;
            var sight = new Keyhollow.Engine.Mathematics.Ray3(eye, Vector3.Normalize(curl.Transform.Position - eye));
            // The ray starts at the wallpaper camera's eye and passes through the curl. Only
            // colliders on the click layer within 20 units count.
            Assert.True(Keyhollow.Engine.Physics.PhysicsWorld.Of(_host.World).Raycast(sight, out _, 20f, Layers.GetMask(ContentLayers.CLICK)),
                $"the half lifted curl of the {variant.Loose} corner takes no hold");
            wallpaper.Animator.SetFloat(wallpaper.Multiplier, 0f);
            _host.Step();

            // Once the sheet is off, the glyph shows from the lamp desk, over the socket that lights the lamp and nearest no other.
            At(room, "WallpaperHinge").SetActive(false);
            var glyph = At(room, "LampDesk/GlyphFaint");
            AssertSeen(room, ParlourRoom.LAMP_DESK, glyph, faults);
            var lamp = At(room, "LampDesk").GetComponent<UVLampController>()!;
            Assert.Equal(variant.Sockets, lamp.Soccets.Length);
            // Distance is measured along Z alone, so a difference in height plays no part. With
            // sockets at 0, 0.3 and 0.6 and the glyph at 0.31, the distances are 0.31, 0.01 and
            // 0.29, which picks index 1.
            var nearest = lamp.Soccets.Select((socket, i) => (i, Distance: MathF.Abs(socket.Position.Z - glyph.Transform.Position.Z))).MinBy(s => s.Distance).i;
            Assert.Equal(variant.Socket, nearest);
            Assert.Equal(variant.Socket, lamp.CorrectSoccetID);

            // One book bears the print; it shows from the shelf's view and the lamp desk's, and the lit lamp carried to the shelf's end lights it.
            var print = At(room, $"{ParlourRoom.PRINTED_BOOK}/HandPrint");
            Assert.Single(room.GetComponentsInChildren<Keyhollow.Engine.Rendering.MeshRenderer>(), r => r.SceneObject.Name == "HandPrint");
            AssertSeen(room, ParlourRoom.BOOKSHELF, print, faults);
            AssertSeen(room, ParlourRoom.LAMP_DESK, print, faults);
            AssertPickup(room, ParlourRoom.FIREPLACE, At(room, "Fireplace/Key"), faults);
            AssertKeyLiesAcross(room, ParlourRoom.FIREPLACE, At(room, "Fireplace/Key"), faults);
            // The marker's position stands in for the player's carrying, and the light has to be
            // on before the cone is asked.
            lamp.UVLampTransform!.Position = At(room, "LampDesk/LampNearShelf").Transform.Position;
            lamp.UVLight!.SetActive(true);
            Assert.True(UvCone.Lights(_host.World, print.Transform.Position), $"the lamp at the shelf's end does not light the print on book {variant.Book}");
            Discard(room);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }

    /// <summary>
    /// Each band is a pair with its lower end in X and its upper end in Y. The same pairs must
    /// reach SinkData unchanged, or the sink would accept other settings than its dials show.
    /// </summary>
    [Fact]
    public void EveryCellar_ShowsItsBandsFromTheSink_ItsCrackedRocksFromTheWall_AndItsKeyOnTheBench()
    {
        var faults = new List<string>();
        foreach (var variant in Variants<CellarVariant>())
        {
            foreach (var band in new[] { variant.LeftBand, variant.RightBand })
            {
                // Clear of both ends of a tap's travel, and wide enough to stop in.
                Assert.InRange(band.X, 0.1f, 0.5f);
                // The 0.001 absorbs float rounding, so a band of exactly the narrowest width still
                // passes.
                Assert.InRange(band.Y, band.X + CellarVariant.NARROW_BAND - 0.001f, 0.47f);
            }
            Assert.Equal(variant.Targets.Count, variant.Targets.Distinct().Count());
            var room = Build(world => CellarRoom.Build(world, variant));

            var sink = At(room, "Sink").GetComponent<SinkData>()!;
            Assert.Equal(variant.LeftBand, sink.LeftCorrect);
            Assert.Equal(variant.RightBand, sink.RightCorrect);
            // Each painted mark of both bands shows from the sink's view, round the tap in the dial's middle.
            foreach (var gauge in new[] { "Sink/LeftGaugeBand", "Sink/RightGaugeBand" })
            {
                var band = At(room, gauge).GetComponent<Keyhollow.Engine.Rendering.MeshRenderer>()!;
                // Each mesh part is one painted mark, placed in the band's local space, so it is
                // turned into a world point before the sight check.
                foreach (var mark in band.Mesh!.Parts)
                    AssertSeen(room, CellarRoom.SINK, band.SceneObject, band.Transform.TransformPoint(mark.LocalPosition), faults);
            }

            var hammer = At(room, CellarRoom.HAMMER).GetComponent<HammerController>()!;
            // The tag separates the cracked rocks from the rest of the wall. Their count must
            // equal NeedProgress, or the hammer would ask for more rocks than there are, or finish
            // with some left.
            var targets = At(room, CellarRoom.ROCKS).Transform.Children.Where(rock => rock.SceneObject.CompareTag(HammerTrigger.TARGET_ROCK_TAG)).ToList();
            Assert.Equal(variant.Targets.Count, hammer.NeedProgress);
            Assert.Equal(hammer.NeedProgress, targets.Count);
            foreach (var rock in targets)
            {
                AssertSeen(room, CellarRoom.ROCK_WALL, rock.SceneObject, rock.Position + new Vector3(0.07f, 0, 0), faults);
                // The hammer's limits bound its travel, so a cracked rock outside them could be
                // seen but not reached.
                Assert.InRange(rock.Position.Y, hammer.YLimits.X, hammer.YLimits.Y);
                Assert.InRange(rock.Position.Z, hammer.ZLimits.X, hammer.ZLimits.Y);
            }
            AssertPickup(room, CellarRoom.TOOL_BENCH, At(room, CellarRoom.KEY), faults);
            AssertKeyLiesAcross(room, CellarRoom.TOOL_BENCH, At(room, CellarRoom.KEY), faults);
            Discard(room);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }

    /// <summary>
    /// Level 4 is the first with an earlier visit to compare, at level 1. Levels 4 to 60 give 57
    /// comparisons for each seed, 19 for each room.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(97)]
    public void EachVisit_IsSolvedOtherwiseThanTheOneBefore_AndALevelAlwaysDrawsTheSame(int seed)
    {
        for (var level = 4; level <= 60; level++)
        {
            var path = Cycle[(level - 1) % 3];
            // The variant type must be known at compile time, so the path selects the generic
            // call. The default case covers the Cellar, the one entry of the cycle not named above
            // it.
            switch (path)
            {
                case StudyRoom.PATH: AssertNew<StudyVariant>(seed, level, path); break;
                case ParlourRoom.PATH: AssertNew<ParlourVariant>(seed, level, path); break;
                default: AssertNew<CellarVariant>(seed, level, path); break;
            }
        }
    }

    /// <summary>
    /// Needs a level of at least 4, since level - 3 is the same room one round earlier and its
    /// visit number must be one lower.
    /// </summary>
    private static void AssertNew<T>(int seed, int level, string path) where T : IRoomVariant<T>
    {
        var (variant, visit) = RoomVariants.For<T>(seed, Cycle, level, path);
        var (before, visitBefore) = RoomVariants.For<T>(seed, Cycle, level - 3, path);
        Assert.Equal(visitBefore + 1, visit);
        Assert.True(variant.DiffersEverywhere(before), $"level {level} of seed {seed} solves like level {level - 3}: {string.Join("; ", variant.Describe())}");
        // Asking again with the same arguments must describe the same variant, so the draw cannot
        // depend on the calls made in between.
        Assert.Equal(variant.Describe(), RoomVariants.For<T>(seed, Cycle, level, path).Variant.Describe());
    }

    [Fact]
    public void FirstVisits_PlayTheRoomsAsDesigned_AndLaterOnesDependOnTheSeed()
    {
        Assert.Equal((StudyVariant.First, 1), RoomVariants.For<StudyVariant>(5, Cycle, 1, StudyRoom.PATH));
        Assert.Equal((CellarVariant.First, 1), RoomVariants.For<CellarVariant>(5, Cycle, 3, CellarRoom.PATH));
        // Level 5 is the Parlour's second visit, after level 2, so it is drawn from the seed.
        // Requiring more than 5 different results out of 20 leaves room for chance repeats.
        var drawn = Enumerable.Range(1, 20).Select(seed => string.Join("; ", RoomVariants.For<ParlourVariant>(seed, Cycle, 5, ParlourRoom.PATH).Variant.Describe()));
        Assert.True(drawn.Distinct().Count() > 5, "twenty seeds drew hardly any different Parlours");
    }
}
