/*
 * Plays the third level, the cellar, from a stored level number through to its win and loss, and
 * checks the gauges on its sink. The constructor stores the level and boots the game, so each test
 * starts with the room already chosen. Whole playthroughs come from CellarWalkthroughs, while the
 * sink tests press start, turn to the sink and then work on the taps themselves. Dispose ends the
 * game after each test.
 */
using System.Numerics;
using CopperFinch.Casual.Keyhollow;
using CopperFinch.Casual.SDK;
using Keyhollow.Content.Rooms;
using Keyhollow.Content.Walkthroughs;
using Keyhollow.Engine;
using Keyhollow.Engine.Rendering;

namespace Keyhollow.Content.Tests;

public sealed class CellarRoomTests : IDisposable
{
    private readonly ContentFixture _game;

    public CellarRoomTests()
    {
        _game = new ContentFixture();
        // Has to be stored before Boot: the tests expect the cellar to be the room the game comes
        // up in.
        _game.Store.SetInt(GameManager.CURRENT_LEVEL, 3);
        _game.Boot();
    }

    [Fact]
    public void Cellar_IsTheThirdLevel_AndNeedsItsFourPoints()
    {
        Assert.Equal(CellarRoom.NAME, _game.Player.Level.Name);
        var level = _game.Player.Level.GetComponent<LevelController>()!;
        Assert.Equal(4, level.NeededProgression);
        Assert.Equal(GraphicsPresetsEnum.Preset_3, level.GraphicsPreset);
        Assert.Equal(2, level.SecondarySkinsTransforms.Count);
    }

