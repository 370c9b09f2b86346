/*
 * Checks that a scene object can carry RemindNotificationSender through three frames without the
 * component dying or logging. Callback errors are rethrown, so an exception in its callbacks would
 * fail the test too.
 */
using CopperFinch.KestrelSDK.Notifications;
using Keyhollow.Engine;
using Keyhollow.Engine.Hosting;
using Keyhollow.Engine.Logging;

namespace Keyhollow.Game.Tests;

public sealed class RemindNotificationSenderTests
{
    [Fact]
    public void Content_CanCarryIt_AndItDoesNothing()
    {
        var log = new Log();
        var logs = new MemoryLogSink();
        log.AddSink(logs);
        using var host = new HeadlessHost(new WorldOptions { RethrowCallbackErrors = true, Seed = 1, Log = log });
        var sender = new SceneObject("Reminders").AddComponent<RemindNotificationSender>();

        host.Step(3);

        Assert.True(sender.IsAlive());
        Assert.Empty(logs.Entries);
    }
}
