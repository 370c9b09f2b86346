using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Keyhollow.Engine.Desktop.Audio;

/// <summary>
/// Plays every looping clip through one stream that the sound device fills from its own thread,
/// so a loop never runs dry when a frame comes late and its end runs into its start sample for
/// sample. Frame-fed streams starve on every long frame and are heard as crackle.
/// </summary>
/// <remarks>
/// The device calls back without saying which stream it wants, and there is one device per
/// process, so the open mixer is kept in a static. The callback runs while the library holds its
/// own lock: nothing here calls into the library while holding the mixer's lock.
/// </remarks>
internal sealed unsafe class LoopMixer : IDisposable
{
    /// <summary>The rate the game's clips are made at, so they mix without being resampled.</summary>
    public const int SampleRate = 44_100;
    public const int Channels = 2;

    private static LoopMixer? _open;

    private readonly object _gate = new();
    private readonly List<LoopVoice> _voices = [];
    private readonly AudioStream _stream;
    private Exception? _failure;
    private bool _disposed;

    private LoopMixer(AudioStream stream) => _stream = stream;

    /// <summary>The mixer on the open device, playing; null when the device would not give it a stream.</summary>
    public static LoopMixer? Open()
    {
        var stream = Raylib.LoadAudioStream(SampleRate, 32, Channels);
        if (!Raylib.IsAudioStreamValid(stream))
            return null;
        var mixer = new LoopMixer(stream);
        Volatile.Write(ref _open, mixer);
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
        return mixer;
    }

    public LoopVoice Start(float[] samples, int channels, int sampleRate, float volume)
    {
        var voice = new LoopVoice(this, new LoopPlayhead(samples, channels, (double)sampleRate / SampleRate), volume);
        lock (_gate)
            _voices.Add(voice);
        return voice;
    }

    /// <summary>What went wrong on the device's thread since the last call, if anything; the mixer went silent then.</summary>
    public Exception? TakeFailure()
    {
        lock (_gate)
        {
            var failure = _failure;
            _failure = null;
            return failure;
        }
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Interlocked.CompareExchange(ref _open, null, this);
        lock (_gate)
            _voices.Clear();
    }

    internal void Remove(LoopVoice voice)
    {
        lock (_gate)
            _voices.Remove(voice);
    }

    internal void SetVolume(LoopVoice voice, float volume)
    {
        lock (_gate)
            voice.Volume = volume;
    }

    private void Mix(Span<float> frames)
    {
        lock (_gate)
        {
            if (_failure is not null)
                return;
            try
            {
                foreach (var voice in _voices)
                    voice.MixInto(frames);
            }
            catch (Exception e)
            {
                frames.Clear();
                _failure = e;
            }
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frameCount)
    {
        var frames = new Span<float>(buffer, (int)frameCount * Channels);
        frames.Clear();
        Volatile.Read(ref _open)?.Mix(frames);
    }
}
