/*
 * Checks screenshots from a playthrough of the two rooms, which the class fixture `play` supplies
 * through `Run(display)`, so the tests steer no game themselves. Each test first returns if no
 * display is available, then asks for the run and measures colours, brightness or pixel counts
 * with `PixelRect`. The thresholds are loose margins rather than exact colours.
 */
using Xunit.Abstractions;

namespace Keyhollow.Desktop.Tests.Window;

/// <summary>The Parlour and the Cellar in a real window, judged by the pixels of their screenshots.</summary>
[Collection(WindowCollection.Name)]
public sealed class NewRoomsWindowTests(VirtualDisplay display, NewRoomsWindowPlay play, ITestOutputHelper output) : IClassFixture<NewRoomsWindowPlay>
{
    [Fact]
    public void Rooms_PlayInTheWindow_WithoutErrors()
    {
        if (display.Unavailable(output))
            return;

        Assert.Empty(play.Run(display).Errors);
    }

    [Fact]
    public void ParlourMainView_DrawsTheRoom_InColdMoonlight()
    {
        if (display.Unavailable(output))
            return;
        var image = play.Run(display).ParlourView;

        var whole = PixelRect.Whole(image);
        // `DistinctColours` samples every third pixel across and down, about one in nine, so the
        // 200 colours must turn up within that sample.
        Assert.True(whole.DistinctColours(image) > 200, $"only {whole.DistinctColours(image)} colours: the room was hardly drawn");
        var (darkest, lightest) = whole.BrightnessRange(image);
        Assert.True(lightest - darkest > 60, $"brightness spans only {darkest}..{lightest}");
        var (r, g, b) = whole.MeanColour(image);
        // The check compares channel means over the whole image: a mean of (50, 60, 70) passes, as
        // 70 exceeds 50 + 5 and the average of 60 exceeds 55.
        Assert.True(b > r + 5, $"the Parlour's mean colour ({r:0}, {g:0}, {b:0}) is not cold");
        // Cold but readable: a first-time player must make out the walls and what is on them.
        Assert.True((r + g + b) / 3 > 55, $"the Parlour's mean colour ({r:0}, {g:0}, {b:0}) is too dark to read");
    }

    [Fact]
    public void CellarMainView_DrawsTheRoom_InWarmLanternLight()
    {
        if (display.Unavailable(output))
            return;
        var image = play.Run(display).CellarView;

        var whole = PixelRect.Whole(image);
        Assert.True(whole.DistinctColours(image) > 200, $"only {whole.DistinctColours(image)} colours: the room was hardly drawn");
        var (r, g, b) = whole.MeanColour(image);
        Assert.True(r > b + 10, $"the Cellar's mean colour ({r:0}, {g:0}, {b:0}) is not warm");
    }

    [Fact]
    public void LitLampCarriedTowardsTheShelf_MakesTheHandPrintGlow_WhereTheDarkLampShowsNothing()
    {
        if (display.Unavailable(output))
            return;
        var run = play.Run(display);

        Assert.True(run.PrintWhenLit.Width > 4 && run.PrintWhenLit.Height > 4, $"the print shows only as {run.PrintWhenLit}");
        var glowLit = run.PrintWhenLit.Count(run.PrintLit, Glowing);
        var glowDark = run.PrintWhenDark.Count(run.PrintDark, Glowing);
        // The `+ 1` keeps the ratio meaningful when no dark pixel glows. With 0 dark pixels the
        // floor of 20 decides; with 10, more than 44 lit ones are needed.
        Assert.True(glowLit > 20 && glowLit > 4 * (glowDark + 1),
            $"the print glows in {glowLit} pixels of {run.PrintWhenLit} lit and in {glowDark} of {run.PrintWhenDark} dark");
    }

    [Fact]
    public void RockWall_ShowsThePressureZoneFrame_OverTheRocks()
    {
        if (display.Unavailable(output))
            return;
        var run = play.Run(display);

        // Takes the top four pixel rows of the frame, clamped to the image. A strip 300 wide holds
        // 1200 pixels and needs over 300 amber ones, more than one full row.
        var edge = new PixelRect(run.Zone.Left, run.Zone.Top, run.Zone.Right, run.Zone.Top + 4).Within(run.RockWall);
        var amber = edge.Count(run.RockWall, pixel => pixel.R > pixel.B + 60 && pixel.R > 120);
        Assert.True(amber > edge.Width, $"the zone's top edge {edge} has {amber} amber pixels");
    }

    // Lit, the print's paint shines far brighter than the shelf's dark books in the moonlight.
    private static bool Glowing((byte R, byte G, byte B) pixel) => PixelRect.Brightness(pixel) > 130;
}
