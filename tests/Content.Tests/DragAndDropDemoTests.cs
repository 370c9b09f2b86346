/*
 * Loads the drag-and-drop demo template into a ContentFixture's world and checks that it runs
 * without errors and that a block follows a scripted pointer, with both ends of the drag logged.
 */
using System.Numerics;
using Keyhollow.Content.Demo;
using Keyhollow.Engine;
using Keyhollow.Engine.Rendering;

namespace Keyhollow.Content.Tests;

public sealed class DragAndDropDemoTests : IDisposable
{
    private readonly ContentFixture _game = new();

    [Fact]
    public void Demo_OpensOnItsOwn_WithItsCameraAndLight()
    {
        _game.World.Instantiate(DragAndDropDemo.TemplatePath);
        _game.Host.Step(10);

        Assert.NotNull(Camera.MainOf(_game.World));
        Assert.NotNull(Light.MainOf(_game.World));
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void Block_PickedWithThePointer_IsCarriedAndLetGo_AndTheOwnerLogsBoth()
    {
        var demo = _game.World.Instantiate(DragAndDropDemo.TemplatePath)!;
        _game.Host.Step(10);
        var block = demo.Transform.Find("RedBlock")!;
        var start = block.Position;
        var driver = _game.Host.Driver;

        driver.PressObject(block.SceneObject);
        // The 200-unit move is spread over 10 frames, so the block is dragged across rather than
        // jumping, and the press stays down until Release.
        driver.MoveTo(driver.ScreenPointOf(block.SceneObject) + new Vector2(200f, 0f), 10);
        driver.Frames(5);
        driver.Release();
        // These 120 steps give the released block time to land before its height is checked.
        _game.Host.Step(120);

        Assert.True(block.Position.X > start.X + 0.5f, $"The block went from {start} to {block.Position}.");
        Assert.InRange(block.Position.Y, 0f, 0.5f);
        var messages = _game.Logs.Entries.Select(entry => entry.Message).ToList();
        Assert.Contains("OnStartDrag", messages);
        Assert.Contains("OnDrop", messages);
    }

    public void Dispose() => _game.Dispose();
}
