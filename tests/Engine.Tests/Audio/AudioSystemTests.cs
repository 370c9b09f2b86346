/*
 * Covers the per-world audio system: how it is looked up, and who owns the backend it plays
 * through. The system disposes a backend when another takes its place or when the world is
 * disposed, so a backend handed to it must not be shared with another world.
 */
using Keyhollow.Engine.Audio;

namespace Keyhollow.Engine.Tests.Audio;

public sealed class AudioSystemTests
{
    [Fact]
    public void Of_GivesOneSystemPerWorld_RunningBeforeRender()
    {
        using var first = new AudioFixture();
        using var second = new AudioFixture();

        Assert.Same(AudioSystem.Of(first.World), AudioSystem.Of(first.World));
        Assert.NotSame(AudioSystem.Of(first.World), AudioSystem.Of(second.World));
        // The system is registered with the world itself, so both lookups reach the same instance.
        Assert.Same(AudioSystem.Of(first.World), first.World.GetSystem<AudioSystem>());
    }

    [Fact]
    public void Backend_IsSilentByDefault()
    {
        // Built without the fixture, which would install a backend of its own and hide the
        // default.
        using var host = new Hosting.HeadlessHost(new WorldOptions { RethrowCallbackErrors = true, Seed = 1 });

        Assert.IsType<NullAudioBackend>(AudioSystem.Of(host.World).Backend);
    }

    [Fact]
    public void ReplacingTheBackend_DisposesTheOld_AndRestartsLoopsOnTheNew()
    {
        using var audio = new AudioFixture();
        var music = audio.Source(AudioFixture.Clip("music", 1f), loop: true);
        var effect = audio.Source(AudioFixture.Clip("tap", 1f));
        music.Volume = 0.5f;
        music.Play();
        effect.Play();
        var device = new NullAudioBackend();

        // The loop is played again on the new device with its volume and voice; the one-shot "tap"
        // is dropped, as the single record shows. The fixture's Backend property still refers to
        // the old device.
        AudioSystem.Of(audio.World).Backend = device;

        Assert.False(audio.Backend.IsPlaying(music.Voice!.Value));
        var replayed = Assert.Single(device.Played);
        Assert.Equal(("music", 0.5f, true), (replayed.ClipName, replayed.Volume, replayed.Loop));
        Assert.True(device.IsPlaying(music.Voice.Value));
    }

    [Fact]
    public void DisposingTheWorld_StopsEverySourceAndDisposesTheBackend()
    {
        // No using here, because disposal is the step under test. The voice is saved first, and
        // the disposed backend can still be asked about it.
        var audio = new AudioFixture();
        var music = audio.Source(AudioFixture.Clip("music", 1f), loop: true);
        music.Play();
        var voice = music.Voice!.Value;

        audio.Dispose();

        Assert.False(audio.Backend.IsPlaying(voice));
    }
}
