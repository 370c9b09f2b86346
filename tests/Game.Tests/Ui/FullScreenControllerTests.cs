/*
 * Checks the black full-screen overlay: when its fades may start, how fast they play and when its
 * listeners run. The constructor builds an overlay, its black screen data and a three-state
 * animator in a headless world, then steps one frame so that the overlay has applied its speed.
 * Tests put the animator into a state, call the overlay and look at the resulting state.
 */
using CopperFinch.Casual.SDK;
using Keyhollow.Engine;
using Keyhollow.Engine.Animation;
using Keyhollow.Engine.Hosting;

namespace Keyhollow.Game.Tests.Ui;

public sealed class FullScreenControllerTests : IDisposable
{
    private const string Idle = FullScreenController.BLACK_SCREEN_IDLE_STATE;
    private const string Show = FullScreenController.BLACK_SCREEN_SHOW_STATE;
    private const string Hide = FullScreenController.BLACK_SCREEN_HIDE_STATE;

    private readonly HeadlessHost _host = new(new WorldOptions { RethrowCallbackErrors = true, Seed = 1 }, 0.05f);
    private readonly FullScreenController _overlay;
    private readonly BlackScreenData _black;
    private readonly Animator _animator;

    public FullScreenControllerTests()
    {
        _overlay = new SceneObject(_host.World, "FullScreen").AddComponent<FullScreenController>();
        _overlay.FullScreenSpeed = 2f;
        _black = new SceneObject(_host.World, "Black", _overlay.Transform).AddComponent<BlackScreenData>();
        _animator = AnimatorStates.Create(_black.SceneObject, Idle, Show, Hide);
        _black.Animator = _animator;
        _overlay.BlackScreenData = _black;
        _host.Step();
    }

    /// <summary>
    /// Show plays only from Idle and Hide only from Show. A call in any other state is ignored, so
    /// asking to show during a fade-out leaves it in Hide.
    /// </summary>
    [Theory]
    [InlineData(Idle, true, Show)]
    [InlineData(Show, true, Show)]
    [InlineData(Hide, true, Hide)]
    [InlineData(Idle, false, Idle)]
    [InlineData(Show, false, Hide)]
    [InlineData(Hide, false, Hide)]
    public void ShowAndHide_PlayOnlyFromTheirStartingStates(string from, bool show, string expected)
    {
        _animator.Play(from);
        // Time has to pass first, so that a state wrongly restarted would differ from one left
        // running.
        _host.Driver.Seconds(0.2f);
        var time = _animator.GetCurrentState(0).NormalizedTime;

        if (show)
            _overlay.Show();
        else
            _overlay.Hide();

        Assert.Equal(expected, _animator.Current());
        if (from == expected)
            Assert.Equal(time, _animator.GetCurrentState(0).NormalizedTime);
        Assert.Equal(2f, _animator.Speed);
    }

    [Fact]
    public void FirstFrame_SetsTheFadeSpeed()
    {
        Assert.Equal(2f, _animator.Speed);
    }

    [Fact]
    public void FullScreenOnShown_ListenersRunOnce_AtTheNextFullBlack()
    {
        var runs = 0;
        // The counter stays at 1 after two full-black signals, so a listener is dropped once it
        // has run and must be added again for another fade.
        _overlay.FullScreenOnShown.AddListener(() => runs++);

        _black.Shown_AnimAction();
        _black.Shown_AnimAction();

        Assert.Equal(1, runs);
    }

    [Fact]
    public void Overlay_WithoutAnimator_DoesNothing()
    {
        // Only the overlay's link is cut; the test keeps its own reference and can still see that
        // the animator did not move.
        _black.Animator = null;

        _overlay.Show();
        _overlay.Hide();

        Assert.Equal(Idle, _animator.Current());
    }

    public void Dispose() => _host.Dispose();
}
