/*
 * Checks that AudioManager plays the clip listed for a sound id, keeps quiet when sounds or music
 * are off, and warns once about a missing clip. Two helpers build a running game with an
 * AudioManager and a NullAudioBackend that records what was played; one also hands over a
 * configuration, the other leaves that to the test. They return the GameFixture undisposed, so the
 * caller takes it into a using declaration.
 */
using CopperFinch.Casual.SDK;
using Keyhollow.Engine;
using Keyhollow.Engine.Audio;
using Keyhollow.Engine.Logging;

namespace Keyhollow.Game.Tests.Audio;

public sealed class AudioManagerTests
{
    private static AudioClip Clip(string name) => new(name, 1000, 1, new float[500]);

    /// <summary>
    /// The backend and the sources are in place before InitializeAudio, because that call can start
    /// the music and the start has to be recorded.
    /// </summary>
    private static (GameFixture Game, AudioManager Audio, NullAudioBackend Backend) Start(AudioConfig config, AudioClip? music = null)
    {
        var game = new GameFixture().WithLevels(1).Start();
        var backend = new NullAudioBackend();
        AudioSystem.Of(game.World).Backend = backend;
        var audio = new SceneObject(game.World, "Audio").AddComponent<AudioManager>();
        audio.MusicSource = new SceneObject(game.World, "Music", audio.Transform).AddComponent<AudioSource>();
        audio.MusicSource.Clip = music;
        audio.MusicSource.Loop = true;
        audio.EffectsSource = new SceneObject(game.World, "Effects", audio.Transform).AddComponent<AudioSource>();
        game.Host.Step();
        audio.InitializeAudio(config);
        return (game, audio, backend);
    }

    /// <summary>
    /// Types and clips are paired by position. A new object is built per call, as InitializeAudio
    /// can fill AudioClips in the configuration it is given.
    /// </summary>
    private static AudioConfig TapAndBeep() => new()
    {
        AudioClipsTypes = [AudioClipsEnum.Tap, AudioClipsEnum.Beep],
        AudioClips = [Clip("tap"), Clip("beep")],
    };

    [Fact]
    public void PlaySound_PlaysTheListedClip_AndASecondTapRestartsIt()
    {
        var (game, audio, backend) = Start(TapAndBeep());
        using var _ = game;

        audio.PlaySound(AudioClipsEnum.Beep);
        audio.PlaySound(AudioClipsEnum.Tap);
        audio.PlaySound(AudioClipsEnum.Tap);

        Assert.Equal(["beep", "tap", "tap"], backend.Played.Select(p => p.ClipName));
        // One distinct voice for three plays means that the second tap restarts the effects source
        // instead of sounding over the first.
        Assert.Single(backend.Played.Select(p => p.Voice).Distinct());
        Assert.True(audio.EffectsSource!.IsPlaying);
    }

    [Fact]
    public void PlaySound_WithSoundsOff_PlaysAndLogsNothing()
    {
        var (game, audio, backend) = Start(TapAndBeep());
        using var _ = game;
        game.Manager.SwitchSounds();
        // Cleared after the switch, so that anything logged comes from PlaySound. Water has no
        // clip here and would cause a warning if sounds were on.
        game.Logs.Clear();

        audio.PlaySound(AudioClipsEnum.Tap);
        audio.PlaySound(AudioClipsEnum.Water);

        Assert.Empty(backend.Played);
        Assert.Empty(game.Logs.Entries);
    }

    /// <summary>
    /// In the second case Water stands at index 1 but there is a single clip. In the last, null
    /// sends the test to StartWithoutConfig.
    /// </summary>
    public static TheoryData<string, AudioConfig?> MissingClipCases => new()
    {
        { "id not listed", TapAndBeep() },
        { "clip list shorter", new AudioConfig { AudioClipsTypes = [AudioClipsEnum.Tap, AudioClipsEnum.Water], AudioClips = [Clip("tap")] } },
        { "clip path names nothing", new AudioConfig { AudioClipsTypes = [AudioClipsEnum.Water], AudioClipPaths = ["Sounds/none"] } },
        { "no configuration yet", null },
    };

