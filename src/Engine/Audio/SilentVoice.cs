namespace Keyhollow.Engine.Audio;

/// <summary>A voice of the silent backend: what it would be playing, since when, and how loud.</summary>
internal readonly record struct SilentVoice(AudioClip Clip, double StartedAt, float Volume, bool Loop);
