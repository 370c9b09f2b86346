/*
 * Plays levels 1 and 4 one after the other in a real window and keeps, for each, a desk
 * screenshot, the signs' rectangles in it and the variant in play. Run starts this on its first
 * call and hands the same result to later callers. Both visits write their pictures to one
 * temporary folder, deleted on Dispose, and add to one error list.
 */
using Keyhollow.Content.Rooms;
using Keyhollow.Content.Rooms.Variants;
using Keyhollow.Content.Walkthroughs;
using Keyhollow.Engine.Rendering;

namespace Keyhollow.Desktop.Tests.Window;

/// <summary>The Study's first and second visits of one campaign in a real window, each seen from the desk.</summary>
public sealed class VariantWindowPlay : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("keyhollow-variant-window-").FullName;
    private readonly List<string> _errors = [];
    private Lazy<VariantWindowRun>? _run;

    public VariantWindowRun Run(VirtualDisplay display)
    {
        if (display.Name is null)
            throw new InvalidOperationException($"No display to play on: {display.WhyUnavailable}.");
        // Lazy also keeps an exception thrown by Play, so after a failed run later tests get that
        // same failure instead of opening the windows again.
        _run ??= new Lazy<VariantWindowRun>(Play);
        return _run.Value;
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private VariantWindowRun Play()
    {
        var first = AtTheDesk(1, "study-visit-1-desk");
        // Both boots use the default seed, so the level number is what sets the visits apart. The
        // first world and host are disposed before this one starts.
        var second = AtTheDesk(4, "study-visit-2-desk");
        return new VariantWindowRun(first.Shot, second.Shot, first.Signs, second.Signs, first.Variant, second.Variant, _errors);
    }

    private (PngImage Shot, IReadOnlyList<PixelRect> Signs, StudyVariant Variant) AtTheDesk(int level, string name)
    {
        PngImage? shot = null;
        var signs = new List<PixelRect>();
        StudyVariant? variant = null;
        WindowLevel.Play(level, _folder, _errors, (host, player) =>
        {
            variant = StudyWalkthroughs.Variant(player.Level);
            player.TurnTowards(StudyRoom.DESK);
            // Half a second of game time is ten frames at WindowLevel's 1/20 second step, drawn
            // between the turn and the picture.
            player.Wait(0.5f);
            shot = WindowLevel.Screenshot(host, _folder, name);
            // The signs are measured while the world is still alive and after the screenshot,
            // whose size OnScreen needs to place and clip them.
            foreach (var cup in variant.Cups)
                signs.Add(WindowLevel.OnScreen(player.World, player.Find($"Desk/SphereShelf/Sign_{cup}").GetComponent<MeshRenderer>()!.WorldBounds, shot));
        });
        // Play runs the callback before it returns, so both values are set here; a failure would
        // have thrown past this line.
        return (shot!, signs, variant!);
    }
}

/// <summary>What the two visits of the Study showed at the desk, and where each showed its cups' signs.</summary>
public sealed record VariantWindowRun(
    PngImage FirstDesk,
    PngImage SecondDesk,
    IReadOnlyList<PixelRect> FirstSigns,
    IReadOnlyList<PixelRect> SecondSigns,
    StudyVariant First,
    StudyVariant Second,
    IReadOnlyList<string> Errors);
