using Keyhollow.Engine.Audio;
using Keyhollow.Engine.Hosting;
using Keyhollow.Engine.Logging;

namespace Keyhollow.Engine.Tests.Audio;

/// <summary>A strict headless world at 64 frames a second (exact in binary, so clip ends fall on frames) with a silent backend and a captured log.</summary>
internal sealed class AudioFixture : IDisposable
{
    public const float FrameSeconds = 1f / 64f;

    public AudioFixture()
    {
        var log = new Log();
        log.AddSink(LogSink);
        Host = new HeadlessHost(new WorldOptions { RethrowCallbackErrors = true, Seed = 1, Log = log }, FrameSeconds);
        Backend = new NullAudioBackend();
        AudioSystem.Of(Host.World).Backend = Backend;
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public NullAudioBackend Backend { get; }
    public MemoryLogSink LogSink { get; } = new();

    /// <summary>A silent mono clip of the given length at 1000 Hz, so lengths are exact in frames.</summary>
    public static AudioClip Clip(string name, float seconds) =>
        new(name, 1000, 1, new float[(int)MathF.Round(seconds * 1000)]);

    public AudioSource Source(AudioClip? clip = null, bool loop = false)
    {
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }

    public void Dispose() => Host.Dispose();
}
