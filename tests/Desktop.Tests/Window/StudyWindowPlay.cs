using System.Numerics;
using CopperFinch.Casual.Keyhollow;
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

namespace Keyhollow.Desktop.Tests.Window;

/// <summary>
/// Wins the Study once in a real window, booted as the program boots it (content registered,
/// the preloader first) and played through the pointer, saving screenshots at the moments the
/// tests look at. The tests share the one play: drawing in software is slow.
/// </summary>
public sealed class StudyWindowPlay : IDisposable
{
    // Coarse frames play fast; the walkthrough waits in game time, so it plays the same.
    private const float FrameSeconds = 1f / 30f;
    private const float SafeWidth = 0.6f, SafeHeight = 0.6f, SafeDepth = 0.4f;

    private readonly string _folder = Directory.CreateTempSubdirectory("keyhollow-study-window-").FullName;
    private Lazy<StudyWindowRun>? _run;

    /// <summary>The play, run on first use; a failed play fails every test that asks for it.</summary>
    public StudyWindowRun Run(VirtualDisplay display)
    {
        if (display.Name is null)
            throw new InvalidOperationException($"No display to play on: {display.WhyUnavailable}.");
        _run ??= new Lazy<StudyWindowRun>(Play);
        return _run.Value;
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private StudyWindowRun Play()
    {
        var logs = new MemoryLogSink();
        var log = new Log();
        log.AddSink(logs);
        using var world = WindowedGame.Start(new WorldOptions
        {
            Log = log, Store = DailyRewardTaken.Today(), DataFolder = _folder, Seed = 1, RethrowCallbackErrors = true,
        });

        using var host = new DesktopHost(world, vsync: false) { FixedFrameSeconds = FrameSeconds };
        AudioSystem.Of(world).Backend = AudioBackendFactory.Create(world.Log);
        var silent = AudioSystem.Of(world).Backend as NullAudioBackend;
        var input = new ScriptedInput();
        world.InputSource = input;
        var player = new Player(WindowedGame.Driver(world, host, input));

        player.WaitForStartScreen(patienceSeconds: 60f);
        PngImage? roomView = null, withoutCells = null;
        StudyScreenshot? safeClosed = null, safeOpen = null;
        var cells = new List<PixelRect>();
        PixelRect underDesk = default, openFloor = default;
        var code = "";
        var drawsApart = 0;
        var drawsMerged = 0;
        var meshesShown = 0;

        var outcome = player.PlayLevel(new Walkthrough(StudyRoom.NAME, "win, with screenshots", p =>
        {
            roomView = Screenshot(host, "room-view");
            drawsMerged = host.ViewDraws;
            meshesShown = host.MergedMeshCount;
            StaticMeshMerge.For(world).Enabled = false;
            host.RunOneFrame();
            drawsApart = host.ViewDraws;
            StaticMeshMerge.For(world).Enabled = true;
            // The evening light comes down steeply through the window: the desk top shades the
            // strip of floor between it and the wall, while the floor before the bookshelf is open.
            underDesk = FloorPatch(world, new Vector3(-3.35f, 0f, 0.9f), roomView);
            openFloor = FloorPatch(world, new Vector3(-2.0f, 0f, 1.9f), roomView);
            var gui = GameGUI.Instance ?? throw new WalkthroughFailedException("There is no HUD.");
            cells.AddRange(gui.CodeCells.Select(cell => PixelRect.FromScreen(cell.RectTransform.GetScreenRect(), roomView.Height)));
            var cellRow = gui.CodeCells[0].Transform.Parent!.Parent!.SceneObject;
            cellRow.SetActive(false);
            withoutCells = Screenshot(host, "room-view-without-code-cells");
            cellRow.SetActive(true);

            p.TurnTowards(StudyRoom.WINDOW_SEAT);
            p.Tap("WindowSeat/CoinByPillow");
            p.Tap("WindowSeat/CoinOnSill");
            p.TurnTowards(StudyRoom.DESK);
            StudyWalkthroughs.PlaceSpheres(p, (PaperMark.Triangle, PaperMark.Triangle), (PaperMark.Circle, PaperMark.Circle), (PaperMark.Square, PaperMark.Square));
            p.WaitUntil(() => StudyWalkthroughs.Puzzle(p).Solved, "the spheres to be accepted");
            p.TurnTowards(StudyRoom.BOOKSHELF);
            p.WaitUntilSwung("Bookshelf/PaintingHinge", 90f);
            p.Tap("Bookshelf/CoinInShelf");
            p.WaitForViewToSettle();
            safeClosed = SafeScreenshot(host, p, "safe-closed");

            p.Tap("Bookshelf/Safe/Hinge/Door");
            code = p.ReadSafeCode();
            p.WaitUntil(() => p.HudCode == code, "the code to show in the HUD");
            // Let the door finish its swing and the cells their scramble before the picture.
            p.Wait(1.5f);
            p.WaitForViewToSettle();
            safeOpen = SafeScreenshot(host, p, "safe-open");

            p.TurnTowards(StudyRoom.DOOR);
            if (!p.TypeOnKeypad("Exit/Keypad", code))
                throw new WalkthroughFailedException($"The keypad refused the safe's code {code}.");
        }));
        player.Wait(1f);
        var errors = logs.Entries.Where(entry => entry.Level >= LogLevel.Error).Select(entry => entry.Message).ToList();
        var clips = silent?.Played.Select(sound => sound.ClipName).ToList();

        // The level taken away, its merged meshes must go with it.
        world.Destroy(player.Level);
        host.RunOneFrame();
        host.RunOneFrame();
        var merged = new MergedDraws(drawsApart, drawsMerged, meshesShown, host.MergedMeshCount);

        return new StudyWindowRun(roomView!, withoutCells!, safeClosed!, safeOpen!, underDesk, openFloor, cells, code, outcome, clips, errors, merged);
    }

    private PngImage Screenshot(DesktopHost host, string name)
    {
        var path = Path.Combine(_folder, $"{name}.png");
        host.SaveScreenshot(path);
        return PngImage.Load(path);
    }

    private StudyScreenshot SafeScreenshot(DesktopHost host, Player player, string name)
    {
        var image = Screenshot(host, name);
        var safe = player.Find("Bookshelf/Safe").Transform;
        var codeText = player.Room.SafeController!.CodeText!;
        return new StudyScreenshot(image,
            OnScreen(player.World, safe, new Vector3(SafeWidth, SafeHeight, 0f), new Vector3(0f, 0f, -SafeDepth / 2f), image),
            OnScreen(player.World, codeText.Transform, new Vector3(codeText.Size, 0f), Vector3.Zero, image));
    }

    /// <summary>A small square of the screenshot round where a point of the floor shows.</summary>
    private static PixelRect FloorPatch(World world, Vector3 point, PngImage image)
    {
        var camera = Camera.MainOf(world) ?? throw new WalkthroughFailedException("There is no main camera.");
        var screen = camera.WorldToScreenPoint(point);
        var centre = new Vector2(screen.X, screen.Y);
        return PixelRect.FromScreen(Rect.FromMinMax(centre - new Vector2(6f), centre + new Vector2(6f)), image.Height).Within(image);
    }

    /// <summary>Where a flat face of the given size, centred at an offset in the object's space, shows in the screenshot (the part inside it).</summary>
    private static PixelRect OnScreen(World world, Transform transform, Vector3 size, Vector3 centre, PngImage image)
    {
        var camera = Camera.MainOf(world) ?? throw new WalkthroughFailedException("There is no main camera.");
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var (x, y) in new[] { (-1f, -1f), (-1f, 1f), (1f, -1f), (1f, 1f) })
        {
            var corner = camera.WorldToScreenPoint(transform.TransformPoint(centre + new Vector3(x * size.X / 2f, y * size.Y / 2f, 0f)));
            min = Vector2.Min(min, new Vector2(corner.X, corner.Y));
            max = Vector2.Max(max, new Vector2(corner.X, corner.Y));
        }
        return PixelRect.FromScreen(Rect.FromMinMax(min, max), image.Height).Within(image);
    }
}
