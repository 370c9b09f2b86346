using Keyhollow.Content.Walkthroughs;

namespace Keyhollow.Desktop.Tests.Window;

/// <summary>What one win of the Study in a real window left to look at.</summary>
/// <param name="RoomView">The whole room in view, just after the start, the code not yet found.</param>
/// <param name="RoomViewWithoutCodeCells">The same frame drawn again with the HUD's code cells hidden.</param>
/// <param name="SafeClosed">The bookshelf in view, the painting swung aside, the safe still shut.</param>
/// <param name="SafeOpen">The safe open and its code revealed in the HUD, in whatever view the game turned to.</param>
/// <param name="UnderDesk">In the room view, a patch of floor in the desk's shadow from the evening light.</param>
/// <param name="OpenFloor">In the room view, a patch of open floor in that same light.</param>
/// <param name="CodeCells">Where the HUD's code cells are, the same in every screenshot.</param>
/// <param name="ClipsPlayed">The clips played from the window opening until a second after the win, in order; null when a sound device took them.</param>
/// <param name="Merged">The room view's draws with its still parts apart and merged, and the merged GPU meshes held then and once the level was gone.</param>
public sealed record StudyWindowRun(
    PngImage RoomView,
    PngImage RoomViewWithoutCodeCells,
    StudyScreenshot SafeClosed,
    StudyScreenshot SafeOpen,
    PixelRect UnderDesk,
    PixelRect OpenFloor,
    IReadOnlyList<PixelRect> CodeCells,
    string Code,
    LevelOutcome Outcome,
    IReadOnlyList<string>? ClipsPlayed,
    IReadOnlyList<string> Errors,
    MergedDraws Merged);
