/*
 * Drives a GameGUI in a headless world and checks its code display, return button and crosshair by
 * advancing simulated time. xUnit builds the class anew for each test case, so the constructor's
 * four blank cells and button animator are never shared between cases. Each test calls the GUI,
 * runs the driver for a chosen span and reads the cell text, animator state or crosshair values.
 * The spans sit on either side of a change, so they pin its timing as well as its result.
 */
using System.Numerics;
using CopperFinch.Casual.Keyhollow;
using Keyhollow.Engine;
using Keyhollow.Engine.Hosting;
using Keyhollow.Engine.UI;

namespace Keyhollow.Game.Tests.Rooms;

public sealed class GameGUITests : IDisposable
{
    private readonly HeadlessHost _host = new(new WorldOptions { RethrowCallbackErrors = true, Seed = 1 }, 0.05f);
    private readonly GameGUI _gui;

    public GameGUITests()
    {
        _gui = new SceneObject(_host.World, "Gui").AddComponent<GameGUI>();
        _gui.NextBtnTween = AnimatorStates.Create(new SceneObject(_host.World, "Return"), GameGUI.IDLE_STATE, GameGUI.SHOW_STATE, GameGUI.HIDE_STATE);
        for (var i = 0; i < 4; i++)
            _gui.CodeCells.Add(new SceneObject(_host.World, $"Cell{i}").AddComponent<Text>());
        _host.Step();
    }

    [Fact]
    public void HideCode_ScramblesThenShowsThePlaceholder()
    {
        _gui.HideCode();
        // The scramble must still be running at 0.5 s and be over by 1.05 s, which brackets its
        // length at about one second.
        _host.Driver.Seconds(0.5f);
        Assert.All(_gui.CodeCells, cell => Assert.NotEqual(".", cell.Content));

        _host.Driver.Seconds(0.55f);

        Assert.All(_gui.CodeCells, cell => Assert.Equal(".", cell.Content));
    }

    [Fact]
    public void ActivateAllCode_RevealsAfterTheDelay_AndCallsBackOncePerCell()
    {
        var calls = new List<float>();
        _gui.HideCode();
        _host.Driver.Seconds(1.1f);

        // Counted from this call, the cells keep the placeholder at 1.9 s, are scrambling at 2.5 s
        // and hold their digits by 3.1 s: the 2 s delay plus about one second of scramble.
        _gui.ActivateAllCode("3817", 2f, () => calls.Add((float)_host.World.Time.Time));
        var start = _host.World.Time.Time;
        _host.Driver.Seconds(1.9f);
        Assert.All(_gui.CodeCells, cell => Assert.Equal(".", cell.Content));
        _host.Driver.Seconds(0.6f);
        Assert.Empty(calls);
        Assert.All(_gui.CodeCells, cell => Assert.NotEqual(".", cell.Content));

        _host.Driver.Seconds(0.6f);

        Assert.Equal(["3", "8", "1", "7"], _gui.CodeCells.Select(cell => cell.Content));
        Assert.Equal(4, calls.Count);
        // One distinct time among four calls means that the cells finish together rather than one
        // after another.
        Assert.Single(calls.Distinct());
        Assert.InRange(calls[0] - start, 3f, 3.1f);
    }

    [Fact]
    public void ActivateAllCode_WithMoreCellsThanDigits_LeavesTheExtraCells()
    {
        var calls = 0;

        // Two digits for four cells: the last two keep their initial empty text, and the callback
        // runs twice, once per digit used.
        _gui.ActivateAllCode("42", 0f, () => calls++);
        _host.Driver.Seconds(1.2f);

        Assert.Equal(["4", "2", "", ""], _gui.CodeCells.Select(cell => cell.Content));
        Assert.Equal(2, calls);
    }

    [Theory]
    [InlineData(GameGUI.IDLE_STATE, GameGUI.IDLE_STATE)]
    [InlineData(GameGUI.SHOW_STATE, GameGUI.HIDE_STATE)]
    [InlineData(GameGUI.HIDE_STATE, GameGUI.HIDE_STATE)]
    public void NextHide_PlaysHide_OnlyWhenTheButtonShows(string state, string expected)
    {
        var button = _gui.NextBtnTween!;
        button.Play(state);
        _host.Driver.Seconds(0.5f);
        var time = button.GetCurrentState(0).NormalizedTime;

        _gui.NextHide();

        Assert.Equal(expected, button.Current());
        // The state name alone can't tell an untouched animation from a restarted one, so where no
        // change is expected the playback time must match too.
        if (state == expected)
            Assert.Equal(time, button.GetCurrentState(0).NormalizedTime);
    }

    [Theory]
    [InlineData(GameGUI.IDLE_STATE, GameGUI.IDLE_STATE)]
    [InlineData(GameGUI.SHOW_STATE, GameGUI.HIDE_STATE)]
    [InlineData(GameGUI.HIDE_STATE, GameGUI.HIDE_STATE)]
    public void BackKey_PressesTheReturnButton_OnlyWhileItShows(string state, string expected)
    {
        var button = _gui.NextBtnTween!;
        button.Play(state);
        _host.Driver.Seconds(0.5f);

        // No step follows the request, so the button has to react within this call.
        _host.World.App.RequestBack();

        Assert.Equal(expected, button.Current());
    }

    [Fact]
    public void Crosshair_ScalesAndRecolours()
    {
        _gui.CrosshairRect = new SceneObject(_host.World, "Crosshair").AddComponent<RectTransform>();
        _gui.CrosshairText = _gui.CrosshairRect.AddComponent<Text>();

        // Shrinking and recolouring are started together and read after the same 0.25 s, so
        // neither may cancel the other.
        _gui.SmallCrosshair();
        _gui.CrosshairTriggered();
        _host.Driver.Seconds(0.25f);
        Assert.Equal(new Vector3(0.5f), _gui.CrosshairRect.Transform.LocalScale);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), _gui.CrosshairText.Color);

        _gui.BigCrosshair();
        _gui.CrosshairCommon();
        _host.Driver.Seconds(0.25f);
        Assert.Equal(Vector3.One, _gui.CrosshairRect.Transform.LocalScale);
        Assert.Equal(Color.White, _gui.CrosshairText.Color);
    }

    public void Dispose() => _host.Dispose();
}
