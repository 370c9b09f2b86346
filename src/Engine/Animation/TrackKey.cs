namespace Keyhollow.Engine.Animation;

/// <summary>A value at a normalized time (0 = the start of the clip, 1 = its end).</summary>
public readonly record struct TrackKey<T>(float Time, T Value);
