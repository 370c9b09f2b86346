/*
 * Checks that game events reach the haptics service as the configured patterns, and that the
 * game's vibration switch blocks them. Requests come from the controller's methods, from a helper
 * buzz or from the end of a level, and the tests read the outcome from the service's record.
 */
using CopperFinch.Casual.SDK;
using Keyhollow.Engine.Haptics;

namespace Keyhollow.Game.Tests.Haptics;

public sealed class VibrationControllerTests
{
    [Fact]
    public void GameEvents_PlayTheConfiguredPatterns()
    {
        using var haptics = new HapticsFixture();
        // Only the collect pattern is set, so HeavyImpact for failure and Selection for the skin
        // selector are the config's defaults.
        haptics.Controller.Initialize(new VibrationConfig { CoinsCollectVibration = HapticPattern.Success });

        haptics.Controller.VibrateCollect();
        haptics.Controller.VibrateFailure();
        haptics.Controller.VibrateSkinSelector();
        haptics.Controller.Vibrate(HapticPattern.Warning);

        Assert.Equal([HapticPattern.Success, HapticPattern.HeavyImpact, HapticPattern.Selection, HapticPattern.Warning], haptics.Patterns);
    }

    [Fact]
    public void VibrationOff_DropsEveryRequest_IncludingHelperPulses()
    {
        using var haptics = new HapticsFixture(vibrationOff: true);
        var buzz = new LongVibration();
        buzz.Activate();

        haptics.Controller.VibrateCollect();
        haptics.Controller.VibrateFailure();
        haptics.Controller.Vibrate(HapticPattern.HeavyImpact);
        // The buzz does not go through the controller. 60 frames leave time for several of its 0.2
        // second intervals, so an empty record shows that its pulses are dropped too.
        for (var frame = 0; frame < 60; frame++)
        {
            buzz.OnUpdate_Vibrate();
            haptics.Game.Host.Step();
        }

        Assert.Empty(haptics.Haptics.Played);
    }

    [Fact]
    public void Switch_TurnedOffMidway_StopsLaterPulses()
    {
        using var haptics = new HapticsFixture();
        haptics.Controller.VibrateCollect();

        // Vibration starts on in this fixture, so one switch turns it off. The pulse played
        // earlier stays counted.
        haptics.Game.Manager.SwitchVibration();
        haptics.Controller.VibrateCollect();

        Assert.Equal(1, haptics.Haptics.TotalPlayed);
    }

    [Fact]
    public void LostLevel_PlaysTheFailurePattern()
    {
        using var haptics = new HapticsFixture();
        haptics.Controller.Initialize(new VibrationConfig());

        haptics.Game.Manager.StartGame();
        // No vibrate method is called here: losing the level has to trigger the pulse. The exact
        // list also shows that starting the game plays nothing.
        haptics.Game.Manager.LevelCompleted(true, false);

        Assert.Equal([HapticPattern.HeavyImpact], haptics.Patterns);
    }
}
