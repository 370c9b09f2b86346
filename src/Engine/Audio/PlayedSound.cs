namespace Keyhollow.Engine.Audio;

/// <summary>One clip the silent backend was asked to play, and when (seconds on its own clock).</summary>
public sealed record PlayedSound(AudioVoice Voice, string ClipName, float Volume, bool Loop, double Time);
