/*
 * Tests the silent backend directly, without a world. Its clock moves only through Update, and the
 * caller supplies the voice ids, so a test decides exactly when a sound starts and ends. Play
 * records are kept apart from the state of sounding voices and remain after a voice stops.
 */
using Keyhollow.Engine.Audio;

namespace Keyhollow.Engine.Tests.Audio;

public sealed class NullAudioBackendTests
{
    private static readonly AudioVoice Voice = new(1);

    [Fact]
    public void IsPlaying_LastsTheClipLength_OnItsOwnClock()
    {
        using var backend = new NullAudioBackend();
        // Moving the clock before playing shows that a clip's end is counted from its start: it
        // begins at 1 s and ends at 1.5 s. The record's Time is that start.
        backend.Update(1f);
        backend.Play(Voice, AudioFixture.Clip("tap", 0.5f), 1f, loop: false);

        backend.Update(0.25f);
        Assert.True(backend.IsPlaying(Voice));
        backend.Update(0.25f);

        Assert.False(backend.IsPlaying(Voice));
        Assert.Equal(1f, Assert.Single(backend.Played).Time);
    }

    [Fact]
    public void Loop_PlaysUntilStopped_AndEveryPlayIsRecorded()
    {
        using var backend = new NullAudioBackend();
        var music = AudioFixture.Clip("music", 0.5f);
        backend.Play(Voice, music, 0.3f, loop: true);
        // Ten seconds is twenty times the clip's length, so only the loop flag keeps it sounding.
        backend.Update(10f);
        Assert.True(backend.IsPlaying(Voice));

        backend.Stop(Voice);
        backend.Play(Voice, music, 0.3f, loop: true);

        Assert.Equal(2, backend.Played.Count);
        Assert.All(backend.Played, played => Assert.Equal(("music", 0.3f, true), (played.ClipName, played.Volume, played.Loop)));
    }

    [Fact]
    public void SetVolume_ChangesOnlyASoundingVoice()
    {
        using var backend = new NullAudioBackend();
        // A volume set on a voice that is not sounding is ignored, and VolumeOf answers null
        // rather than zero.
        backend.SetVolume(Voice, 0.5f);
        Assert.Null(backend.VolumeOf(Voice));

        backend.Play(Voice, AudioFixture.Clip("tap", 1f), 1f, loop: false);
        backend.SetVolume(Voice, 0.5f);

        Assert.Equal(0.5f, backend.VolumeOf(Voice));
    }

    [Fact]
    public void Played_KeepsOnlyTheLatest_UpToItsHistoryLength()
    {
        using var backend = new NullAudioBackend(historyLength: 3);
        var tap = AudioFixture.Clip("tap", 0.1f);
        for (var i = 0; i < 10; i++)
        {
            backend.Play(new AudioVoice(i), tap, 1f, loop: false);
            backend.Update(1f);
        }

        // Play number i happens at second i, so the three records left of ten are those at 7, 8
        // and 9. TotalPlayed still counts the dropped ones.
        Assert.Equal([7f, 8f, 9f], backend.Played.Select(played => played.Time));
        Assert.Equal(10, backend.TotalPlayed);
        Assert.Equal(NullAudioBackend.DefaultHistoryLength, new NullAudioBackend().HistoryLength);
    }
}
