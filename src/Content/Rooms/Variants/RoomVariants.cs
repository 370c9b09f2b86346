using CopperFinch.Casual.SDK;
using Keyhollow.Content.Session;
using Keyhollow.Engine;

namespace Keyhollow.Content.Rooms.Variants;

/// <summary>
/// Draws a room's variant for a level from that level's own stream, so a level replays the same,
/// a retry after a loss included (the variant's stream ignores the attempt).
/// Each visit after the first is drawn until it differs in every puzzle from the visit before it.
/// </summary>
public static class RoomVariants
{
    public const string PURPOSE = "room variant";
    private const int MaxDraws = 64;

    /// <summary>The variant of the room at <paramref name="path"/> for <paramref name="level"/> of the list, and which visit of the room it is.</summary>
    public static (T Variant, int Visit) For<T>(int seed, IReadOnlyList<string> levels, int level, string path) where T : IRoomVariant<T>
    {
        var streams = new RandomStreams(seed);
        var variant = T.First;
        var visit = 1;
        // Every earlier level of the list that puts this room in was a visit; the level asked for is the last.
        for (var earlier = 1; earlier < level; earlier++)
        {
            if (levels.Count == 0 || levels[(earlier - 1) % levels.Count] != path)
                continue;
            if (visit > 1)
                variant = DrawDiffering(streams.For(earlier, attempt: 0, PURPOSE), variant);
            visit++;
        }
        if (visit > 1)
            variant = DrawDiffering(streams.For(level, attempt: 0, PURPOSE), variant);
        return (variant, visit);
    }

    /// <summary>
    /// Level <paramref name="level"/> of the list in words: its room and visit on the first line,
    /// then a line per puzzle of its variant.
    /// </summary>
    public static IReadOnlyList<string> Describe(int seed, IReadOnlyList<string> levels, int level)
    {
        if (levels.Count == 0)
            return [$"level {level}: the levels list names no room"];
        var path = levels[(level - 1) % levels.Count];
        (string Room, int Visit, IReadOnlyList<string> Lines) info = path switch
        {
            StudyRoom.PATH => Lines<StudyVariant>(StudyRoom.NAME),
            ParlourRoom.PATH => Lines<ParlourVariant>(ParlourRoom.NAME),
            CellarRoom.PATH => Lines<CellarVariant>(CellarRoom.NAME),
            _ => (path, 1, ["a room with no variants"]),
        };
        return [$"level {level}: {info.Room} ({path}), visit {info.Visit}", .. info.Lines];

        (string, int, IReadOnlyList<string>) Lines<T>(string room) where T : IRoomVariant<T>
        {
            var (variant, visit) = For<T>(seed, levels, level, path);
            return (room, visit, variant.Describe());
        }
    }

    /// <summary>The variant for the level the game is putting in now; the first visit when no game runs.</summary>
    public static (T Variant, int Visit, int Level) Current<T>(World world, string path) where T : IRoomVariant<T>
    {
        if (GameManager.Instance is not { } manager)
            return (T.First, 1, 1);
        var levels = manager.ActiveLevelsPreset.UseResourcesLoading ? manager.ActiveLevelsPreset.Levels : [];
        // A developer's debug level plays that level of the list as a campaign would, its visit and variant too.
        var level = manager._isDebug && world.Content.Load<DebugLevel>(DebugLevel.ASSET_PATH) is { } debug ? debug.Number : manager.CurrentLevel;
        var (variant, visit) = For<T>(world.Seed, levels, level, path);
        return (variant, visit, level);
    }

    /// <summary>Records on the room's root which level and visit it was built for, and the variant it reads.</summary>
    public static void Record(SceneObject root, object variant, int visit, int level)
    {
        var data = root.AddComponent<RoomVariantData>();
        data.Level = level;
        data.Visit = visit;
        data.Variant = variant;
    }

    public static List<T> Shuffled<T>(EngineRandom random, IEnumerable<T> items)
    {
        var list = items.ToList();
        for (var n = list.Count; n > 1; n--)
        {
            var k = random.Range(0, n);
            (list[k], list[n - 1]) = (list[n - 1], list[k]);
        }
        return list;
    }

    /// <summary>An enumeration value in words: "OnShelfTop" reads "on shelf top".</summary>
    public static string Words<T>(T value) where T : struct, Enum =>
        string.Concat(value.ToString().Select((c, i) => char.IsUpper(c) && i > 0 ? " " + char.ToLowerInvariant(c) : char.ToLowerInvariant(c).ToString()));

    private static T DrawDiffering<T>(EngineRandom random, T previous) where T : IRoomVariant<T>
    {
        var drawn = T.Draw(random, climb: true);
        for (var tries = 1; tries < MaxDraws && !drawn.DiffersEverywhere(previous); tries++)
            drawn = T.Draw(random, climb: true);
        return drawn;
    }
}
