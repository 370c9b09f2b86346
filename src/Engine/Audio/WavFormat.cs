namespace Keyhollow.Engine.Audio;

/// <summary>What the format chunk of a WAVE file says about its samples.</summary>
internal readonly record struct WavFormat(WavEncoding Encoding, int Channels, int SampleRate);
