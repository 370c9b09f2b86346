/*
 * Checks that a noise profile starts at rest, stays within the amplitudes of its octaves and gives
 * repeatable samples. The theory walks each built-in profile along the time axis and compares
 * every offset with a limit built by SumOfAmplitudes and applied by Within.
 */
using System.Numerics;
using Keyhollow.Engine.Cameras;

namespace Keyhollow.Engine.Tests.Cameras;

public sealed class NoiseProfileTests
{
    public static TheoryData<string> BuiltIns => new() { "Handheld", "Shake" };

    [Theory]
    [MemberData(nameof(BuiltIns))]
    public void Sample_StartsAtRest_StaysWithinTheAmplitudes_AndMoves(string name)
    {
        var profile = name == "Handheld" ? NoiseProfile.Handheld : NoiseProfile.Shake;
        var positionPeak = SumOfAmplitudes(profile.PositionOctaves);
        var rotationPeak = SumOfAmplitudes(profile.RotationOctaves);

        Assert.True(profile.Sample(0f).IsZero);
        var moved = false;
        // Covers just under five seconds in steps of 0.05, starting past zero because time zero
        // must give no offset.
        for (var t = 0.05f; t < 5f; t += 0.05f)
        {
            var offset = profile.Sample(t);
            Assert.True(Within(offset.Position, positionPeak), $"{name} position {offset.Position} at {t}");
            Assert.True(Within(offset.Rotation, rotationPeak), $"{name} rotation {offset.Rotation} at {t}");
            moved |= !offset.IsZero;
        }
        Assert.True(moved);
        Assert.Equal(name, profile.Name);
    }

    [Fact]
    public void Sample_IsTheSame_ForTheSameTime()
    {
        Assert.Equal(NoiseProfile.Shake.Sample(1.37f), NoiseProfile.Shake.Sample(1.37f));
    }

    /// <summary>
    /// Adds absolute amplitudes axis by axis. Octaves can at worst peak together, so the sum bounds
    /// the combined offset whatever their phases.
    /// </summary>
    private static Vector3 SumOfAmplitudes(IReadOnlyList<NoiseOctave> octaves)
    {
        var sum = Vector3.Zero;
        foreach (var octave in octaves)
            sum += Vector3.Abs(octave.Amplitude);
        return sum;
    }

    /// <summary>
    /// The slack of 1e-5 absorbs float rounding when a sample lands on its peak.
    /// </summary>
    private static bool Within(Vector3 value, Vector3 peak) =>
        MathF.Abs(value.X) <= peak.X + 1e-5f && MathF.Abs(value.Y) <= peak.Y + 1e-5f && MathF.Abs(value.Z) <= peak.Z + 1e-5f;
}
