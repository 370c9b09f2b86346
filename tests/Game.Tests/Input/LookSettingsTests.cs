/*
 * Checks that look settings go through the key-value store and stay inside their permitted range.
 * Two worlds that share a store stand for two sessions, and a value written straight into the
 * store reaches the reading path without passing the setter.
 */
using CopperFinch.Casual.SDK;
using Keyhollow.Engine;
using Keyhollow.Engine.Logging;
using Keyhollow.Engine.Storage;

namespace Keyhollow.Game.Tests.Input;

public sealed class LookSettingsTests
{
    [Fact]
    public void Changes_AreStoredAtOnce_AndReadByTheNextWorld()
    {
        var store = new MemoryKeyValueStore();
        using (var world = new World(new WorldOptions { Store = store, Seed = 1 }))
        {
            var look = LookSettings.For(world);
            // No save is called before the first world is disposed, so the setters themselves must
            // write to the store.
            look.SensitivityPercent = 150;
            look.InvertX = true;
        }

        using var next = new World(new WorldOptions { Store = store, Seed = 1 });
        var again = LookSettings.For(next);
        Assert.Equal((150, true, false), (again.SensitivityPercent, again.InvertX, again.InvertY));
        // The percentage is divided by 100: 150 becomes 1.5.
        Assert.Equal(1.5f, again.Sensitivity);
    }

    [Theory]
    [InlineData(5, LookSettings.MIN_SENSITIVITY_PERCENT)]
    [InlineData(9000, LookSettings.MAX_SENSITIVITY_PERCENT)]
    public void StoredSensitivity_OutOfRange_IsClampedAndReported(int stored, int used)
    {
        var store = new MemoryKeyValueStore();
        // Written before the world exists, so LookSettings.For finds the bad value when it loads,
        // clamps 5 up or 9000 down, and logs both numbers.
        store.SetInt(LookSettings.SENSITIVITY_KEY, stored);
        var log = new Log();
        var logs = new MemoryLogSink();
        log.AddSink(logs);
        using var world = new World(new WorldOptions { Store = store, Log = log, Seed = 1 });

        Assert.Equal(used, LookSettings.For(world).SensitivityPercent);
        Assert.True(logs.Contains(LogLevel.Warning, $"The stored look sensitivity {stored} is out of range; using {used}."));
    }

    [Fact]
    public void Sensitivity_SetOutOfRange_KeepsToTheRange()
    {
        using var world = new World(new WorldOptions { Store = new MemoryKeyValueStore(), Seed = 1 });
        var look = LookSettings.For(world);

        look.SensitivityPercent = 0;

        Assert.Equal(LookSettings.MIN_SENSITIVITY_PERCENT, look.SensitivityPercent);
        // The store must hold the clamped minimum too, or the next load would meet the 0 again.
        Assert.Equal(LookSettings.MIN_SENSITIVITY_PERCENT, world.Store.GetInt(LookSettings.SENSITIVITY_KEY));
    }
}
