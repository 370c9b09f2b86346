using Keyhollow.Desktop.Tests.Window;
using Xunit.Abstractions;

namespace Keyhollow.Desktop.Tests.Sound;

/// <summary>The Study played in a real window with the real sound backend, judged by what the sound server recorded.</summary>
[Collection(WindowCollection.Name)]
public sealed class StudySoundTests(VirtualDisplay display, SoundServer server, StudySoundPlay play, ITestOutputHelper output)
    : IClassFixture<SoundServer>, IClassFixture<StudySoundPlay>
{
    /// <summary>The effects a player hears on the way through the Study.</summary>
    private static readonly string[] StudyEffects = ["coin", "tap", "clunk", "beep", "finish"];

    /// <summary>Longest the game may take from asking for a sound to its being heard, or from a switch to silence.</summary>
    private const double ResponseSeconds = 0.1;

    private const double LevelWindowSeconds = 0.01;

    /// <summary>Frames the device may have dropped or inserted before the join, on a busy machine.</summary>
    private const int MaxDrift = 2_000;

    /// <summary>
    /// Frames either side of the loop's join that must match the clip exactly: 2 ms, since a fault
    /// of the join shows right there and a busy machine's own drop-outs are then unlikely to.
    /// </summary>
    private const int JoinMargin = 88;

    [Fact]
    public void Study_IsWonWithTheRealSoundBackend_WithoutErrors()
    {
        if (Unavailable())
            return;
        var run = play.Run(display, server);

        Assert.True(run.Outcome.Won, run.Outcome.ToString());
        Assert.Empty(run.Errors);
        output.WriteLine($"Recorded {run.Recording.Seconds:0.0} s; the music was heard {Seconds(run, Latency(run)) * 1000:0} ms after it was asked for.");
    }

    [Fact]
    public void Recording_SoundsWhereTheMusicAndEachEffectPlay()
    {
        if (Unavailable())
            return;
        var run = play.Run(display, server);
        var recording = run.Recording;

        Assert.True(Recording.Decibels(MusicLevel(run)) > -50, $"the music alone is at {Recording.Decibels(MusicLevel(run)):0.0} dBFS");
        var musicPeak = recording.Peak(run.MusicAlone.Start, run.MusicAlone.End);
        foreach (var name in StudyEffects)
        {
            var played = EffectsBeforeTheSwitches(run).Where(cue => cue.Clip == name).ToList();
            Assert.True(played.Count > 0, $"the game never asked for \"{name}\"");
            foreach (var cue in played)
            {
                var (from, to) = Heard(run, cue);
                var peak = recording.Peak(from, to);
                Assert.True(peak > 2 * musicPeak,
                    $"\"{name}\" asked for at {recording.SecondsAt(cue.Frame):0.00} s peaks at {peak:0.000}, the music alone at {musicPeak:0.000}");
            }
        }
    }

    [Fact]
    public void Music_SitsWellUnderTheEffects()
    {
        if (Unavailable())
            return;
        var run = play.Run(display, server);
        var recording = run.Recording;
        var window = recording.SampleRate * LevelWindowSeconds;

        var music = Recording.Decibels(MusicLevel(run));
        output.WriteLine($"music alone: {music:0.0} dBFS (loudest {LevelWindowSeconds * 1000:0} ms)");
        foreach (var name in StudyEffects)
        {
            var levels = EffectsBeforeTheSwitches(run).Where(cue => cue.Clip == name)
                .Select(cue => Heard(run, cue))
                .Select(heard => Recording.Decibels(recording.LoudestRms(heard.From, heard.To, (int)window)))
                .ToList();
            var quietest = levels.Min();
            output.WriteLine($"{name}: {quietest:0.0} to {levels.Max():0.0} dBFS, {quietest - music:0.0} dB over the music");
            Assert.True(quietest - music >= 10, $"\"{name}\" is only {quietest - music:0.0} dB over the music ({quietest:0.0} against {music:0.0} dBFS)");
        }
    }

    [Fact]
    public void MusicLoop_JoinsWithoutAClick()
    {
        if (Unavailable())
            return;
        var run = play.Run(display, server);
        var recording = run.Recording;
        var clip = run.MusicClip.Samples.ToArray();
        var rate = recording.SampleRate;

        // The music as heard is the clip at one gain. A busy machine may drop or insert a few
        // frames on the way to the sink, so the clip is found again just before the join and must
        // then run on through it sample for sample.
        var start = run.Music.Frame + Latency(run);
        Assert.True(run.MusicAlone.End > start + clip.Length + rate / 4, "the recording of the music alone does not reach past the loop's join");
        var gain = MusicGain(run);
        double Difference(long frame, int shift) =>
            Math.Abs(recording[(int)frame] - gain * clip[(int)(((frame - start + shift) % clip.Length + clip.Length) % clip.Length)]);
        int Alignment(long from, int around) => Enumerable.Range(around - MaxDrift, 2 * MaxDrift + 1)
            .MinBy(shift => Enumerable.Range(0, rate / 50).Sum(i => Difference(from + i, shift)));
        var roughly = Alignment(start + clip.Length - rate / 4, 0);
        var offset = Alignment(start + clip.Length - roughly - JoinMargin - rate / 50, roughly);
        var join = start + clip.Length - offset;

        var (worst, worstAt) = (0.0, 0L);
        for (var frame = join - JoinMargin; frame < join + JoinMargin; frame++)
        {
            var difference = Difference(frame, offset);
            if (difference > worst)
                (worst, worstAt) = (difference, frame);
        }
        var stepAtJoin = Math.Abs(recording[(int)join] - recording[(int)join - 1]);
        output.WriteLine($"join at {recording.SecondsAt(join):0.000} s; step across it {stepAtJoin:0.00000}; worst difference from the clip around it {worst:0.00000}");

        // A click is a jump: no step around the join may be steeper than the clip's own steepest.
        // A frame dropped by a busy server shifts the clip a little but makes no jump, so the sample
        // match alone would blame the loop for the machine's load.
        var clipSteepest = gain * Enumerable.Range(1, clip.Length - 1).Max(i => Math.Abs(clip[i] - clip[i - 1]));
        var steepest = Enumerable.Range((int)(join - JoinMargin), 2 * JoinMargin).Max(i => Math.Abs(recording[i] - recording[i - 1]));
        Assert.True(worst < 0.001 || steepest <= clipSteepest * 1.5 + 0.0005,
            $"the music jumps by {steepest:0.0000} near the loop's join at {recording.SecondsAt(join):0.000} s (its clip never steps more than {clipSteepest:0.0000}); it differs from the clip by {worst:0.0000} at {recording.SecondsAt(worstAt):0.000} s");
    }

    [Fact]
    public void NothingClips_NotEvenTwoEffectsOnTwoSourcesOverTheMusic()
    {
        if (Unavailable())
            return;
        var run = play.Run(display, server);
        var recording = run.Recording;

        var both = run.Together;
        Assert.Equal(2, both.Select(cue => cue.Voice).Distinct().Count());
        var together = recording.Peak(run.BothAtOnce, run.BothAtOnce + recording.SampleRate / 2);
        var overall = recording.Peak(0, recording.Frames);
        output.WriteLine($"peak of {string.Join(" and ", both.Select(cue => cue.Clip))} together over the music: {together:0.000}; of the whole recording: {overall:0.000}");

        var alone = run.Effects.Where(cue => cue.Clip == both[0].Clip && !both.Contains(cue)).Select(cue => Heard(run, cue))
            .Select(heard => recording.Peak(heard.From, heard.To)).DefaultIfEmpty(0f).Max();
        Assert.True(together > alone, $"two effects together peak at {together:0.000}, no louder than one alone at {alone:0.000}: both were not heard");
        Assert.True(overall < 1f, $"the recording peaks at {overall:0.000}: the mix clips");
    }

    [Fact]
    public void MusicOff_StopsTheMusic_AndLeavesTheEffects()
    {
        if (Unavailable())
            return;
        var run = play.Run(display, server);
        var recording = run.Recording;
        var response = recording.SampleRate * ResponseSeconds;

        Assert.True(recording.Peak(run.MusicOff - (long)response, run.MusicOff) > 0.005f, "no music was heard when it was switched off");
        var effects = run.Effects.Where(cue => cue.Frame >= run.MusicOff && cue.Frame < run.SoundsOff).ToList();
        Assert.NotEmpty(effects);
        foreach (var cue in effects)
        {
            var (from, to) = Heard(run, cue);
            Assert.True(recording.Peak(from, to) > 0.01f, $"\"{cue.Clip}\" was not heard with the music off");
        }
        // Between the effects there is nothing left to hear.
        var quiet = QuietStretches(run, (long)(run.MusicOff + response), run.SoundsOff).ToList();
        Assert.NotEmpty(quiet);
        foreach (var (from, to) in quiet)
            Assert.True(recording.Peak(from, to) <= Recording.SilenceLevel,
                $"{recording.SecondsAt(from):0.00} to {recording.SecondsAt(to):0.00} s, after the music was switched off at {recording.SecondsAt(run.MusicOff):0.00} s, peaks at {recording.Peak(from, to):0.0000}");
    }

    [Fact]
    public void SoundsAndMusicOff_LeaveSilence_From100MillisecondsAfterTheSwitch()
    {
        if (Unavailable())
            return;
        var run = play.Run(display, server);
        var recording = run.Recording;
        var silentFrom = run.SoundsOff + (long)(recording.SampleRate * ResponseSeconds);

        Assert.True(recording.Peak(run.SoundsOff - recording.SampleRate / 10, run.SoundsOff) > 0.05f, "nothing rang when the sounds were switched off");
        Assert.True(recording.Frames > silentFrom + recording.SampleRate, "the recording stops too soon after the switch");
        var loudest = recording.Peak(silentFrom, recording.Frames);
        var sounding = recording.FirstSoundFrom(silentFrom);
        Assert.True(sounding is null, $"with sounds and music off, {loudest:0.0000} is heard at {recording.SecondsAt(sounding ?? 0):0.000} s (switched off at {recording.SecondsAt(run.SoundsOff):0.000} s)");
    }

    private static IEnumerable<SoundCue> EffectsBeforeTheSwitches(StudySoundRun run) => run.Effects.Where(cue => cue.Frame < run.MusicOff);

    /// <summary>Frames from the request until the game was asked for a sound to the frame it must have ended by.</summary>
    private static (long From, long To) Heard(StudySoundRun run, SoundCue cue) =>
        (cue.Frame, cue.Frame + (long)(run.Recording.SampleRate * (ResponseSeconds + cue.Length)));

    /// <summary>The stretches in [from, to) that no effect can be heard in.</summary>
    private static IEnumerable<(long From, long To)> QuietStretches(StudySoundRun run, long from, long end)
    {
        var cursor = from;
        foreach (var (start, stop) in run.Effects.Select(cue => Heard(run, cue)).Where(heard => heard.To > from).OrderBy(heard => heard.From))
        {
            if (start >= end)
                break;
            if (start > cursor)
                yield return (cursor, start);
            cursor = Math.Max(cursor, stop);
        }
        if (end > cursor)
            yield return (cursor, end);
    }

    /// <summary>The music's gain from clip to recording, measured over its first second.</summary>
    private static double MusicGain(StudySoundRun run)
    {
        var start = run.Music.Frame + Latency(run);
        var clip = run.MusicClip.Samples;
        double along = 0, power = 0;
        for (var i = 0; i < run.Recording.SampleRate; i++)
        {
            along += run.Recording[(int)start + i] * clip[i];
            power += clip[i] * clip[i];
        }
        return along / power;
    }

    private static double MusicLevel(StudySoundRun run) =>
        run.Recording.LoudestRms(run.MusicAlone.Start, run.MusicAlone.End, (int)(run.Recording.SampleRate * LevelWindowSeconds));

    /// <summary>Frames from the music's request to its first sound: how late the device plays.</summary>
    private static long Latency(StudySoundRun run) =>
        (run.Recording.FirstSoundFrom(run.Music.Frame) ?? throw new InvalidOperationException("The music was never heard.")) - run.Music.Frame;

    private static double Seconds(StudySoundRun run, long frames) => run.Recording.SecondsAt(frames);

    private bool Unavailable()
    {
        if ((display.WhyUnavailable ?? server.WhyUnavailable) is not { } reason)
            return false;
        output.WriteLine($"Skipped: {reason}.");
        return true;
    }
}