    [Theory]
    [MemberData(nameof(MissingClipCases))]
    public void PlaySound_WithoutAClip_WarnsOnceWithTheIdAndStaysSilent(string label, AudioConfig? config)
    {
        var (game, audio, backend) = config is null ? StartWithoutConfig() : Start(config);
        using var _ = game;

        for (var tap = 0; tap < 5; tap++)
            audio.PlaySound(AudioClipsEnum.Water);

        Assert.Empty(backend.Played);
        // Five plays must give one warning. The message is compared letter for letter, so a change
        // to its wording in AudioManager has to be made here too; the label names the failing
        // case.
        Assert.True(game.Logs.Entries.Count(entry => entry.Level == LogLevel.Warning && entry.Message == "[CFS] [ERROR] Sount Water not found") == 1, label);
    }

    [Fact]
    public void LoadClips_FromPaths_KeepsPositionsAndReportsMissingOnes()
    {
        var (game, audio, backend) = StartWithoutConfig();
        using var _ = game;
        game.World.Content.Register("Sounds/tap", Clip("tap"));
        var config = new AudioConfig
        {
            AudioClipsTypes = [AudioClipsEnum.Water, AudioClipsEnum.Tap],
            AudioClipPaths = ["Sounds/water", "Sounds/tap"],
        };

        audio.InitializeAudio(config);
        audio.PlaySound(AudioClipsEnum.Tap);

        // The missing clip leaves null at index 0. Were it dropped, the tap clip would move to
        // Water's position.
        Assert.Equal([null, "tap"], config.AudioClips.Select(c => c?.Name));
        Assert.Equal("tap", Assert.Single(backend.Played).ClipName);
        Assert.True(game.Logs.Contains(LogLevel.Warning, "Audio clip \"Sounds/water\" not found"));
    }

    [Fact]
    public void MusicSwitch_StopsAndRestartsTheMusicFromItsStart()
    {
        var (game, audio, backend) = Start(TapAndBeep(), Clip("music"));
        using var _ = game;
        var music = audio.MusicSource!;
        Assert.True(music.IsPlaying);

        game.Manager.SwitchMusic();
        Assert.False(music.IsPlaying);
        // These frames give the second start a later time than the first, which the last assertion
        // needs.
        game.Host.Step(3);
        game.Manager.SwitchMusic();

        Assert.True(music.IsPlaying);
        var starts = backend.Played.Where(p => p.ClipName == "music" && p.Loop).Select(p => p.Time).ToList();
        Assert.Equal(2, starts.Count);
        Assert.True(starts[1] > starts[0]);
    }

    [Fact]
    public void InitializeAudio_WithMusicOff_LeavesTheMusicSilent()
    {
        var game = new GameFixture().WithLevels(1);
        // Written before Start, so that the game comes up with music already off; the Start helper
        // would leave no room for this.
        game.Store.SetInt(GameManager.MUSIC_SAVE, 1);
        game.Start();
        using var _ = game;
        var audio = new SceneObject(game.World, "Audio").AddComponent<AudioManager>();
        audio.MusicSource = new SceneObject(game.World, "Music").AddComponent<AudioSource>();
        audio.MusicSource.Clip = Clip("music");
        game.Host.Step();

        audio.InitializeAudio(new AudioConfig());

        Assert.False(audio.MusicSource.IsPlaying);
    }

    /// <summary>
    /// Leaves MusicSource unset and does not call InitializeAudio, so a test can play without a
    /// configuration or register content before it loads one.
    /// </summary>
    private static (GameFixture, AudioManager, NullAudioBackend) StartWithoutConfig()
    {
        var game = new GameFixture().WithLevels(1).Start();
        var backend = new NullAudioBackend();
        AudioSystem.Of(game.World).Backend = backend;
        var audio = new SceneObject(game.World, "Audio").AddComponent<AudioManager>();
        audio.EffectsSource = new SceneObject(game.World, "Effects").AddComponent<AudioSource>();
        game.Host.Step();
        return (game, audio, backend);
    }
}
