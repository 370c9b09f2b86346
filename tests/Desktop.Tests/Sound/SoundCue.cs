namespace Keyhollow.Desktop.Tests.Sound;

public enum SoundCueKind
{
    Play,
    Stop,
    Volume,
}

/// <summary>One thing the game asked of the sound device, and where the recording was at that moment.</summary>
/// <param name="Voice">The backend's voice it was asked of.</param>
/// <param name="Clip">The clip's name; for a stop or a volume change, the clip the voice was last given.</param>
/// <param name="Length">The clip's length in seconds.</param>
/// <param name="Frame">Frames recorded when it was asked.</param>
public sealed record SoundCue(SoundCueKind Kind, int Voice, string Clip, float Length, float Volume, bool Loop, long Frame);
