/*
 * Computes an impulse's camera offset from its age, envelope and noise; ImpulseManager sums these
 * offsets and drops the impulse at EndTime.
 */
using System.Numerics;
using Keyhollow.Engine.Mathematics;

namespace Keyhollow.Engine.Cameras;

/// <summary>One impulse in flight: its shape, velocity, start time and place in the noise field.</summary>
internal sealed class CameraImpulse(ImpulseDefinition definition, Vector3 velocity, double startTime, float noiseSeed)
{
    public double EndTime { get; } = startTime + definition.Duration;

    public ShakeOffset Sample(double time)
    {
        // Subtracts as doubles before narrowing, so small ages stay precise late in a long
        // session.
        var age = (float)(time - startTime);
        var envelope = definition.Envelope(age);
        if (envelope == 0f)
            return ShakeOffset.Zero;
        var phase = noiseSeed + age * definition.Frequency;
        // Only speed matters here, not direction: velocity (3, 4, 0), gain 2 and full envelope
        // give 10 degrees.
        var strength = velocity.Length() * definition.RotationGain * envelope;
        return new ShakeOffset(
            velocity * (definition.PositionGain * envelope * Tremble(phase, 0)),
            new Vector3(Tremble(phase, 1), Tremble(phase, 2), Tremble(phase, 3) * 0.5f) * strength);
    }

    /// <summary>
    /// Recentres noise around zero so shakes swing both ways: 0.75 becomes 0.5, 0.25 becomes -0.5.
    /// </summary>
    private static float Tremble(float phase, int row) => (PerlinNoise.Sample(phase, row) - 0.5f) * 2f;
}
