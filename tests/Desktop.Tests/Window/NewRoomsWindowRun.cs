namespace Keyhollow.Desktop.Tests.Window;

/// <summary>What the Parlour and the Cellar showed in a real window.</summary>
/// <param name="ParlourView">The Parlour's whole room in view, just after the start.</param>
/// <param name="PrintDark">The lamp desk's view with the unlit lamp carried towards the shelf.</param>
/// <param name="PrintLit">The same, the lamp lit and its UV light on the shelf.</param>
/// <param name="PrintWhenDark">Where the hand print shows in the first.</param>
/// <param name="PrintWhenLit">Where it shows in the second (the camera turned to the lit lamp).</param>
/// <param name="CellarView">The Cellar's whole room in view, just after the start.</param>
/// <param name="RockWall">The rock wall's view, the pressure zone shown over it.</param>
/// <param name="Zone">Where the pressure zone's frame shows.</param>
public sealed record NewRoomsWindowRun(
    PngImage ParlourView,
    PngImage PrintDark,
    PngImage PrintLit,
    PixelRect PrintWhenDark,
    PixelRect PrintWhenLit,
    PngImage CellarView,
    PngImage RockWall,
    PixelRect Zone,
    IReadOnlyList<string> Errors);
