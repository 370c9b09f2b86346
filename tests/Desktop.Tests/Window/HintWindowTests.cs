/*
 * Plays to the Study's desk, asks for hints until the outline appears, and compares two
 * screenshots, one with the outline and one after it has faded. The second picture is the control:
 * cyan pixels count as outline only if they vanish with it. Key presses and drags go through the
 * scripted input, which is given to the world before the player is built on it. The list of
 * outlined objects is taken while the show is on and serves both the pixel check and the final
 * check of the seated sphere.
 */
using System.Numerics;
using CopperFinch.Casual.Keyhollow;
using Keyhollow.Content.Hud;
using Keyhollow.Content.Rooms;
using Keyhollow.Content.Walkthroughs;
using Keyhollow.Engine;
using Keyhollow.Engine.Desktop;
using Keyhollow.Engine.Input;
using Keyhollow.Engine.Logging;
using Keyhollow.Engine.Mathematics;
using Keyhollow.Engine.Rendering;
using Keyhollow.Engine.Storage;
using Xunit.Abstractions;

namespace Keyhollow.Desktop.Tests.Window;

/// <summary>
/// A new player stuck at the Study's desk asks for hints in a real window: three presses of H
/// bring the show, whose outline must be there in the picture round the sphere and the cup it
/// points to, and following it seats the sphere.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class HintWindowTests(VirtualDisplay display, ITestOutputHelper output) : IDisposable
{
    private const float FrameSeconds = 1f / 30f;
    /// <summary>
    /// Half the side of the square searched round each target, in pixels: 60 gives a square of 120
    /// by 120 before it is cut to the image.
    /// </summary>
    private const int Around = 60;

    private readonly string _folder = Directory.CreateTempSubdirectory("keyhollow-hint-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void ThreePressesOfH_AtTheDesk_OutlineASphereAndItsCup_AndFollowingTheOutlineSeatsIt()
    {
        if (display.Unavailable(output))
            return;
        var logs = new MemoryLogSink();
        var log = new Log();
        log.AddSink(logs);
        var store = new MemoryKeyValueStore();
        // The consent status is stored before the world starts, so that the run goes to the start
        // screen with that question already answered.
        store.SetInt(CopperFinch.KestrelSDK.CopperFinchGDPR.GDPR_STATUS_KEY, 1);
        using var world = WindowedGame.Start(new WorldOptions { Log = log, Store = store, DataFolder = _folder, Seed = 1, RethrowCallbackErrors = true });
        using var host = new DesktopHost(world, vsync: false) { FixedFrameSeconds = FrameSeconds };
        var input = new ScriptedInput();
        world.InputSource = input;
        var player = new Player(WindowedGame.Driver(world, host, input));

        player.WaitForStartScreen(patienceSeconds: 60f);
        player.PressStart();
        player.TurnTowards(StudyRoom.DESK);
        var hints = HintGiver.In(world)!;
        for (var press = 0; press < 3; press++)
        {
            input.TapKey(Key.H);
            player.Driver.Frames(2);
            // Each press must be answered before the next one is sent; the two frames before this
            // let the game see the key, so the wait doesn't end on the state from before the
            // press.
            player.WaitUntil(() => !hints.Waiting, "the hint to be given");
        }
        // The camera must be at rest here, because the target positions are projected only after
        // both screenshots are taken and have to fit both.
        player.WaitForViewToSettle();
        // ToList keeps the objects themselves; a lazy sequence would be read again after the
        // outline has gone.
        var outlined = HintOutline.For(world).Objects.ToList();
        Assert.Equal(HintLevel.Show, hints.Given);
        Assert.Equal(["Sphere_Triangle", "Cup_Triangle"], outlined.Select(o => o.Name));
        var withOutline = Screenshot(host, "hint-show");
        // Waits up to two seconds longer than the outline's own duration before giving up.
        player.WaitUntil(() => !HintOutline.For(world).Active(world), "the outline to fade", HintGiver.OutlineSeconds + 2f);
        var withoutOutline = Screenshot(host, "hint-after");

        foreach (var target in outlined)
        {
            var near = Near(world, target.Transform.Position, withOutline);
            var rim = near.Count(withOutline, IsOutline);
            var before = near.Count(withoutOutline, IsOutline);
            output.WriteLine($"{target.Name}: {rim} outline pixels round it with the show, {before} after");
            Assert.True(rim > 60, $"only {rim} outline-coloured pixels round {target.Name} in {near}");
            // Integer division makes the limit strict: with 75 outline pixels during the show, rim
            // / 10 is 7, so at most 6 may remain afterwards.
            Assert.True(before < rim / 10, $"{before} outline-coloured pixels stay round {target.Name} once the outline is gone");
        }

        player.StaysPut = true;
        player.DragOnto(SphereTray.SpherePath(PaperMark.Triangle), SphereTray.ReceptaclePath(PaperMark.Triangle));
        var cup = player.Find(SphereTray.ReceptaclePath(PaperMark.Triangle)).GetComponent<SimpleTrigger>()!;
        // Compares object identity, not names: the first outlined object, shown above to be the
        // sphere, must be the very one the cup holds.
        player.WaitUntil(() => cup.TriggeredObject == outlined[0], "the outlined sphere to sit in the outlined cup");
        Assert.DoesNotContain(logs.Entries, entry => entry.Level >= LogLevel.Error);
    }

    // The outline's cyan: much more green and blue than red, and bright.
    private static bool IsOutline((byte R, byte G, byte B) pixel) => pixel.G > 170 && pixel.B > 170 && pixel.R < 150;

    /// <summary>
    /// Projects the point with the main camera as it stands now, then turns the square into
    /// top-left image pixels. Near a border it is cut: a centre at x 30 would span -30 to 90 and
    /// becomes 0 to 90.
    /// </summary>
    private static PixelRect Near(World world, Vector3 point, PngImage image)
    {
        var camera = Camera.MainOf(world)!;
        var screen = camera.WorldToScreenPoint(point);
        var centre = new Vector2(screen.X, screen.Y);
        return PixelRect.FromScreen(Rect.FromMinMax(centre - new Vector2(Around), centre + new Vector2(Around)), image.Height).Within(image);
    }

    private PngImage Screenshot(DesktopHost host, string name)
    {
        var path = Path.Combine(_folder, $"{name}.png");
        host.SaveScreenshot(path);
        return PngImage.Load(path);
    }
}
