namespace Keyhollow.Engine.Audio;

/// <summary>How the samples of a WAVE file are stored.</summary>
internal enum WavEncoding
{
    Unsigned8,
    Signed16,
    Signed24,
    Float32,
}
