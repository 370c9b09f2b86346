namespace Keyhollow.Engine.Audio;

/// <summary>
/// Plays a clip from its scene object. A clip that does not loop counts as playing for its length
/// in real time, so game logic sees the same answer with or without a sound device. Disabling or
/// destroying the source stops it.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<OneShotVoice> _oneShots = [];
    private AudioSystem? _system;
    private AudioClip? _clip;
    private AudioVoice? _voice;
    private float _volume = 1f;
    private bool _mute;
    private bool _playing;
    private bool _playingLoop;
    private double _startedAt;

    /// <summary>The clip <see cref="Play"/> starts. Changing it stops what is playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
                return;
            StopMainVoice();
            _clip = value;
        }
    }

    /// <summary>Whether the next <see cref="Play"/> repeats the clip until stopped.</summary>
    public bool Loop { get; set; }

    /// <summary>Starts the clip whenever the source comes alive: when created, and each time it is enabled again.</summary>
    public bool PlayOnCreate { get; set; }

    /// <summary>A muted source keeps playing (its clip goes on in time) but is not heard.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            if (_mute == value)
                return;
            _mute = value;
            ApplyVolume();
        }
    }

    /// <summary>Loudness from 0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            var clamped = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (clamped == _volume)
                return;
            _volume = clamped;
            ApplyVolume();
        }
    }

    public bool IsPlaying => _playing && (_playingLoop || World.Time.UnscaledTime - _startedAt < _clip!.Length);

    internal AudioVoice? Voice => _voice;

    /// <summary>Plays the clip from its start, cutting off the clip this source was playing.</summary>
    public void Play()
    {
        if (_clip is null)
        {
            Log.Warning($"{this} has no clip to play.");
            return;
        }
        if (!CanSound("play"))
            return;
        _voice ??= _system!.NewVoice();
        _system!.Backend.Play(_voice.Value, _clip, AudibleVolume(1f), Loop);
        _playing = true;
        _playingLoop = Loop;
        _startedAt = World.Time.UnscaledTime;
    }

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    public void Stop()
    {
        StopMainVoice();
        if (_system is null)
            return;
        foreach (var oneShot in _oneShots)
            _system.Backend.Stop(oneShot.Voice);
        _oneShots.Clear();
    }

    /// <summary>Plays a clip once alongside whatever the source plays, at a share of its volume.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!CanSound("play a one-shot"))
            return;
        var scale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale);
        var voice = _system!.NewVoice();
        _system.Backend.Play(voice, clip, AudibleVolume(scale), false);
        _oneShots.Add(new OneShotVoice(voice, scale, World.Time.UnscaledTime + clip.Length));
    }

    protected override void OnEnable()
    {
        _system = AudioSystem.Of(World);
        _system.Add(this);
        if (PlayOnCreate && _clip is not null)
            Play();
    }

    protected override void OnDisable()
    {
        Stop();
        _system?.Remove(this);
    }

    /// <summary>Forgets clips whose time is over; the backend lets their last samples ring out.</summary>
    internal void Advance(double now)
    {
        if (_playing && !_playingLoop && now - _startedAt >= _clip!.Length)
            _playing = false;
        for (var i = _oneShots.Count - 1; i >= 0; i--)
            if (now >= _oneShots[i].EndsAt)
                _oneShots.RemoveAt(i);
    }

    internal void RestartLoopOn(IAudioBackend backend)
    {
        if (_playing && _playingLoop && _voice is { } voice)
        {
            backend.Play(voice, _clip!, AudibleVolume(1f), true);
            _startedAt = World.Time.UnscaledTime;
        }
    }

    private bool CanSound(string what)
    {
        if (IsActiveAndEnabled && _system is not null)
            return true;
        Log.Warning($"Cannot {what} on {this}: the source is disabled or its object is inactive.");
        return false;
    }

    private void StopMainVoice()
    {
        if (!_playing)
            return;
        _playing = false;
        if (_voice is { } voice)
            _system?.Backend.Stop(voice);
    }

    private float AudibleVolume(float scale) => _mute ? 0f : Math.Min(1f, _volume * scale);

    private void ApplyVolume()
    {
        if (_system is null)
            return;
        if (_playing && _voice is { } voice)
            _system.Backend.SetVolume(voice, AudibleVolume(1f));
        foreach (var oneShot in _oneShots)
            _system.Backend.SetVolume(oneShot.Voice, AudibleVolume(oneShot.VolumeScale));
    }
}