    [Fact]
    public void WinningWalkthrough_WinsTheRoomOnce_BanksTheKey_AndStoresTheNextLevel()
    {
        var states = new List<GameManager.GameState>();
        // Listening starts before play, so the count of Done states below covers the whole
        // walkthrough.
        _game.Manager.OnGameStateChanged.AddListener(states.Add);

        var keysBefore = _game.Manager.KeysCount;

        var outcome = _game.Player.PlayLevel(CellarWalkthroughs.Win);
        // The key is first counted for the level alone; KeysCount is compared only after the start
        // screen has returned.
        Assert.Equal(1, _game.Manager.CurrentKeysCollected);
        _game.Player.Wait(1f);

        Assert.True(outcome.Won, outcome.ToString());
        Assert.Equal(1, states.Count(state => state == GameManager.GameState.Done));
        Assert.Equal(4, _game.Store.GetInt(GameManager.CURRENT_LEVEL));
        Assert.Equal(4, _game.Manager.CurrentPlayerController!.CurrentProgressionPoints);
        _game.Player.WaitForStartScreen();
        Assert.Equal(keysBefore + 1, _game.Manager.KeysCount);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void ThreeWrongCodes_SetOffTheAlarm_AndLoseTheLevel()
    {
        var outcome = _game.Player.PlayLevel(CellarWalkthroughs.ThreeWrongCodes);

        Assert.False(outcome.Won, outcome.ToString());
        // The fallback of 1 differs from the expected 3, so a missing entry fails the test instead
        // of passing as an unchanged level.
        Assert.Equal(3, _game.Store.GetInt(GameManager.CURRENT_LEVEL, 1));
    }

    [Fact]
    public void TheOtherOrder_StillWinsTheRoom()
    {
        var outcome = _game.Player.PlayLevel(CellarWalkthroughs.RocksFirst);

        Assert.True(outcome.Won, outcome.ToString());
        Assert.Empty(_game.Errors);
    }

    [Theory]
    [InlineData(CellarRoom.LEFT_TAP, "Sink/LeftGaugeBand")]
    [InlineData(CellarRoom.RIGHT_TAP, "Sink/RightGaugeBand")]
    public void SeenFromTheSink_ANeedleAtABandsEnd_PointsAtThatEndsPaintedMark(string tapPath, string bandPath)
    {
        var player = _game.Player;
        player.PressStart();
        player.TurnTowards(CellarRoom.SINK);
        var sink = CellarWalkthroughs.Sink(player);
        var left = tapPath == CellarRoom.LEFT_TAP;
        var band = left ? sink.LeftCorrect : sink.RightCorrect;
        var tap = player.Find(tapPath).Transform;
        var needle = tap.Find("Needle")!;
        // The needle's last mesh part is taken as its tip, so reordering the parts of that mesh
        // would change what is measured.
        var needleTip = needle.SceneObject.GetComponent<MeshRenderer>()!.Mesh!.Parts[^1].LocalPosition;
        var marks = player.Find(bandPath).GetComponent<MeshRenderer>()!;
        var camera = Camera.MainOf(player.World)!;
        // Drops the depth, leaving angles as the player sees them on screen and not as they are in
        // the world.
        Vector2 Screen(Vector3 world)
        {
            var point = camera.WorldToScreenPoint(world);
            return new Vector2(point.X, point.Y);
        }
        // The first and last parts of the band's mesh serve as its two end marks; parts added
        // before or after them would break the comparison.
        var ends = new[] { marks.Mesh!.Parts[0], marks.Mesh.Parts[^1] }.Select(mark => Screen(marks.Transform.TransformPoint(mark.LocalPosition))).ToArray();

        foreach (var value in new[] { band.X, band.Y })
        {
            // The tap is turned directly, through the sink's own conversion from value to angle,
            // so no input or waiting is involved.
            tap.LocalEulerAngles = new Vector3(0, left ? CellarSink.LeftAngle(value) : CellarSink.RightAngle(value), 0);
            var hub = Screen(tap.Position);
            var pointing = Screen(needle.TransformPoint(needleTip)) - hub;
            // Both directions start at the tap's hub. The smaller of the two angles counts, so the
            // needle must match one end mark but the test does not tell which.
            var offBy = ends.Min(end => Degrees(pointing, end - hub));

            Assert.True(offBy < 4f, $"at {value:0.00} the {tapPath} needle points {offBy:0.0}° off the nearest end of its band on screen");
        }
    }

    [Fact]
    public void ATapsGauge_LightsWhileItsNeedleIsInTheBand_AndTheSetSinkLightsTheLampByTheSafe()
    {
        var player = _game.Player;
        player.PressStart();
        player.TurnTowards(CellarRoom.SINK);
        var sink = CellarWalkthroughs.Sink(player);
        var gauge = player.Find(CellarRoom.LEFT_TAP).GetComponent<TapGauge>()!;
        var band = player.Find("Sink/LeftGaugeBand").GetComponent<MeshRenderer>()!;
        // Checked before the tap is touched, which shows that the lit colour below comes from
        // turning it.
        Assert.Equal(gauge.BandDim, band.Material.EmissionColor);

        player.HoldOn(CellarRoom.LEFT_TAP, () => CellarWalkthroughs.InBand(sink.Values.X, sink.LeftCorrect), "the left tap to reach its band");
        Assert.True(gauge.Set);
        Assert.Equal(gauge.BandLit, band.Material.EmissionColor);

        // Turning past the band means dropping below its lower bound, so holding this tap has to
        // lower the value.
        player.HoldOn(CellarRoom.LEFT_TAP, () => sink.Values.X < sink.LeftCorrect.X, "the left tap to turn past its band");
        Assert.False(gauge.Set);
        Assert.Equal(gauge.BandDim, band.Material.EmissionColor);

        var catchLamp = player.Find("Sink/CatchLamp").GetComponent<MeshRenderer>()!;
        Assert.Equal(Color.Black, catchLamp.Material.EmissionColor);
        CellarWalkthroughs.SetTaps(player);
        // Gives the lamp time to light after the taps are set; the check is on green alone, above
        // half strength.
        player.Wait(2f);
        Assert.True(catchLamp.Material.EmissionColor.G > 0.5f, $"the lamp by the safe shows {catchLamp.Material.EmissionColor} after the water ran clear");
        Assert.Empty(_game.Errors);
    }

    /// <summary>
    /// The angle between two directions, whatever their lengths: (1, 0) and (0, 5) normalise to a
    /// dot product of 0, which gives 90. The clamp matters for nearly parallel vectors, where
    /// rounding can push the product just above 1 and Acos would return NaN.
    /// </summary>
    private static float Degrees(Vector2 a, Vector2 b) =>
        MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(a), Vector2.Normalize(b)), -1f, 1f)) * 180f / MathF.PI;

    public void Dispose() => _game.Dispose();
}
