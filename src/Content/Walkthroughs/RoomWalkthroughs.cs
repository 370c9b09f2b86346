using Keyhollow.Content.Rooms;

namespace Keyhollow.Content.Walkthroughs;

/// <summary>The winning and a losing walkthrough of every room, and the steps hints are made of, by the name of the room's level object.</summary>
public static class RoomWalkthroughs
{
    private static readonly Dictionary<string, Walkthrough> Winning = new(StringComparer.Ordinal)
    {
        [StudyRoom.NAME] = StudyWalkthroughs.Win,
        [ParlourRoom.NAME] = ParlourWalkthroughs.Win,
        [CellarRoom.NAME] = CellarWalkthroughs.Win,
    };

    private static readonly Dictionary<string, Walkthrough> Losing = new(StringComparer.Ordinal)
    {
        [StudyRoom.NAME] = StudyWalkthroughs.ThreeWrongCodes,
        [ParlourRoom.NAME] = ParlourWalkthroughs.ThreeWrongCodes,
        [CellarRoom.NAME] = CellarWalkthroughs.ThreeWrongCodes,
    };

    private static readonly Dictionary<string, IReadOnlyList<WalkthroughStep>> Stepped = new(StringComparer.Ordinal)
    {
        [StudyRoom.NAME] = StudyWalkthroughs.Steps,
        [ParlourRoom.NAME] = ParlourWalkthroughs.Steps,
        [CellarRoom.NAME] = CellarWalkthroughs.Steps,
    };

    public static IReadOnlyCollection<string> Rooms => Winning.Keys;

    /// <summary>The steps that win a room, each with its test and hints; empty for a room without them.</summary>
    public static IReadOnlyList<WalkthroughStep> StepsFor(string room) => Stepped.GetValueOrDefault(room) ?? [];

    public static Walkthrough? WinningFor(string room) => Winning.GetValueOrDefault(room);

    /// <summary>A way to lose the room: wrong codes on its keypad.</summary>
    public static Walkthrough? LosingFor(string room) => Losing.GetValueOrDefault(room);
}
