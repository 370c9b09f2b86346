/*
 * Checks that a source with an AudioSourceController follows the sound switch from its first frame
 * until it is destroyed. The controller sits on the same object as its source and listens to the
 * audio manager's SoundEffects event, so the tests create the manager first and step one frame
 * before they rely on the link.
 */
using CopperFinch.Casual.SDK;
using Keyhollow.Engine;
using Keyhollow.Engine.Audio;

namespace Keyhollow.Game.Tests.Audio;

public sealed class AudioSourceControllerTests
{
    [Fact]
    public void SoundSwitch_MutesAndUnmutesTheSource()
    {
        using var game = new GameFixture().WithLevels(1).Start();
        var audio = new SceneObject(game.World, "Audio").AddComponent<AudioManager>();
        var speaker = new SceneObject(game.World, "Speaker");
        var source = speaker.AddComponent<AudioSource>();
        speaker.AddComponent<AudioSourceController>();
        game.Host.Step();

        game.Manager.SwitchSounds();
        Assert.True(source.Mute);
        game.Manager.SwitchSounds();
        Assert.False(source.Mute);
        game.Manager.SwitchSounds();
        // The third switch has already muted the source; muting again must leave it muted, not
        // toggle it back.
        audio.MuteSounds();
        Assert.True(source.Mute);
    }

    [Fact]
    public void FirstFrame_WithSoundsAlreadyOff_StartsMuted()
    {
        var game = new GameFixture().WithLevels(1);
        // A stored 1 means sounds off. No switch event follows, so the controller has to read the
        // current state by itself during the first frame.
        game.Store.SetInt(GameManager.SOUND_SAVE, 1);
        game.Start();
        using var _ = game;
        new SceneObject(game.World, "Audio").AddComponent<AudioManager>();
        var speaker = new SceneObject(game.World, "Speaker");
        var source = speaker.AddComponent<AudioSource>();
        speaker.AddComponent<AudioSourceController>();

        game.Host.Step();

        Assert.True(source.Mute);
    }

    [Fact]
    public void Destroyed_StopsListeningToTheSwitch()
    {
        using var game = new GameFixture().WithLevels(1).Start();
        var audio = new SceneObject(game.World, "Audio").AddComponent<AudioManager>();
        var speaker = new SceneObject(game.World, "Speaker");
        speaker.AddComponent<AudioSource>();
        speaker.AddComponent<AudioSourceController>();
        game.Host.Step();
        Assert.Equal(1, audio.SoundEffects.ListenerCount);

        // The listener count falls from 1 to 0 once a frame has passed after Destroy, so the event
        // no longer holds on to the dead controller.
        speaker.Destroy();
        game.Host.Step();

        Assert.Equal(0, audio.SoundEffects.ListenerCount);
    }
}
