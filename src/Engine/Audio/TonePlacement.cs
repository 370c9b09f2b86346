namespace Keyhollow.Engine.Audio;

/// <summary>A tone and when it starts within a clip, in seconds.</summary>
public readonly record struct TonePlacement(Tone Tone, float Start);
