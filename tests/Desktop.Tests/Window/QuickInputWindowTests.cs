using System.Numerics;
using CopperFinch.Casual.SDK;
using Keyhollow.Content.Walkthroughs;
using Keyhollow.Engine;
using Keyhollow.Engine.Desktop;
using Keyhollow.Engine.Input;
using Keyhollow.Engine.Logging;
using Keyhollow.Engine.Storage;
using Xunit.Abstractions;

namespace Keyhollow.Desktop.Tests.Window;

/// <summary>
/// A click and a key tap whose press and release both come between two frames, sent through the X
/// server to the real window, as a touchpad tap or a quick Esc does.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class QuickInputWindowTests(VirtualDisplay display, ITestOutputHelper output) : IDisposable
{
    private const float FrameSeconds = 1f / 30f;

    private readonly string _folder = Directory.CreateTempSubdirectory("keyhollow-quick-input-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void ClickAndEscWithinOneFrame_StartTheLevel_AndGoBackOnce()
    {
        using var fake = FakeX11Input.OpenFor(display, output);
        if (fake is null)
            return;
        // The player has agreed to the privacy policy already: the clicks here are for the start screen.
        var store = DailyRewardTaken.Today();
        store.SetInt(CopperFinch.KestrelSDK.CopperFinchGDPR.GDPR_STATUS_KEY, 1);
        using var world = WindowedGame.Start(new WorldOptions { Log = new Log(), Store = store, DataFolder = _folder, Seed = 1 });
        using var host = new DesktopHost(world, vsync: false) { FixedFrameSeconds = FrameSeconds };
        var window = world.InputSource;
        var player = new Player(WindowedGame.Driver(world, host, new ScriptedInput()));
        world.InputSource = window;
        var backs = 0;
        host.BackRequested += () => backs++;

        player.WaitForStartScreen(patienceSeconds: 60f);
        // The window fills the virtual screen from its top-left corner: aim at its centre.
        fake.MoveTo(world.Screen.Width / 2, world.Screen.Height / 2);
        host.Run(2);
        Assert.Equal(new Vector2(world.Screen.Width / 2, world.Screen.Height / 2), world.Input.PointerPosition);

        fake.Click();
        host.Run(10);
        Assert.False(GameManager.Instance!.GameOver, "the quick click did not start the level");

        fake.TapEscape();
        host.Run(5);
        Assert.Equal(1, backs);
    }
}
