namespace Keyhollow.Engine.Haptics;

/// <summary>
/// The haptics of one world. A desktop has no vibration motor, so playing a pattern records it and
/// raises <see cref="Pulsed"/>, which the screen can show as a brief pulse sized by its strength.
/// </summary>
public sealed class HapticsService
{
    /// <summary>How many of the latest pulses <see cref="Played"/> keeps.</summary>
    public const int HistoryLength = 256;

    private static readonly WorldLocal<HapticsService> Services = new(() => new HapticsService());

    private readonly Queue<HapticPulse> _played = new();

    public static HapticsService For(World world) => Services.For(world);

    /// <summary>Raised with every pattern played.</summary>
    public EventHook<HapticPulse> Pulsed { get; } = new();

    /// <summary>The latest pulses, oldest first.</summary>
    public IReadOnlyCollection<HapticPulse> Played => _played;

    /// <summary>Every pulse since the world began, including those the history no longer holds.</summary>
    public int TotalPlayed { get; private set; }

    /// <summary>Plays a pattern; <see cref="HapticPattern.None"/> plays nothing.</summary>
    public void Play(HapticPattern pattern)
    {
        if (pattern == HapticPattern.None || !Enum.IsDefined(pattern))
            return;
        var pulse = new HapticPulse(pattern, HapticStrength.Of(pattern));
        if (_played.Count == HistoryLength)
            _played.Dequeue();
        _played.Enqueue(pulse);
        TotalPlayed++;
        Pulsed.Invoke(pulse);
    }

    public void ClearHistory() => _played.Clear();
}
