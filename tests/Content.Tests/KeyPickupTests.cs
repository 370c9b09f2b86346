/*
 * Runs one scenario for the key in each of three rooms: store the level, boot, turn to the key's
 * point and tap it twice. The manager's key count, the view impulses and the key object's life
 * show the result.
 */
using CopperFinch.Casual.SDK;
using CopperFinch.Casual.SDK.Mechanics.PrizeMachine;
using Keyhollow.Content.Rooms;
using Keyhollow.Engine;
using Keyhollow.Engine.Cameras;

namespace Keyhollow.Content.Tests;

/// <summary>The one key of each room: a click picks it up once, with a jolt of the view, and it goes.</summary>
public sealed class KeyPickupTests : IDisposable
{
    private readonly ContentFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(1, StudyRoom.WINDOW_SEAT, "WindowSeat/Key")]
    [InlineData(2, ParlourRoom.FIREPLACE, "Fireplace/Key")]
    [InlineData(3, CellarRoom.TOOL_BENCH, "ToolBench/Key")]
    public void TheRoomsKey_IsPickedUpOnceByAClick_WithAJolt_AndGoes(int level, int poi, string path)
    {
        _game.Store.SetInt(GameManager.CURRENT_LEVEL, level);
        _game.Boot();
        // Inactive objects are searched too, so a second key hidden in the room would also fail.
        Assert.Single(_game.Manager.CurrentLevelGO!.GetComponentsInChildren<CollectibleKeyComponent>(includeInactive: true));
        _game.Player.PressStart();
        _game.Player.TurnTowards(poi);
        var key = _game.Player.Find(path);
        var impulses = ImpulseManager.For(_game.World);

        // Other impulses may already be running, so the jolt is checked as an increase.
        var before = impulses.ActiveCount;
        _game.Player.Tap(path);
        Assert.Equal(1, _game.Manager.CurrentKeysCollected);
        Assert.True(impulses.ActiveCount > before);
        // The key outlives the first tap for a moment, so the second tap can still hit it and must
        // not count again.
        Assert.True(key.IsAlive());
        _game.Player.Tap(path);
        _game.Player.Wait(0.5f);

        Assert.Equal(1, _game.Manager.CurrentKeysCollected);
        Assert.False(key.IsAlive());
    }
}
