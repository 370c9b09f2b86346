/*
 * Starts a one-level game with vibration support for the haptics tests, which trigger pulses and
 * read them back through Patterns or the service. Disposing it disposes the game and its world.
 */
using CopperFinch.Casual.SDK;
using Keyhollow.Engine;
using Keyhollow.Engine.Haptics;

namespace Keyhollow.Game.Tests.Haptics;

/// <summary>The game's first frame at 60 frames a second with a vibration controller beside the manager.</summary>
internal sealed class HapticsFixture : IDisposable
{
    public HapticsFixture(bool vibrationOff = false)
    {
        Game = new GameFixture().WithLevels(1);
        // A stored 1 means vibration is off. It is saved before Start so that the game begins with
        // it off.
        if (vibrationOff)
            Game.Store.SetInt(GameManager.VIBRATION_SAVE, 1);
        Game.Start();
        Controller = new SceneObject(Game.World, "Vibration").AddComponent<VibrationController>();
        Game.Host.Step();
        Haptics = HapticsService.For(Game.World);
    }

    public GameFixture Game { get; }
    public VibrationController Controller { get; }
    public HapticsService Haptics { get; }

    public IEnumerable<HapticPattern> Patterns => Haptics.Played.Select(p => p.Pattern);

    public void Dispose() => Game.Dispose();
}
