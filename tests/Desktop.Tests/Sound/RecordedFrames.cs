using Keyhollow.Engine.Desktop;

namespace Keyhollow.Desktop.Tests.Sound;

/// <summary>Runs the window's frames until the recording has got somewhere: a moment after a sound, or a quiet stretch.</summary>
internal sealed class RecordedFrames(DesktopHost host, SinkRecorder recorder, CueingBackend cues)
{
    private const int FramePatience = 20_000;

    /// <summary>Silence left after the last effect before the next step, so each step is heard on its own.</summary>
    public const double QuietSeconds = 0.3;

    public long Now => recorder.FramesSoFar;

    public void RunUntilRecorded(long frame)
    {
        for (var frames = 0; recorder.FramesSoFar < frame; frames++)
            if (frames > FramePatience || !host.RunOneFrame())
                throw new InvalidOperationException($"The recording did not reach {recorder.SecondsAt(frame):0.00} s.");
    }

    public void RunFor(double seconds) => RunUntilRecorded(recorder.FramesSoFar + recorder.FramesFor(seconds));

    /// <summary>Until every effect asked for so far has had its time, and a quiet moment more.</summary>
    public void RunUntilQuiet() =>
        RunUntilRecorded(cues.Cues.Where(cue => cue is { Kind: SoundCueKind.Play, Loop: false })
            .Select(cue => cue.Frame + recorder.FramesFor(cue.Length)).DefaultIfEmpty(0).Max() + recorder.FramesFor(QuietSeconds));
}
