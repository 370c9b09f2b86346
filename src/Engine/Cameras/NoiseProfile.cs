using System.Numerics;
using Keyhollow.Engine.Mathematics;

namespace Keyhollow.Engine.Cameras;

/// <summary>
/// Continuous camera noise: octaves of waves for position (units, in the camera's own axes) and
/// rotation (Euler degrees). Every wave reads zero at time zero, so a camera whose noise clock has
/// not run sits still. Profiles are immutable and may be shared.
/// </summary>
public sealed class NoiseProfile
{
    // Perlin rows for rotation sit apart from those for position, so the two channels differ.
    private const int RotationRowBase = 16;

    // Sine axes are detuned a little so they do not sway in lockstep.
    private static readonly Vector3 SineDetune = new(1f, 1.13f, 1.27f);

    public NoiseProfile(string name, IReadOnlyList<NoiseOctave> position, IReadOnlyList<NoiseOctave> rotation)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        PositionOctaves = [.. position];
        RotationOctaves = [.. rotation];
    }

    /// <summary>A gentle, slow wander like a camera held in the hand.</summary>
    public static NoiseProfile Handheld { get; } = new(
        "Handheld",
        [new NoiseOctave(NoiseShape.Perlin, 0.25f, new Vector3(0.02f, 0.02f, 0.01f))],
        [
            new NoiseOctave(NoiseShape.Perlin, 0.3f, new Vector3(0.6f, 0.6f, 0.2f)),
            new NoiseOctave(NoiseShape.Perlin, 1.1f, new Vector3(0.15f, 0.15f, 0.05f)),
        ]);

    /// <summary>A fast, strong tremble for quakes and rumbles.</summary>
    public static NoiseProfile Shake { get; } = new(
        "Shake",
        [new NoiseOctave(NoiseShape.Perlin, 8f, new Vector3(0.05f, 0.05f, 0.02f))],
        [
            new NoiseOctave(NoiseShape.Perlin, 10f, new Vector3(1.5f, 1.5f, 0.8f)),
            new NoiseOctave(NoiseShape.Sine, 22f, new Vector3(0.3f, 0.3f, 0f)),
        ]);

    public string Name { get; }
    public IReadOnlyList<NoiseOctave> PositionOctaves { get; }
    public IReadOnlyList<NoiseOctave> RotationOctaves { get; }

    /// <summary>The noise at a point of the noise clock (seconds, already scaled by any frequency gain).</summary>
    public ShakeOffset Sample(double time) =>
        new(SampleChannel(PositionOctaves, time, 0), SampleChannel(RotationOctaves, time, RotationRowBase));

    public override string ToString() => Name;

    private static Vector3 SampleChannel(IReadOnlyList<NoiseOctave> octaves, double time, int rowBase)
    {
        var sum = Vector3.Zero;
        for (var i = 0; i < octaves.Count; i++)
        {
            var octave = octaves[i];
            var phase = time * octave.Frequency;
            var row = rowBase + i * 3;
            var wave = octave.Shape == NoiseShape.Sine
                ? new Vector3(Sine(phase * SineDetune.X), Sine(phase * SineDetune.Y), Sine(phase * SineDetune.Z))
                : new Vector3(Perlin(phase, row), Perlin(phase, row + 1), Perlin(phase, row + 2));
            sum += octave.Amplitude * wave;
        }
        return sum;
    }

    // Both waves lie in [-1, 1] and read zero at phase zero: sine at its zero crossing, Perlin on a lattice point.
    private static float Sine(double phase) => (float)Math.Sin(2.0 * Math.PI * phase);

    // The lattice repeats every PerlinNoise.Period, so the phase is wrapped before it loses its fraction to a float.
    private static float Perlin(double phase, int row) => (PerlinNoise.Sample((float)(phase % PerlinNoise.Period), row) - 0.5f) * 2f;
}
