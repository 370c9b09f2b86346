using Keyhollow.Engine;
using Keyhollow.Engine.Audio;

namespace CopperFinch.Casual.SDK;

/// <summary>
/// Lets an audio source of the scene follow the player's sound switch, from its first frame on,
/// so a source made while sounds are off starts muted.
/// </summary>
public sealed class AudioSourceController : Component
{
    public AudioSource? Source;

    private EventHook? _soundEffects;

    protected override void OnStart()
    {
        Source = GetComponent<AudioSource>();
        UpdateAudioSource();
        if (AudioManager.Instance is not { } manager || !manager.IsAlive())
            return;
        _soundEffects = manager.SoundEffects;
        _soundEffects.AddListener(UpdateAudioSource);
    }

    protected override void OnDestroyed() => _soundEffects?.RemoveListener(UpdateAudioSource);

    private void UpdateAudioSource()
    {
        if (Source.IsAlive())
            Source.Mute = GameManager.Instance?.SoundsMuted == true;
    }
}
