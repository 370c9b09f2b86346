using System.Diagnostics;

namespace Keyhollow.Desktop.Tests.Sound;

/// <summary>
/// Records a sink's monitor as it plays, raw float samples streamed from parec. The number of
/// frames received so far tells where in the recording "now" is, so what the game does can be
/// found again in the sound.
/// </summary>
public sealed class SinkRecorder : IDisposable
{
    private static readonly TimeSpan StartPatience = TimeSpan.FromSeconds(30);

    private readonly Process _parec;
    private readonly Thread _reader;
    private readonly MemoryStream _bytes = new();
    private readonly int _bytesPerFrame;
    private readonly int _channels;
    private readonly int _sampleRate;
    private string _complaints = "";
    private bool _stopped;

    internal SinkRecorder(ProcessStartInfo start, int channels, int sampleRate)
    {
        _channels = channels;
        _sampleRate = sampleRate;
        _bytesPerFrame = channels * sizeof(float);
        _parec = Process.Start(start)!;
        var errors = _parec.StandardError.ReadToEndAsync();
        _reader = new Thread(() =>
        {
            var buffer = new byte[16 * 1024];
            int read;
            while ((read = _parec.StandardOutput.BaseStream.Read(buffer)) > 0)
                lock (_bytes)
                {
                    _bytes.Write(buffer, 0, read);
                    Monitor.PulseAll(_bytes);
                }
            _complaints = errors.Result.Trim();
            lock (_bytes)
                Monitor.PulseAll(_bytes);
        }) { IsBackground = true, Name = "sink recorder" };
        _reader.Start();

        // The monitor streams silence while nothing plays, so the first frames mean it is recording.
        lock (_bytes)
            while (_bytes.Length == 0 && !_parec.HasExited)
                if (!Monitor.Wait(_bytes, StartPatience))
                    break;
        if (FramesSoFar > 0)
            return;
        var complaints = Stop().Complaints;
        _parec.Dispose();
        throw new InvalidOperationException($"parec recorded nothing: {complaints}");
    }

    public int SampleRate => _sampleRate;

    /// <summary>Frames recorded until now: the position in the recording of what sounds at this moment.</summary>
    public long FramesSoFar
    {
        get
        {
            lock (_bytes)
                return _bytes.Length / _bytesPerFrame;
        }
    }

    /// <summary>Waits, running nothing, until the recording holds the given number of frames.</summary>
    public void WaitUntilRecorded(long frames)
    {
        var patience = TimeSpan.FromSeconds(SecondsAt(frames)) + StartPatience;
        var waited = Stopwatch.StartNew();
        lock (_bytes)
            while (_bytes.Length / _bytesPerFrame < frames)
                if (_parec.HasExited || waited.Elapsed > patience || !Monitor.Wait(_bytes, StartPatience))
                    throw new InvalidOperationException($"The recording stopped short of {SecondsAt(frames):0.00} s.");
    }

    public int FramesFor(double seconds) => (int)Math.Round(seconds * _sampleRate);

    public double SecondsAt(long frame) => (double)frame / _sampleRate;

    /// <summary>Ends the recording and hands back everything recorded.</summary>
    public Recording Stop()
    {
        if (!_stopped)
        {
            _stopped = true;
            if (!_parec.HasExited)
                _parec.Kill();
            _parec.WaitForExit();
            _reader.Join();
        }
        byte[] bytes;
        lock (_bytes)
            bytes = _bytes.ToArray();
        var frames = bytes.Length / _bytesPerFrame;
        var samples = new float[frames * _channels];
        Buffer.BlockCopy(bytes, 0, samples, 0, samples.Length * sizeof(float));
        return new Recording(samples, _channels, _sampleRate, _complaints);
    }

    public void Dispose()
    {
        Stop();
        _parec.Dispose();
    }
}
