using CopperFinch.Casual.SDK;
using Keyhollow.Engine.Haptics;

namespace Keyhollow.Content.Rooms;

/// <summary>What a room's things sound and feel like: effects through the audio manager, pulses through the vibration gate.</summary>
public static class RoomFeedback
{
    public static void Sound(AudioClipsEnum sound) => AudioManager.Instance?.PlaySound(sound);

    public static void Buzz(HapticPattern pattern) => VibrationController.Instance?.Vibrate(pattern);

    public static Action Both(AudioClipsEnum sound, HapticPattern pattern) => () =>
    {
        Sound(sound);
        Buzz(pattern);
    };
}
