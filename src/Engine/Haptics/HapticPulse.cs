namespace Keyhollow.Engine.Haptics;

/// <summary>One pattern the haptics service played, with its strength from 0 to 1.</summary>
public readonly record struct HapticPulse(HapticPattern Pattern, float Strength);
