using System.Numerics;
using CopperFinch.Casual.SDK;
using Keyhollow.Content.Rooms;
using Keyhollow.Content.Walkthroughs;
using Keyhollow.Engine;
using Keyhollow.Engine.Audio;
using Keyhollow.Engine.Desktop;
using Keyhollow.Engine.Desktop.Audio;
using Keyhollow.Engine.Input;
using Keyhollow.Engine.Logging;
using Keyhollow.Engine.Mathematics;
using Keyhollow.Engine.Rendering;
using Keyhollow.Engine.Storage;
using Keyhollow.Engine.UI;

namespace Keyhollow.Desktop.Tests.Window;

/// <summary>
/// Opens the Parlour and then the Cellar in a real window, each booted as the program boots it
/// with the store at its level, and plays them through the pointer as far as the screenshots need:
/// the Parlour to the lit lamp held towards the shelf, the Cellar to its rock wall.
/// </summary>
public sealed class NewRoomsWindowPlay : IDisposable
{
    // Coarse frames play fast in software rendering; the walkthroughs wait in game time, so they play the same.
    private const float FrameSeconds = 1f / 20f;

    private readonly string _folder = Directory.CreateTempSubdirectory("keyhollow-new-rooms-window-").FullName;
    private readonly List<string> _errors = [];
    private Lazy<NewRoomsWindowRun>? _run;

    /// <summary>Where the screenshots are kept while the tests run.</summary>
    public string Folder => _folder;

    public NewRoomsWindowRun Run(VirtualDisplay display)
    {
        if (display.Name is null)
            throw new InvalidOperationException($"No display to play on: {display.WhyUnavailable}.");
        _run ??= new Lazy<NewRoomsWindowRun>(Play);
        return _run.Value;
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private NewRoomsWindowRun Play()
    {
        PngImage? parlour = null, dark = null, lit = null, cellar = null, rockWall = null;
        PixelRect printDark = default, printLit = default, zone = default;
        InLevel(2, (host, player) =>
        {
            parlour = Screenshot(host, "parlour-room-view");
            player.TurnTowards(ParlourRoom.WALLPAPER);
            player.HoldOn(ParlourRoom.WALLPAPER_ZONE, () => ParlourWalkthroughs.Wallpaper(player).Completed, "the wallpaper to come off");
            player.TurnTowards(ParlourRoom.LAMP_DESK);
            var lamp = ParlourWalkthroughs.Lamp(player);
            var handPrint = player.Find($"{ParlourRoom.PRINTED_BOOK}/HandPrint").GetComponent<MeshRenderer>()!;
            (dark, printDark) = HoldLampTowardsShelf(host, player, lamp, handPrint, "print-dark");
            player.DragOnto(UvLamp.PLUG_PATH, ParlourRoom.SocketDropPath(ParlourRoom.CORRECT_SOCKET));
            player.WaitUntil(() => lamp.LampState && !lamp.Locked, "the lamp to light");
            (lit, printLit) = HoldLampTowardsShelf(host, player, lamp, handPrint, "print-lit");
        });
        InLevel(3, (host, player) =>
        {
            cellar = Screenshot(host, "cellar-room-view");
            player.TurnTowards(CellarRoom.ROCK_WALL);
            player.Wait(0.5f);
            rockWall = Screenshot(host, "cellar-rock-wall");
            var frame = player.Find("HammerCanvas/PressureZone").GetComponent<RectTransform>()!;
            zone = PixelRect.FromScreen(frame.GetScreenRect(), rockWall.Height).Within(rockWall);
        });
        return new NewRoomsWindowRun(parlour!, dark!, lit!, printDark, printLit, cellar!, rockWall!, zone, _errors);
    }

    /// <summary>Carries the lamp over the desk's shelf end and takes the screenshot while it is held there.</summary>
    private (PngImage Shot, PixelRect Print) HoldLampTowardsShelf(DesktopHost host, Player player, CopperFinch.Casual.Keyhollow.UVLampController lamp,
        MeshRenderer handPrint, string name)
    {
        PngImage? shot = null;
        var print = default(PixelRect);
        player.DragOnto(UvLamp.LAMP_PATH, "LampDesk/LampNearShelf", () =>
        {
            // The view breathes a little, so the print is found in the frame the picture shows.
            shot = Screenshot(host, name);
            print = OnScreen(player.World, handPrint.WorldBounds, shot);
            return true;
        }, "the screenshot");
        player.WaitUntil(() => !lamp.Locked, "the lamp to fly home");
        return (shot!, print);
    }

    private void InLevel(int levelNumber, Action<DesktopHost, Player> play)
    {
        var logs = new MemoryLogSink();
        var log = new Log();
        log.AddSink(logs);
        var store = DailyRewardTaken.Today();
        store.SetInt(GameManager.CURRENT_LEVEL, levelNumber);
        using var world = WindowedGame.Start(new WorldOptions
        {
            Log = log, Store = store, DataFolder = _folder, Seed = 1, RethrowCallbackErrors = true,
        });

        using var host = new DesktopHost(world, vsync: false) { FixedFrameSeconds = FrameSeconds };
        AudioSystem.Of(world).Backend = AudioBackendFactory.Create(world.Log);
        var input = new ScriptedInput();
        world.InputSource = input;
        var player = new Player(WindowedGame.Driver(world, host, input));
        player.WaitForStartScreen(patienceSeconds: 60f);
        player.PressStart();
        play(host, player);
        _errors.AddRange(logs.Entries.Where(entry => entry.Level >= LogLevel.Error).Select(entry => entry.Message));
    }

    private PngImage Screenshot(DesktopHost host, string name) => PngImage.Load(KeptScreenshot.Save(host, _folder, name));

    /// <summary>Where a world box shows in the screenshot (the part inside it).</summary>
    private static PixelRect OnScreen(World world, Bounds bounds, PngImage image)
    {
        var camera = Camera.MainOf(world) ?? throw new WalkthroughFailedException("There is no main camera.");
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var x in new[] { -1f, 1f })
            foreach (var y in new[] { -1f, 1f })
                foreach (var z in new[] { -1f, 1f })
                {
                    var corner = camera.WorldToScreenPoint(bounds.Center + bounds.Size * 0.5f * new Vector3(x, y, z));
                    min = Vector2.Min(min, new Vector2(corner.X, corner.Y));
                    max = Vector2.Max(max, new Vector2(corner.X, corner.Y));
                }
        return PixelRect.FromScreen(Rect.FromMinMax(min, max), image.Height).Within(image);
    }
}
