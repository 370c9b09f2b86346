/*
 * Checks the rules by which windows are shown and hidden through their animator states. Pop-ups
 * and resident panels share the same three states but differ in what rest means, so the same
 * request can play for one and be ignored for the other. Each case puts a window into a state,
 * makes one request and compares both the state and its progress.
 */
using CopperFinch.Casual.SDK;
using Keyhollow.Engine;
using Keyhollow.Engine.Hosting;
using static CopperFinch.Casual.SDK.WindowProtocol;

namespace Keyhollow.Game.Tests.Ui;

public sealed class WindowProtocolTests : IDisposable
{
    private readonly HeadlessHost _host = new(new WorldOptions { RethrowCallbackErrors = true });

    [Theory]
    // A pop-up at rest is hidden: showing it plays, hiding it does nothing.
    [InlineData(true, IDLE_WINDOW_STATE, true, SHOW_WINDOW_STATE)]
    [InlineData(true, IDLE_WINDOW_STATE, false, IDLE_WINDOW_STATE)]
    [InlineData(true, SHOW_WINDOW_STATE, true, SHOW_WINDOW_STATE)]
    [InlineData(true, SHOW_WINDOW_STATE, false, HIDE_WINDOW_STATE)]
    [InlineData(true, HIDE_WINDOW_STATE, false, HIDE_WINDOW_STATE)]
    [InlineData(true, HIDE_WINDOW_STATE, true, SHOW_WINDOW_STATE)]
    // A resident panel at rest is visible: showing it does nothing, hiding it plays.
    [InlineData(false, IDLE_WINDOW_STATE, true, IDLE_WINDOW_STATE)]
    [InlineData(false, IDLE_WINDOW_STATE, false, HIDE_WINDOW_STATE)]
    [InlineData(false, SHOW_WINDOW_STATE, true, SHOW_WINDOW_STATE)]
    [InlineData(false, HIDE_WINDOW_STATE, true, SHOW_WINDOW_STATE)]
    [InlineData(false, HIDE_WINDOW_STATE, false, HIDE_WINDOW_STATE)]
    public void ShowOrHide_PlaysByTheCurrentState(bool popUp, string current, bool show, string expected)
    {
        var window = AnimatorStates.Create(new SceneObject(_host.World, "Window"), IDLE_WINDOW_STATE, SHOW_WINDOW_STATE, HIDE_WINDOW_STATE);
        // Starting half-way makes a replay detectable: a pop-up asked to show while in Show must
        // stay at 0.5, while one asked to show from Hide must be in Show at 0.
        window.Play(current, 0, 0.5f);

        if (popUp)
            PopUp(window, show);
        else
            Resident(window, show);

        Assert.Equal(expected, window.Current());
        // A state played anew starts from its beginning; one left alone keeps its place.
        Assert.Equal(expected == current ? 0.5f : 0f, window.GetCurrentState(0).NormalizedTime, 3);
    }

    /// <summary>
    /// A pop-up counts as open only when it has been shown and its object is active. A window at
    /// rest, a deactivated one and null all give false.
    /// </summary>
    [Fact]
    public void IsPopUpOpen_OnlyWhileShownAndActive()
    {
        var window = AnimatorStates.Create(new SceneObject(_host.World, "Window"), IDLE_WINDOW_STATE, SHOW_WINDOW_STATE, HIDE_WINDOW_STATE);
        Assert.False(IsPopUpOpen(window));

        ShowPopUp(window);
        Assert.True(IsPopUpOpen(window));

        window.SceneObject.SetActive(false);
        Assert.False(IsPopUpOpen(window));
        Assert.False(IsPopUpOpen(null));
    }

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each has its own host to
    /// release.
    /// </summary>
    public void Dispose() => _host.Dispose();
}
