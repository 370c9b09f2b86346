using Keyhollow.Content.Rooms;

namespace Keyhollow.Content.Walkthroughs;

/// <summary>The winning walkthrough of every room, by the name of the room's level object.</summary>
public static class RoomWalkthroughs
{
    private static readonly Dictionary<string, Walkthrough> Winning = new(StringComparer.Ordinal)
    {
        [StudyRoom.NAME] = StudyWalkthroughs.Win,
        [ParlourRoom.NAME] = ParlourWalkthroughs.Win,
        [CellarRoom.NAME] = CellarWalkthroughs.Win,
    };

    public static IReadOnlyCollection<string> Rooms => Winning.Keys;

    public static Walkthrough? WinningFor(string room) => Winning.GetValueOrDefault(room);
}
