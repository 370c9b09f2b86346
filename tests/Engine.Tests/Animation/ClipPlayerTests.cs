/*
 * Checks that ClipPlayer poses a clip when played, runs its events and stops by itself, and that
 * an unknown name is ignored. The host steps a tenth of a second at a time.
 */
using Keyhollow.Engine.Animation;
using Keyhollow.Engine.Hosting;
using Keyhollow.Engine.Tests.Core;

namespace Keyhollow.Engine.Tests.Animation;

public sealed class ClipPlayerTests : IDisposable
{
    private readonly HeadlessHost _host = TestHosts.Strict(0.1f);
    private readonly List<string> _journal = [];
    /// <summary>
    /// Outside the clip's range of 0 to 4, so the first pose is seen to be written.
    /// </summary>
    private float _offset = -1f;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Play_Clip_PosesRunsEventsAndStopsAtItsEnd()
    {
        var player = new SceneObject("Skip").AddComponent<ClipPlayer>();
        var clip = new AnimationClip("CancelHidden", 0.5f);
        clip.AnimateFloat(_ => v => _offset = v, Interpolation.Smooth, new(0f, 0f), new(1f, 4f));
        clip.AddEvent(1f, () => _journal.Add("done"));
        player.AddClip(clip);

        player.Play("CancelHidden");
        Assert.Equal(0f, _offset);
        Assert.True(player.IsPlayingClip("CancelHidden"));

        // Runs 0.6 s, one step past the clip's 0.5 s, and the last pose of 4 must remain after
        // playing stops.
        _host.Step(6);
        Assert.False(player.IsPlaying);
        Assert.Equal(4f, _offset);
        Assert.Equal(["done"], _journal);
    }

    [Fact]
    public void Play_UnknownClip_ChangesNothing()
    {
        var player = new SceneObject("Skip").AddComponent<ClipPlayer>();

        player.Play("Missing");

        Assert.False(player.IsPlaying);
        Assert.Null(player.CurrentClip);
    }
}
