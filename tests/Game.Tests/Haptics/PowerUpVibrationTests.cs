/*
 * Checks a buzz whose interval shrinks as the power passed to it on each update grows. Pulses
 * feeds it a constant power for a number of frames and returns how many pulses the service counted
 * meanwhile.
 */
using CopperFinch.Casual.SDK;

namespace Keyhollow.Game.Tests.Haptics;

public sealed class PowerUpVibrationTests
{
    private static int Pulses(HapticsFixture haptics, PowerUpVibration buzz, float power, int frames)
    {
        var before = haptics.Haptics.TotalPlayed;
        for (var frame = 0; frame < frames; frame++)
        {
            buzz.OnUpdate_SetupPower(power);
            haptics.Game.Host.Step();
        }
        return haptics.Haptics.TotalPlayed - before;
    }

    /// <summary>
    /// The interval falls from 0.15 seconds at power 0 to 0.01 at 100. Power 50 gives 0.08 seconds,
    /// or 4.8 frames, so about 10 to 12 pulses in 60 frames. Power 150 gives a negative interval,
    /// which pulses on each frame.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.15f, 5, 6)]
    [InlineData(50f, 0.08f, 9, 12)]
    [InlineData(100f, 0.01f, 59, 60)]
    [InlineData(150f, -0.06f, 60, 60)]
    public void Default_IntervalFollowsThePowerUnclamped(float power, float interval, int minPulses, int maxPulses)
    {
        using var haptics = new HapticsFixture();
        var buzz = new PowerUpVibration();
        buzz.Activate();

        var pulses = Pulses(haptics, buzz, power, 60);

        Assert.Equal(interval, buzz.CurrentInterval, 4);
        Assert.InRange(pulses, minPulses, maxPulses);
    }

    [Fact]
    public void Inactive_OrReset_PlaysNothing()
    {
        using var haptics = new HapticsFixture();
        var buzz = new PowerUpVibration();

        Assert.Equal(0, Pulses(haptics, buzz, 100f, 30));
        buzz.Activate();
        Pulses(haptics, buzz, 100f, 5);
        buzz.Reset();

        Assert.Equal(0, Pulses(haptics, buzz, 100f, 30));
        Assert.False(buzz.IsActive);
    }
}
