/*
 * Checks which sounds the game plays and how loud they are against each other. The world runs on a
 * NullAudioBackend whose Played list records the sounds, so tests play a scripted walkthrough and
 * search the clip names. The mix test instead works on the samples themselves, with Peak for
 * headroom and Loudness for balance.
 */
using CopperFinch.Casual.SDK;
using Keyhollow.Content.Walkthroughs;
using Keyhollow.Engine.Audio;

namespace Keyhollow.Content.Tests;

public sealed class GameSoundsTests : IDisposable
{
    private readonly ContentFixture _game = new ContentFixture().Boot();

    /// <summary>
    /// IsType fails the test if the world runs on another backend, and returns the typed one that
    /// has Played.
    /// </summary>
    private NullAudioBackend Backend => Assert.IsType<NullAudioBackend>(AudioSystem.Of(_game.World).Backend);

    /// <summary>
    /// A lazy query, so each use sees what has been played up to that moment.
    /// </summary>
    private IEnumerable<string> Played => Backend.Played.Select(sound => sound.ClipName);

    [Fact]
    public void MainScene_PlaysTheQuietMusicLoop_AndHasAnEffectsSource()
    {
        var audio = AudioManager.Instance!;

        var music = Assert.Single(Backend.Played, sound => sound.ClipName == "music");
        Assert.True(music.Loop);
        Assert.True(music.Volume < 0.5f);
        Assert.True(audio.MusicSource!.IsPlaying);
        Assert.NotNull(audio.EffectsSource);
    }

    [Fact]
    public void WinningTheStudy_SoundsTheCoinsSpheresKeypadSafeAndFinish()
    {
        var outcome = _game.Player.PlayLevel(StudyWalkthroughs.Win);

        Assert.True(outcome.Won);
        foreach (var clip in new[] { "coin", "tap", "impact", "deceleration", "skin_select_finish", "clunk", "beep", "finish" })
            Assert.Contains(clip, Played);
        Assert.Equal(4, Played.Count(clip => clip == "beep"));
        Assert.DoesNotContain("alarm", Played);
    }

    [Fact]
    public void ThreeWrongCodes_SoundTheAlarm()
    {
        _game.Player.PlayLevel(StudyWalkthroughs.ThreeWrongCodes);

        Assert.Contains("alarm", Played);
        // One code gives four beeps, as in the winning run, so three codes give 3 x 4 = 12.
        Assert.Equal(12, Played.Count(clip => clip == "beep"));
    }

    [Fact]
    public void WithSoundsOff_TheRoomPlaysNoEffects_ButTheMusicGoesOn()
    {
        _game.Manager.SwitchSounds();

        _game.Player.PlayLevel(StudyWalkthroughs.Win);

        // Distinct allows the music to be recorded more than once, while another clip name still
        // fails.
        Assert.Equal(["music"], Played.Distinct());
    }

    [Fact]
    public void Mix_KeepsTheMusicAndTheTwoLoudestSourcesAtOnce_UnderFullScale()
    {
        var audio = AudioManager.Instance!;
        var music = audio.MusicSource!;
        var effects = audio.EffectsSource!;
        // Music and effects are left out here because their peaks are added separately below.
        var others = _game.World.FindObjectsOfType<AudioSource>(includeInactive: true)
            .Where(source => source != music && source != effects && source.Clip is not null).ToList();
        Assert.NotEmpty(others);

        var musicPeak = Peak(music.Clip!) * music.Volume;
        var clips = _game.Manager.GameCurrentProfile.AudioConfig.AudioClips.OfType<AudioClip>().ToList();
        var effectPeak = clips.Max(Peak) * effects.Volume;
        var otherPeak = others.Max(source => Peak(source.Clip!) * source.Volume);
        // Where two sounds peak together, what the device sums can be no more than this.
        Assert.True(musicPeak + effectPeak + otherPeak < 1f, $"music {musicPeak:0.000} + effect {effectPeak:0.000} + room sound {otherPeak:0.000} reach full scale");
        // For amplitudes, decibels are 20 times log10 of the ratio, so 10 dB asks for the quietest
        // effect to be about 3.16 times as loud as the music.
        var under = 20 * Math.Log10(clips.Min(Loudness) * effects.Volume / (Loudness(music.Clip!) * music.Volume));
        Assert.True(under >= 10, $"the music is only {under:0.0} dB under the quietest effect");
    }

    private static float Peak(AudioClip clip)
    {
        var peak = 0f;
        foreach (var sample in clip.Samples)
            peak = Math.Max(peak, Math.Abs(sample));
        return peak;
    }

    private static double Loudness(AudioClip clip)
    {
        var sum = 0.0;
        foreach (var sample in clip.Samples)
            sum += sample * sample;
        // Root mean square: samples 0.3 and -0.3 have a mean square of 0.09 and so a loudness of
        // 0.3. An empty clip would give NaN.
        return Math.Sqrt(sum / clip.Samples.Length);
    }

    public void Dispose() => _game.Dispose();
}
