/*
 * Opens single scenes through ContentBrowser, outside the normal run of levels, and checks what is
 * added around them. A room gets camera, light and HUD, a scene with its own camera gets no second
 * one, and an unknown path is refused. Each test makes a fixture without booting it and steps the
 * host so that the opened scene can settle.
 */
using CopperFinch.Casual.Keyhollow;
using Keyhollow.Content.Demo;
using Keyhollow.Content.Rooms;
using Keyhollow.Content.Session;
using Keyhollow.Engine.Rendering;

namespace Keyhollow.Content.Tests;

public sealed class ContentBrowserTests
{
    [Fact]
    public void Room_OpenedOnItsOwn_GetsTheCameraRigAndHud()
    {
        using var game = new ContentFixture();

        Assert.True(ContentBrowser.Open(game.World, StudyRoom.PATH));
        game.Host.Step(3);

        Assert.Equal(ContentBrowser.SceneName, game.World.Scenes.ActiveScene.Name);
        Assert.NotNull(game.World.FindObjectOfType<RoomController>());
        Assert.NotNull(Camera.Main);
        Assert.NotNull(game.World.FindObjectOfType<GameGUI>());
        Assert.NotNull(game.World.FindObjectOfType<Light>());
        Assert.True(RenderSettings.For(game.World).FogEnabled, "the Study's own preset brings its fog");
    }

    [Fact]
    public void SceneWithItsOwnCamera_IsShownAsItIs()
    {
        using var game = new ContentFixture();

        ContentBrowser.Open(game.World, DemoScene.TemplatePath);
        game.Host.Step(3);

        Assert.Single(game.World.FindObjectsOfType<Camera>());
        Assert.Null(game.World.FindObjectOfType<GameGUI>());
    }

    [Fact]
    public void UnknownPath_OpensNothing()
    {
        using var game = new ContentFixture();
        Assert.False(ContentBrowser.Open(game.World, "levels/nowhere"));
    }

    /// <summary>
    /// View 2 is honoured, 0 is the room's first point, and 40 lies beyond the study's points, so
    /// it falls back to 0 and is logged.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(0, 0)]
    [InlineData(40, 0)]
    public void Room_OpenedAtAView_LooksFromThatPointOnceItHasOpened(int view, int expected)
    {
        using var game = new ContentFixture();

        Assert.True(ContentBrowser.Open(game.World, StudyRoom.PATH, view));
        var room = game.World.FindObjectOfType<RoomController>();
        // The room may not exist on the first frames, so it is looked up again until found. The
        // limit of 600 steps lets a room that never opens fail in the assertions.
        for (var frame = 0; frame < 600 && (room is null || room.CurrentIdPOI != expected || !room.TakesInput); frame++)
        {
            game.Host.Step(1);
            room ??= game.World.FindObjectOfType<RoomController>();
        }
        // Further steps after arrival, so a view that is reached and then left again is caught.
        game.Host.Step(30);

        Assert.Equal(expected, room!.CurrentIdPOI);
        Assert.True(room.TakesInput);
        // Works both ways: the message must appear for a view past the last point and must be
        // absent for a valid one. The text contains 40, so another number out of range would need
        // its own.
        Assert.Equal(view >= room.POI.Count, game.Logs.Entries.Any(entry => entry.Message.Contains("there is no point 40", StringComparison.Ordinal)));
    }
}
