using CopperFinch.Casual.SDK;
using Keyhollow.Engine;
using Keyhollow.Engine.Hosting;

namespace Keyhollow.Content.Walkthroughs;

/// <summary>
/// Plays the game level after level through the pointer alone, each room by its winning
/// walkthrough, and reports one line per level. Works with any frame stepper behind the driver.
/// </summary>
public static class Autoplay
{
    /// <summary>
    /// Plays <paramref name="levels"/> levels from wherever the game stands (it waits for the main
    /// scene). Returns quietly when the host stops; a room that cannot be played is reported, then thrown.
    /// With <paramref name="fromHints"/> each room is played by following its hints alone.
    /// </summary>
    public static void Run(StepDriver driver, int levels, Action<string> report, bool fromHints = false)
    {
        ArgumentNullException.ThrowIfNull(driver);
        ArgumentNullException.ThrowIfNull(report);
        var player = new Player(driver);
        for (var played = 0; played < levels; played++)
        {
            try
            {
                player.WaitForStartScreen(patienceSeconds: 60f);
                var room = player.Level.Name;
                var walkthrough = (fromHints && RoomWalkthroughs.StepsFor(room).Count > 0 ? HintPlay.For(room) : RoomWalkthroughs.WinningFor(room))
                    ?? throw new WalkthroughFailedException($"There is no walkthrough for the room \"{room}\".");
                report(player.PlayLevel(walkthrough).ToString());
            }
            catch (Exception failure) when (failure is WalkthroughFailedException or StepBudgetExceededException or InvalidOperationException)
            {
                if (driver.Stopped())
                    return;
                var level = GameManager.Instance?.CurrentLevel;
                report($"level {level}: stuck, {failure.Message}");
                throw;
            }
        }
    }
}
