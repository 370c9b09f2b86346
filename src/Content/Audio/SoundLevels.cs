namespace Keyhollow.Content.Audio;

/// <summary>
/// The mix: the volume of every audio source the content makes. The loudest effect clips peak near
/// full scale, so two of them at once on two sources plus the music stay under it; the quiet music
/// bed sits more than 10 dB under even the quietest effect.
/// </summary>
public static class SoundLevels
{
    /// <summary>The music bed under the whole game.</summary>
    public const float Music = 0.18f;

    /// <summary>The manager's effects source and every source a room plays its own sounds on.</summary>
    public const float Effects = 0.45f;
}
