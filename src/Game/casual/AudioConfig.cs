namespace CopperFinch.Casual.SDK;

/// <summary>Sound clips of a cohort; the audio manager reads them.</summary>
public sealed class AudioConfig
{
}
