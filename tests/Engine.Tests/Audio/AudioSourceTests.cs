/*
 * Drives audio sources through a headless world and reads the results from the silent backend,
 * which records plays and tracks voices by id. A source forwards its clip, volume and loop flag to
 * the backend under a voice, and that voice stays readable after the sound ends. Time moves only
 * when a test steps the host, at 1/64 s a frame, so a 0.125 s clip lasts exactly eight frames.
 */
using Keyhollow.Engine.Audio;
using Keyhollow.Engine.Logging;

namespace Keyhollow.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Play_ReachesTheBackend_WithClipVolumeAndLoop(bool loop)
    {
        using var audio = new AudioFixture();
        var source = audio.Source(AudioFixture.Clip("tap", 0.125f), loop);
        source.Volume = 0.4f;

        source.Play();

        var played = Assert.Single(audio.Backend.Played);
        Assert.Equal(("tap", 0.4f, loop), (played.ClipName, played.Volume, played.Loop));
        Assert.True(source.IsPlaying);
        Assert.True(audio.Backend.IsPlaying(source.Voice!.Value));
    }

    [Fact]
    public void IsPlaying_EndsAfterTheClipLength_WhenNotLooping()
    {
        using var audio = new AudioFixture();
        var source = audio.Source(AudioFixture.Clip("tap", 0.125f));
        source.Play();

        // Seven frames are 0.109375 s, still short of 0.125 s. The eighth lands exactly on the
        // clip's length, which already counts as ended.
        audio.Host.Step(7);
        Assert.True(source.IsPlaying);
        audio.Host.Step(1);

        Assert.False(source.IsPlaying);
        Assert.False(audio.Backend.IsPlaying(source.Voice!.Value));
    }

    [Fact]
    public void IsPlaying_FollowsRealTime_WhenTheGameIsFrozen()
    {
        using var audio = new AudioFixture();
        // A time scale of zero stops game time, yet eight frames still end the clip, so playback
        // must advance on unscaled time.
        audio.World.Time.TimeScale = 0f;
        var source = audio.Source(AudioFixture.Clip("tap", 0.125f));
        source.Play();

        audio.Host.Step(8);

        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void IsPlaying_StaysTrue_ForALoopUntilStopped()
    {
        using var audio = new AudioFixture();
        var source = audio.Source(AudioFixture.Clip("music", 0.125f), loop: true);
        source.Play();

        // Fifty frames are about 0.78 s, more than six times the clip's length.
        audio.Host.Step(50);
        Assert.True(source.IsPlaying);
        source.Stop();

        Assert.False(source.IsPlaying);
        Assert.False(audio.Backend.IsPlaying(source.Voice!.Value));
    }

    [Fact]
    public void Play_RestartsTheClip_WhenCalledAgainWhilePlaying()
    {
        using var audio = new AudioFixture();
        var source = audio.Source(AudioFixture.Clip("tap", 0.125f));
        source.Play();
        audio.Host.Step(3);

        source.Play();
        audio.Host.Step(3);

        Assert.Equal(2, audio.Backend.Played.Count);
        // Both plays carry the same voice: a source reuses its voice for its clip, so a second
        // Play replaces the sound instead of layering another over it.
        Assert.Equal(audio.Backend.Played[0].Voice, audio.Backend.Played[1].Voice);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Mute_SilencesWithoutStopping_AndUnmuteRestoresTheVolume()
    {
        using var audio = new AudioFixture();
        var source = audio.Source(AudioFixture.Clip("music", 1f), loop: true);
        source.Volume = 0.6f;
        source.Play();
        var voice = source.Voice!.Value;

        // Muting sends a volume of zero to the backend but keeps the voice running and the
        // source's own volume stored, which is how 0.6 comes back on unmuting.
        source.Mute = true;
        Assert.Equal(0f, audio.Backend.VolumeOf(voice));
        Assert.True(source.IsPlaying);

        source.Mute = false;
        Assert.Equal(0.6f, audio.Backend.VolumeOf(voice));
    }

    [Fact]
    public void Play_StartsSilent_WhenTheSourceIsMuted()
    {
        using var audio = new AudioFixture();
        var source = audio.Source(AudioFixture.Clip("tap", 0.125f));
        source.Mute = true;

        source.Play();

        Assert.Equal(0f, Assert.Single(audio.Backend.Played).Volume);
    }

    /// <summary>
    /// Values outside the range go to the nearest end, so 1.5 becomes 1 and -1 becomes 0. NaN needs
    /// its own rule, since an ordinary clamp lets it through; here it becomes 0.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Volume_IsKeptBetweenZeroAndOne_AndReachesAPlayingVoice(float set, float expected)
    {
        using var audio = new AudioFixture();
        var source = audio.Source(AudioFixture.Clip("music", 1f), loop: true);
        source.Play();

        source.Volume = set;

        Assert.Equal(expected, source.Volume);
        Assert.Equal(expected, audio.Backend.VolumeOf(source.Voice!.Value));
    }

    [Fact]
    public void Disabling_StopsTheSource_AndItsOneShots()
    {
        using var audio = new AudioFixture();
        var source = audio.Source(AudioFixture.Clip("music", 1f), loop: true);
        source.Play();
        source.PlayOneShot(AudioFixture.Clip("tap", 1f));

        source.Enabled = false;

        Assert.False(source.IsPlaying);
        // The one-shot has a voice of its own that source.Voice does not give, so both voices are
        // taken from the backend's play records.
        Assert.All(audio.Backend.Played, played => Assert.False(audio.Backend.IsPlaying(played.Voice)));
    }

    [Fact]
    public void Deactivating_TheObject_StopsTheSource()
    {
        using var audio = new AudioFixture();
        var source = audio.Source(AudioFixture.Clip("music", 1f), loop: true);
        source.Play();

        source.SceneObject.SetActive(false);

        Assert.False(audio.Backend.IsPlaying(source.Voice!.Value));
        // An inactive source also leaves the system's list, not just the backend.
        Assert.DoesNotContain(source, AudioSystem.Of(audio.World).Sources);
    }

    [Fact]
    public void Destroying_TheObject_StopsTheSourceAtTheEndOfTheFrame()
    {
        using var audio = new AudioFixture();
        var source = audio.Source(AudioFixture.Clip("music", 1f), loop: true);
        source.Play();
        // The voice is read before destruction so that the later check does not depend on a
        // destroyed component.
        var voice = source.Voice!.Value;

        source.SceneObject.Destroy();
        // Destroy is deferred to the end of the frame, so one step is needed before the source is
        // gone.
        audio.Host.Step();

        Assert.False(audio.Backend.IsPlaying(voice));
        Assert.Empty(AudioSystem.Of(audio.World).Sources);
    }

    [Fact]
    public void PlayOnCreate_PlaysWhenCreated_AndAgainWhenReEnabled()
    {
        using var audio = new AudioFixture();
        AudioSource? source = null;
        // The batch holds back creation until the delegate returns, so the clip, loop and
        // PlayOnCreate settings are in place when the source decides whether to play. No step is
        // needed before the check that follows.
        audio.World.BuildBatch(() =>
        {
            source = new SceneObject("ambience").AddComponent<AudioSource>();
            source.Clip = AudioFixture.Clip("music", 1f);
            source.Loop = true;
            source.PlayOnCreate = true;
        });
        Assert.True(source!.IsPlaying);

        source.Enabled = false;
        source.Enabled = true;

        // One play comes from creation and one from re-enabling; disabling in between stopped the
        // first.
        Assert.Equal(2, audio.Backend.Played.Count);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Play_DoesNothingAndWarns_WhenTheSourceIsDisabled()
    {
        using var audio = new AudioFixture();
        var source = audio.Source(AudioFixture.Clip("tap", 0.125f));
        source.Enabled = false;

        // Playing a disabled source is refused with a warning rather than an exception, and
        // nothing reaches the backend.
        source.Play();

        Assert.Empty(audio.Backend.Played);
        Assert.False(source.IsPlaying);
        Assert.True(audio.LogSink.Contains(LogLevel.Warning, "Cannot play"));
    }

    [Fact]
    public void Play_DoesNothingAndWarns_WithoutAClip()
    {
        using var audio = new AudioFixture();
        var source = audio.Source();

        source.Play();

        Assert.Empty(audio.Backend.Played);
        Assert.True(audio.LogSink.Contains(LogLevel.Warning, "has no clip"));
    }

    [Fact]
    public void ChangingTheClip_StopsWhatWasPlaying()
    {
        using var audio = new AudioFixture();
        var source = audio.Source(AudioFixture.Clip("first", 1f));
        source.Play();

        // Assigning another clip stops the old sound and does not start the new one; the caller
        // has to call Play again.
        source.Clip = AudioFixture.Clip("second", 1f);

        Assert.False(source.IsPlaying);
        Assert.False(audio.Backend.IsPlaying(source.Voice!.Value));
    }

    [Fact]
    public void PlayOneShot_SoundsAlongsideTheClip_AtAShareOfTheVolume()
    {
        using var audio = new AudioFixture();
        var source = audio.Source(AudioFixture.Clip("music", 1f), loop: true);
        source.Volume = 0.8f;
        source.Play();

        source.PlayOneShot(AudioFixture.Clip("tap", 0.125f), 0.5f);

        Assert.Equal(2, audio.Backend.Played.Count);
        var oneShot = audio.Backend.Played[1];
        // The one-shot's volume is the source's volume times the given share, 0.8 * 0.5 = 0.4. It
        // does not loop even though its source does.
        Assert.Equal(("tap", 0.4f, false), (oneShot.ClipName, oneShot.Volume, oneShot.Loop));
        Assert.NotEqual(source.Voice!.Value, oneShot.Voice);
        Assert.True(audio.Backend.IsPlaying(source.Voice.Value));

        // Muting also reaches one-shots that are already sounding, not just the source's main
        // voice.
        source.Mute = true;
        Assert.Equal(0f, audio.Backend.VolumeOf(oneShot.Voice));
    }
}
