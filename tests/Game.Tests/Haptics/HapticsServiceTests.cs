/*
 * Checks the haptics service itself: what it records and raises for a pattern, how strong each
 * pattern is, and how its history is limited.
 */
using Keyhollow.Engine.Haptics;

namespace Keyhollow.Game.Tests.Haptics;

public sealed class HapticsServiceTests
{
    [Fact]
    public void Play_RecordsAndRaisesThePulseWithItsStrength()
    {
        using var haptics = new HapticsFixture();
        var pulses = new List<HapticPulse>();
        haptics.Haptics.Pulsed.AddListener(pulses.Add);

        haptics.Haptics.Play(HapticPattern.LightImpact);
        // None counts as no pulse: it is neither raised nor recorded, so the single LightImpact
        // remains.
        haptics.Haptics.Play(HapticPattern.None);

        var pulse = Assert.Single(pulses);
        Assert.Equal(new HapticPulse(HapticPattern.LightImpact, HapticStrength.Of(HapticPattern.LightImpact)), pulse);
        Assert.Equal([pulse], haptics.Haptics.Played);
    }

    [Fact]
    public void Strength_GrowsFromSelectionToHeavyImpact()
    {
        HapticPattern[] lightToHeavy = [HapticPattern.Selection, HapticPattern.LightImpact, HapticPattern.MediumImpact, HapticPattern.HeavyImpact];

        var strengths = lightToHeavy.Select(HapticStrength.Of).ToArray();

        // Equality with the sorted copy rules out a decrease and the distinct count rules out
        // ties, so together they prove that strength strictly grows.
        Assert.Equal(strengths.Order(), strengths);
        Assert.Equal(strengths.Length, strengths.Distinct().Count());
        Assert.Equal(1f, HapticStrength.Of(HapticPattern.HeavyImpact));
        Assert.Equal(0f, HapticStrength.Of(HapticPattern.None));
    }

    [Fact]
    public void History_KeepsTheLatestPulses_AndCountsThemAll()
    {
        using var haptics = new HapticsFixture();

        // The first ten pulses are Failure and the next HistoryLength are Selection. The history
        // drops its oldest entries, so only Selection is left, while TotalPlayed still counts the
        // dropped ten.
        for (var i = 0; i < HapticsService.HistoryLength + 10; i++)
            haptics.Haptics.Play(i < 10 ? HapticPattern.Failure : HapticPattern.Selection);

        Assert.Equal(HapticsService.HistoryLength, haptics.Haptics.Played.Count);
        Assert.Equal(HapticsService.HistoryLength + 10, haptics.Haptics.TotalPlayed);
        Assert.All(haptics.Haptics.Played, p => Assert.Equal(HapticPattern.Selection, p.Pattern));
    }
}
