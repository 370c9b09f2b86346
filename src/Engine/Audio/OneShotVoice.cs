namespace Keyhollow.Engine.Audio;

/// <summary>A fire-and-forget clip of a source: its voice, its share of the source volume, and when it ends.</summary>
internal readonly record struct OneShotVoice(AudioVoice Voice, float VolumeScale, double EndsAt);
