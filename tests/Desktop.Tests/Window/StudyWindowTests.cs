/*
 * Checks one played win of the Study by measuring pixels, draw counts, error messages and clip
 * names. Each test first asks the display whether a window can open and returns early, so passing,
 * when it cannot. Otherwise it takes the StudyWindowRun from the shared play fixture and compares
 * regions of its screenshots against thresholds. The colour predicates and Share at the bottom
 * turn a region into a pixel count or a fraction, so the tests tolerate small rendering
 * differences instead of matching exact images.
 */
using Xunit.Abstractions;

namespace Keyhollow.Desktop.Tests.Window;

/// <summary>The Study played to a win in a real window, judged by the pixels of its screenshots and the sounds it asked for.</summary>
[Collection(WindowCollection.Name)]
public sealed class StudyWindowTests(VirtualDisplay display, StudyWindowPlay play, ITestOutputHelper output) : IClassFixture<StudyWindowPlay>
{
    [Fact]
    public void Study_IsWonInTheWindow_WithoutErrors()
    {
        if (display.Unavailable(output))
            return;
        var run = play.Run(display);

        Assert.True(run.Outcome.Won, run.Outcome.ToString());
        Assert.Equal(4, run.Code.Length);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void MainView_DrawsTheStillPartsMerged_AndFreesTheirMeshesWithTheLevel()
    {
        if (display.Unavailable(output))
            return;
        var merged = play.Run(display).Merged;

        output.WriteLine($"{merged}");
        // Merging has to save at least 20 draws: 100 apart and 80 merged passes, 100 and 81 fails.
        Assert.True(merged.Apart - merged.Merged >= 20, $"{merged.Merged} draws merged against {merged.Apart} apart");
        // Without a mesh held here, the zero expected after the level would prove nothing about
        // freeing.
        Assert.True(merged.MeshesWhileShown > 0);
        Assert.Equal(0, merged.MeshesAfterLevelGone);
    }

    [Fact]
    public void MainView_DrawsTheRoom_InManyWarmColours()
    {
        if (display.Unavailable(output))
            return;
        var image = play.Run(display).RoomView;

        Assert.Equal((1280, 720), (image.Width, image.Height));
        var whole = PixelRect.Whole(image);
        Assert.True(whole.DistinctColours(image) > 300, $"only {whole.DistinctColours(image)} colours: the room was hardly drawn");
        var (darkest, lightest) = whole.BrightnessRange(image);
        Assert.True(lightest - darkest > 100, $"brightness spans only {darkest}..{lightest}");
        var (r, g, b) = whole.MeanColour(image);
        // Warm means red beats blue by more than 10 and is not below green: a mean of (90, 80, 70)
        // passes, (90, 80, 80) does not.
        Assert.True(r > b + 10 && r >= g, $"the room's mean colour ({r:0}, {g:0}, {b:0}) is not warm");
    }

    [Fact]
    public void MainView_TheDeskCastsAShadow_OnTheFloorUnderIt()
    {
        if (display.Unavailable(output))
            return;
        var run = play.Run(display);
        var image = run.RoomView;

        // A patch outside the view has hardly any width left, and its mean colour would say
        // nothing about the shadow, so this comes before the brightness comparison.
        Assert.True(run.UnderDesk.Width > 8 && run.OpenFloor.Width > 8, $"the floor patches {run.UnderDesk} and {run.OpenFloor} are not in view");
        var shaded = Brightness(run.UnderDesk.MeanColour(image));
        var open = Brightness(run.OpenFloor.MeanColour(image));
        Assert.True(shaded + 25f < open, $"the floor under the desk ({shaded:0}) is not darker than the open floor ({open:0})");
    }

    [Fact]
    public void MainView_HasNoBlownOutAreas()
    {
        if (display.Unavailable(output))
            return;
        var image = play.Run(display).RoomView;

        var white = PixelRect.Whole(image).Count(image, pixel => pixel is { R: >= 250, G: >= 250, B: >= 250 });
        // At 1280 by 720 the limit is 921600 / 200 = 4608 pixels, half a percent of the picture.
        Assert.True(white < image.Width * image.Height / 200, $"{white} pixels are at full white");
    }

    [Fact]
    public void MainView_DrawsTheCodeCellsAtTheTopCentre_OverTheRoom()
    {
        if (display.Unavailable(output))
            return;
        var run = play.Run(display);
        var image = run.RoomView;

        Assert.Equal(4, run.CodeCells.Count);
        foreach (var cell in run.CodeCells)
        {
            // In a 720 pixel high picture a cell must end above row 180, and in a 1280 wide one
            // its centre must lie from 320 to 960.
            Assert.True(cell.Bottom < image.Height / 4, $"the cell {cell} is not near the top");
            Assert.InRange(cell.Left + cell.Width / 2, image.Width / 4, image.Width * 3 / 4);
            // Both pictures are of the same frame, so a difference inside the cell comes from the
            // cell and not from movement in the room.
            var difference = cell.MeanDifference(image, run.RoomViewWithoutCodeCells);
            Assert.True(difference > 10f, $"the cell {cell} differs from the room behind it by only {difference:0.0} per channel");
        }
    }

    [Fact]
    public void OpenSafe_ShowsItsDarkInsideWithTheCode_WhereTheDoorWas()
    {
        if (display.Unavailable(output))
            return;
        var run = play.Run(display);
        var (closed, open) = (run.SafeClosed, run.SafeOpen);

        // Each screenshot is measured with its own rectangles, since the view may have turned
        // between them. The margin is 15 percentage points: 10% dark when shut needs more than 25%
        // when open.
        var darkWhenClosed = Share(closed.Safe, closed.Image, Dark);
        var darkWhenOpen = Share(open.Safe, open.Image, Dark);
        Assert.True(darkWhenOpen > darkWhenClosed + 0.15f, $"the safe's region is {darkWhenOpen:P0} dark when open, {darkWhenClosed:P0} when shut");

        // The code is amber on the safe's dark back wall; shut, the door shows there instead.
        var amber = open.SafeCode.Count(open.Image, Amber);
        var darkCode = Share(open.SafeCode, open.Image, Dark);
        Assert.True(amber > 30 && darkCode > 0.3f, $"the code area {open.SafeCode} shows {amber} amber pixels and is {darkCode:P0} dark");
        var darkDoor = Share(closed.SafeCode, closed.Image, Dark);
        Assert.True(darkDoor < 0.05f, $"the shut door over the code is {darkDoor:P0} dark");
    }

    [Fact]
    public void CodeCells_ShowDigits_OnlyOnceTheCodeIsRevealed()
    {
        if (display.Unavailable(output))
            return;
        var run = play.Run(display);

        // Inside the rounded corners, where only the cell's backdrop and its digit show.
        foreach (var cell in run.CodeCells.Select(cell => cell.Inset(CellCornerPixels)))
        {
            var before = cell.Count(run.SafeClosed.Image, BrightAmber);
            var after = cell.Count(run.SafeOpen.Image, BrightAmber);
            // A thin digit such as 1 or 7 lights only about a hundred pixels more than the empty cell.
            Assert.True(after > before + 60, $"the cell {cell} shows {after} digit pixels after the reveal, {before} before");
        }
    }

    /// <summary>
    /// Checks only that each clip occurs at least once; order and repeats are left free.
    /// </summary>
    [Fact]
    public void Win_PlaysWhatAPlayerWouldHear_OnTheSilentBackend()
    {
        if (display.Unavailable(output))
            return;
        var run = play.Run(display);
        if (run.ClipsPlayed is not { } clips)
        {
            output.WriteLine("Skipped: a sound device is open, so the played clips are not recorded.");
            return;
        }
        output.WriteLine($"Clips played: {string.Join(", ", clips)}");

        // The music bed, the coins, the spheres and the safe, the keypad's keys and the way out.
        foreach (var clip in new[] { "music", "coin", "tap", "clunk", "beep", "finish" })
            Assert.Contains(clip, clips);
    }

    private const int CellCornerPixels = 14;

    private static bool Dark((byte R, byte G, byte B) pixel) => PixelRect.Brightness(pixel) < 50;

    /// <summary>
    /// Channels must fall from red to green to blue by more than 25 each: (200, 150, 100) matches,
    /// (200, 180, 100) does not. The sums are computed as int, so a green of 240 gives 265 and does
    /// not wrap round.
    /// </summary>
    private static bool Amber((byte R, byte G, byte B) pixel) => pixel.R > 120 && pixel.R > pixel.G + 25 && pixel.G > pixel.B + 25;

    /// <summary>
    /// Amber already puts red at least 52 above blue; this asks for more than 60, so (180, 150,
    /// 121) is amber but not bright amber.
    /// </summary>
    private static bool BrightAmber((byte R, byte G, byte B) pixel) => Amber(pixel) && PixelRect.Brightness(pixel) > 120 && pixel.R > pixel.B + 60;

    /// <summary>
    /// Fraction of the rectangle's pixels that match, 30 of 100 giving 0.3. The cast comes before
    /// the division, which would otherwise drop the fraction, and the floor of 1 keeps an empty
    /// rectangle from dividing by zero.
    /// </summary>
    private static float Share(PixelRect rect, PngImage image, Func<(byte R, byte G, byte B), bool> match) =>
        (float)rect.Count(image, match) / Math.Max(1, rect.Width * rect.Height);

    /// <summary>
    /// Plain average of an area's mean channels, so (90, 60, 30) gives 60.
    /// </summary>
    private static float Brightness((float R, float G, float B) colour) => (colour.R + colour.G + colour.B) / 3f;
}
