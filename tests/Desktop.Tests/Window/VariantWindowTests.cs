using Xunit.Abstractions;

namespace Keyhollow.Desktop.Tests.Window;

/// <summary>Two visits of the Study in one campaign, judged by their screenshots from the desk.</summary>
[Collection(WindowCollection.Name)]
public sealed class VariantWindowTests(VirtualDisplay display, VariantWindowPlay play, ITestOutputHelper output) : IClassFixture<VariantWindowPlay>
{
    [Fact]
    public void TwoVisitsOfTheStudy_PlayInTheWindow_WithoutErrors()
    {
        if (display.Unavailable(output))
            return;

        Assert.Empty(play.Run(display).Errors);
    }

    [Fact]
    public void SecondVisitOfTheStudy_ShowsOtherCupsOnTheShelf_EachSignInView()
    {
        if (display.Unavailable(output))
            return;
        var run = play.Run(display);

        Assert.NotEqual(run.First.Cups, run.Second.Cups);
        Assert.Equal(run.Second.Cups.Count, run.SecondSigns.Count(sign => sign.Width > 6 && sign.Height > 6));
        // The strip of signs along the shelf's edge reads otherwise: other signs stand in other places.
        var strip = Around(run.FirstSigns.Concat(run.SecondSigns));
        var change = strip.MeanDifference(run.FirstDesk, run.SecondDesk);
        output.WriteLine($"the shelf's signs differ by {change:0.0} per channel over {strip}");
        Assert.True(change > 4f, $"the shelf's signs differ by only {change:0.0} per channel between the visits");
    }

    private static PixelRect Around(IEnumerable<PixelRect> rects)
    {
        var all = rects.ToList();
        return new PixelRect(all.Min(r => r.Left), all.Min(r => r.Top), all.Max(r => r.Right), all.Max(r => r.Bottom));
    }
}
