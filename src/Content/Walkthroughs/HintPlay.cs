using Keyhollow.Content.Hud;
using Keyhollow.Engine.Input;

namespace Keyhollow.Content.Walkthroughs;

/// <summary>
/// Plays a room from its hints alone, as a player who only follows them: presses H until the
/// show of the first step not done comes, waits for the view to arrive, does what it shows there
/// without turning anywhere else, and asks again, until the room is won.
/// </summary>
public static class HintPlay
{
    private const int MaxShows = 20;
    private const int MaxPressesPerShow = 4;

    public static Walkthrough For(string room) => new(room, "from hints", Play);

    public static void Play(Player player)
    {
        var hints = HintGiver.In(player.World) ?? throw new WalkthroughFailedException("The HUD has no hints.");
        player.WaitUntil(() => hints.Available, "the hints to be offered");
        for (var shows = 0; hints.Step is { } step; shows++)
        {
            if (shows == MaxShows)
                throw new WalkthroughFailedException($"{MaxShows} shows did not win the room; the hints are stuck at \"{step}\".");
            AskForTheShow(player, hints);
            var shown = hints.Step ?? step;
            var room = player.Room;
            player.WaitUntil(() => room.CurrentIdPOI == shown.Poi && room.TakesInput, $"the show of \"{shown}\" to bring the view to point {shown.Poi}");
            player.WaitForViewToSettle();
            player.StaysPut = true;
            try
            {
                shown.Act(player);
            }
            finally
            {
                player.StaysPut = false;
            }
            // What the step set off (a door swinging, the view going home) plays out before the next question.
            player.WaitUntil(() => !hints.Available || room.TakesInput, "the room to be free again");
        }
    }

    private static void AskForTheShow(Player player, HintGiver hints)
    {
        var before = hints.Shows;
        for (var press = 0; hints.Shows == before; press++)
        {
            if (press == MaxPressesPerShow)
                throw new WalkthroughFailedException($"{MaxPressesPerShow} presses of H gave no show for \"{hints.Step}\".");
            // Down for a frame and up for one, so the next press is a fresh one; Y on a gamepad.
            if (player.Driver.PlaysByGamepad)
                player.Driver.Input.TapGamepadButton(GamepadButton.Y);
            else
                player.Driver.Input.TapKey(Key.H);
            player.Driver.Frames(2);
            player.WaitUntil(() => !hints.Waiting, "the hint to stop waiting for the room");
        }
    }
}
