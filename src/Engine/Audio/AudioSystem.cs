namespace Keyhollow.Engine.Audio;

/// <summary>
/// The audio of one world: the backend every source plays through (silent until the host sets a
/// device backend) and the per-frame bookkeeping of the live sources. It owns its backend and
/// disposes it with the world.
/// </summary>
public sealed class AudioSystem : IFrameSystem, IDisposable
{
    private static readonly WorldLocal<AudioSystem> Local = new(() => new AudioSystem());

    private readonly List<AudioSource> _sources = [];
    private IAudioBackend _backend = new NullAudioBackend();
    private World? _world;
    private int _lastVoice;

    private AudioSystem()
    {
    }

    public static AudioSystem Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var system = Local.For(world);
        if (system._world is null)
        {
            system._world = world;
            world.AddSystem(FramePhase.BeforeRender, system);
        }
        return system;
    }

    /// <summary>
    /// Where sound goes. Replacing it disposes the old one; looping sources carry on from the start
    /// of their clip on the new one, short clips already under way finish silently.
    /// </summary>
    public IAudioBackend Backend
    {
        get => _backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, _backend))
                return;
            var old = _backend;
            _backend = value;
            old.Dispose();
            foreach (var source in _sources)
                source.RestartLoopOn(value);
        }
    }

    /// <summary>Sources that are enabled on active objects.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    public void Tick(World world)
    {
        var now = world.Time.UnscaledTime;
        foreach (var source in _sources)
            source.Advance(now);
        _backend.Update(world.Time.UnscaledDeltaTime);
    }

    public void Dispose()
    {
        _sources.Clear();
        _backend.Dispose();
    }

    internal AudioVoice NewVoice() => new(++_lastVoice);

    internal void Add(AudioSource source)
    {
        if (!_sources.Contains(source))
            _sources.Add(source);
    }

    internal void Remove(AudioSource source) => _sources.Remove(source);
}
