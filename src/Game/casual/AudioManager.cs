using CopperFinch.KestrelSDK.Core;
using Keyhollow.Engine;
using Keyhollow.Engine.Audio;

namespace CopperFinch.Casual.SDK;

/// <summary>
/// Plays the music on one source and one sound effect at a time on another, under the player's
/// music and sound switches that the game manager keeps.
/// </summary>
public sealed class AudioManager : GenericMBSingletone<AudioManager>
{
    /// <summary>Raised when the sound switch changes so every sound source applies it.</summary>
    public EventHook SoundEffects = new();

    public AudioSource? MusicSource;
    public AudioSource? EffectsSource;

    private AudioConfig? _audioConfig;

    // A sound the configuration lacks is said once, not on every tap that asks for it.
    private readonly HashSet<AudioClipsEnum> _reportedMissing = [];

    public void InitializeAudio(AudioConfig audioConfig)
    {
        _audioConfig = audioConfig;
        _reportedMissing.Clear();
        _audioConfig.LoadClips(World.Content, Log);
        MuteMusic();
    }

    /// <summary>Stops the music while it is switched off; otherwise plays it from the start.</summary>
    public void MuteMusic()
    {
        if (!MusicSource.IsAlive())
            return;
        if (GameManager.Instance?.MusicMuted == true)
            MusicSource.Stop();
        else if (MusicSource.Clip is not null)
            MusicSource.Play();
    }

    public void MuteSounds() => SoundEffects.Invoke();

    /// <summary>Plays the effect for the id, cutting off the one still playing; silent while sounds are off.</summary>
    public void PlaySound(AudioClipsEnum soundType)
    {
        if (GameManager.Instance?.SoundsMuted == true)
            return;
        if (ClipFor(soundType) is not { } clip || !EffectsSource.IsAlive())
        {
            if (_reportedMissing.Add(soundType))
                KestrelLogger.Warning($"Sount {soundType} not found");
            return;
        }
        EffectsSource.Clip = clip;
        EffectsSource.Play();
    }

    private AudioClip? ClipFor(AudioClipsEnum soundType)
    {
        if (_audioConfig is null)
            return null;
        var index = _audioConfig.AudioClipsTypes.IndexOf(soundType);
        return index >= 0 && index < _audioConfig.AudioClips.Count ? _audioConfig.AudioClips[index] : null;
    }
}
