using Keyhollow.Engine.Hosting;

namespace Keyhollow.Engine.Tests.Core;

internal static class TestHosts
{
    /// <summary>A headless host whose callbacks rethrow, so a failing callback fails the test.</summary>
    public static HeadlessHost Strict(float frameSeconds = HeadlessHost.DefaultFrameSeconds) =>
        new(new WorldOptions { RethrowCallbackErrors = true, Seed = 1 }, frameSeconds);
}
