/*
 * Tests how a safe locks, opens and reports, played against a running game. CreateSafe builds the
 * safe, starts play and runs one frame; the tests then call the safe, let game time pass through
 * the driver, and read the lamps, the recorded events and the player's progression points. The
 * game and the event list are instance fields, and xUnit builds a new instance for each test, so
 * nothing carries over between tests.
 */
using CopperFinch.Casual.Keyhollow;
using Keyhollow.Engine;
using Keyhollow.Engine.Rendering;

namespace Keyhollow.Game.Tests.Rooms;

public sealed class SafeControllerTests : IDisposable
{
    private static readonly Color GreenOff = Color.FromBytes(0, 60, 0);
    private static readonly Color GreenOn = Color.FromBytes(0, 255, 0);
    private static readonly Color RedOff = Color.FromBytes(60, 0, 0);
    private static readonly Color RedOn = Color.FromBytes(255, 0, 0);

    private readonly GameFixture _game = new GameFixture().WithLevels(2).Start();
    private readonly List<string> _hooks = [];

    /// <summary>
    /// Without a door the renderer stays null, so Lamps must not be called on such a safe.
    /// </summary>
    private SafeController CreateSafe(bool withDoor = true)
    {
        var safe = new SceneObject(_game.World, "Safe").AddComponent<SafeController>();
        if (withDoor)
        {
            safe.DoorRenderer = safe.AddComponent<MeshRenderer>();
            // Lamps reads the green lamp from slot 2 and the red one from slot 3, so this order
            // matters.
            safe.DoorRenderer.SharedMaterials = [new("Body"), new("Handle"), new("Green"), new("Red")];
        }
        (safe.GreenInactive, safe.GreenActive, safe.RedInactive, safe.RedActive) = (GreenOff, GreenOn, RedOff, RedOn);
        safe.OnActivatePOI.Bind(() => _hooks.Add($"opening {_game.World.Time.Time:0.00}"));
        safe.OnOpen.Bind(() => _hooks.Add($"open {_game.World.Time.Time:0.00}"));
        _game.Manager.StartGame();
        _game.Host.Step();
        return safe;
    }

    private int Progress => _game.Manager.CurrentPlayerController!.CurrentProgressionPoints;

    private static (Color Green, Color Red) Lamps(SafeController safe) =>
        (safe.DoorRenderer!.Materials[2].GetColor("albedo_color"), safe.DoorRenderer.Materials[3].GetColor("albedo_color"));

    [Fact]
    public void FirstFrame_LocksAndHides()
    {
        var safe = CreateSafe();

        Assert.False(safe.State);
        Assert.True(safe.Hidden);
        Assert.Equal((GreenOff, RedOn), Lamps(safe));
    }

    [Fact]
    public void Check_OpensOnlyWhenSwitchedAndShown_AfterTheDelay()
    {
        var safe = CreateSafe();
        safe.Switch();
        Assert.Equal((GreenOn, RedOff), Lamps(safe));

        safe.Check();
        // Three seconds outlast the two-second opening, so one begun while the safe is hidden
        // would show up in the hooks.
        _game.Host.Driver.Seconds(3f);
        Assert.Empty(_hooks);

        safe.Show();
        safe.Check();
        // The repeated call comes while the opening is under way and must not start another; two
        // hooks in total prove it.
        safe.Check();
        _game.Host.Driver.Seconds(2.1f);

        Assert.Equal(2, _hooks.Count);
        var opening = float.Parse(_hooks[0].Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture);
        var open = float.Parse(_hooks[1].Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(open - opening, 1.99f, 2.05f);
        Assert.Equal(1, Progress);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OpenForced_Twice_OpensOnce_WithOrWithoutADoor(bool withDoor)
    {
        var safe = CreateSafe(withDoor);

        safe.OpenForced();
        safe.OpenForced();
        // The lamps keep their locked colours until the delay has passed.
        if (withDoor)
            Assert.Equal((GreenOff, RedOn), Lamps(safe));
        _game.Host.Driver.Seconds(2.1f);
        safe.Check();
        _game.Host.Driver.Seconds(2.1f);

        Assert.Equal(["opening", "open"], _hooks.Select(hook => hook.Split(' ')[0]));
        Assert.Equal(1, Progress);
        Assert.True(safe.State);
        Assert.False(safe.Hidden);
        if (withDoor)
            Assert.Equal((GreenOn, RedOff), Lamps(safe));
    }

    public void Dispose() => _game.Dispose();
}
