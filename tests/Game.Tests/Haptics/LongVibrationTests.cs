/*
 * Checks the timing of the long buzz, which pulses at an interval for a set length once activated.
 * PulseFrames drives it frame by frame and notes the frames with a pulse. The expected ranges
 * follow from 60 frames a second and allow for an interval ending between two frames.
 */
using CopperFinch.Casual.SDK;
using Keyhollow.Engine.Haptics;

namespace Keyhollow.Game.Tests.Haptics;

public sealed class LongVibrationTests
{
    /// <summary>Frames of the game at which the buzz pulsed, counted from its activation.</summary>
    private static List<int> PulseFrames(HapticsFixture haptics, LongVibration buzz, int frames)
    {
        var pulses = new List<int>();
        for (var frame = 0; frame < frames; frame++)
        {
            // TotalPlayed is compared because it keeps growing when the history is full. The step
            // at the end of the loop moves game time on for the next update.
            var before = haptics.Haptics.TotalPlayed;
            buzz.OnUpdate_Vibrate();
            if (haptics.Haptics.TotalPlayed > before)
                pulses.Add(frame);
            haptics.Game.Host.Step();
        }
        return pulses;
    }

    [Fact]
    public void Default_PulsesAboutEveryFifthOfASecond_ForFiveSeconds()
    {
        using var haptics = new HapticsFixture();
        var buzz = new LongVibration();
        buzz.Activate();

        var pulses = PulseFrames(haptics, buzz, 400);

        // 0.2 seconds are 12 frames and five seconds are 300. A pulse every 12 frames gives 25 and
        // one every 13 gives 23.
        Assert.InRange(pulses.Count, 23, 25);
        Assert.InRange(pulses[0], 12, 13);
        Assert.All(pulses.Zip(pulses.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, 12, 14));
        Assert.InRange(pulses[^1], 280, 301);
        Assert.False(buzz.IsActive);
        Assert.All(haptics.Patterns, p => Assert.Equal(HapticPattern.LightImpact, p));
    }

    [Fact]
    public void Setup_ChangesRateLengthAndPattern_AndWaitsForActivation()
    {
        using var haptics = new HapticsFixture();
        var buzz = new LongVibration();
        buzz.Setup(1f, 0.05f, HapticPattern.MediumImpact);

        // Setup alone does not start the buzz.
        Assert.Empty(PulseFrames(haptics, buzz, 10));
        buzz.Activate();
        var pulses = PulseFrames(haptics, buzz, 120);

        // One second is 60 frames and 0.05 seconds are 3, which gives 20 pulses, or 15 if each
        // takes a frame longer.
        Assert.InRange(pulses.Count, 15, 21);
        Assert.All(haptics.Patterns, p => Assert.Equal(HapticPattern.MediumImpact, p));
    }

    [Fact]
    public void Reset_StopsTheBuzz()
    {
        using var haptics = new HapticsFixture();
        var buzz = new LongVibration();
        buzz.Activate();
        PulseFrames(haptics, buzz, 30);
        var played = haptics.Haptics.TotalPlayed;

        buzz.Reset();
        PulseFrames(haptics, buzz, 60);

        Assert.False(buzz.IsActive);
        Assert.Equal(played, haptics.Haptics.TotalPlayed);
    }
}
