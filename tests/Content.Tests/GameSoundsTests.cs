using CopperFinch.Casual.SDK;
using Keyhollow.Content.Walkthroughs;
using Keyhollow.Engine.Audio;

namespace Keyhollow.Content.Tests;

public sealed class GameSoundsTests : IDisposable
{
    private readonly ContentFixture _game = new ContentFixture().Boot();

    private NullAudioBackend Backend => Assert.IsType<NullAudioBackend>(AudioSystem.Of(_game.World).Backend);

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
        Assert.Equal(12, Played.Count(clip => clip == "beep"));
    }

    [Fact]
    public void WithSoundsOff_TheRoomPlaysNoEffects_ButTheMusicGoesOn()
    {
        _game.Manager.SwitchSounds();

        _game.Player.PlayLevel(StudyWalkthroughs.Win);

        Assert.Equal(["music"], Played.Distinct());
    }

    public void Dispose() => _game.Dispose();
}
