using System.Numerics;

namespace Keyhollow.Engine.Cameras;

/// <summary>
/// The impulses of one world. Camera brains add the sum of the running impulses to their output;
/// an impulse ends by itself when its envelope has run out.
/// </summary>
public sealed class ImpulseManager
{
    // Spreads successive impulses across the noise field so no two tremble alike.
    private const float SeedStride = 37.618f;

    private static readonly WorldLocal<ImpulseManager> PerWorld = new(static () => new ImpulseManager());

    private readonly List<CameraImpulse> _impulses = [];
    private int _emitted;

    public static ImpulseManager Current => PerWorld.Value;

    public static ImpulseManager For(World world) => PerWorld.For(world);

    /// <summary>Impulses started and not yet found ended by a <see cref="Sample"/>.</summary>
    public int ActiveCount => _impulses.Count;

    /// <summary>Starts an impulse of the given shape at <paramref name="startTime"/> (game time).</summary>
    public void Emit(ImpulseDefinition definition, Vector3 velocity, double startTime)
    {
        ArgumentNullException.ThrowIfNull(definition);
        if (velocity == Vector3.Zero || definition.Duration <= 0f)
            return;
        // A copy, so content that edits its definition later does not reshape impulses in flight.
        var seed = ++_emitted * SeedStride % 256f;
        _impulses.Add(new CameraImpulse(definition.Clone(), velocity, startTime, seed));
    }

    /// <summary>The summed offset of all impulses at a time (world axes for position), dropping ended ones.</summary>
    public ShakeOffset Sample(double time)
    {
        var sum = ShakeOffset.Zero;
        for (var i = _impulses.Count - 1; i >= 0; i--)
        {
            var impulse = _impulses[i];
            if (time >= impulse.EndTime)
            {
                _impulses.RemoveAt(i);
                continue;
            }
            sum += impulse.Sample(time);
        }
        return sum;
    }

    public void Clear() => _impulses.Clear();
}
