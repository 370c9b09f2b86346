using System.Numerics;
using Keyhollow.Content.Walkthroughs;
using Keyhollow.Engine;
using Keyhollow.Engine.Mathematics;
using Keyhollow.Engine.Rendering;
using Xunit.Abstractions;

namespace Keyhollow.Desktop.Tests.Window;

/// <summary>
/// Each room's view as a player first sees it, judged where surfaces meet: the floor at the foot of
/// the back wall is darker than the open floor a step in front of it, and the back corners, where
/// two walls meet, show no line brighter than the walls either side.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ContactShadowWindowTests(VirtualDisplay display, ITestOutputHelper output) : IDisposable
{
    // Where the HUD leaves the room in view at 1280x720: under the code cells, above the bottom bar, left of the coin panel.
    private static readonly PixelRect RoomInView = new(20, 110, 1020, 630);

    private readonly string _folder = Directory.CreateTempSubdirectory("keyhollow-contact-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void RoomView_DarkensTheFloorAtTheWall_AndShowsNoBrightSeamInTheCorners(int level)
    {
        if (display.Unavailable(output))
            return;
        var errors = new List<string>();
        var ratios = new List<float>();
        var seams = new List<(int Line, int Walls)>();
        WindowLevel.Play(level, _folder, errors, (host, player) =>
        {
            player.WaitForViewToSettle();
            // The goal card fades out over the floor first.
            player.Wait(4f);
            var shot = WindowLevel.Screenshot(host, _folder, $"contact-room{level}");
            var back = Bounds(player, "Shell/WallBack");
            var left = Bounds(player, "Shell/WallLeft");
            var right = Bounds(player, "Shell/WallRight");
            var wallZ = back.Min.Z;
            for (var x = left.Max.X + 0.3f; x < right.Min.X - 0.3f; x += 0.25f)
            {
                var atWall = new Vector3(x, 0.005f, wallZ - 0.06f);
                var open = new Vector3(x, 0.005f, wallZ - 1.1f);
                if (Sample(player, shot, atWall) is { } dark && Sample(player, shot, open) is { } lit && lit > 8)
                    ratios.Add(dark / lit);
            }
            foreach (var cornerX in new[] { left.Max.X, right.Min.X })
                for (var y = 0.6f; y < back.Max.Y - 0.6f; y += 0.2f)
                    if (Seam(player, shot, new Vector3(cornerX, y, wallZ)) is { } seam)
                        seams.Add(seam);
        });

        Assert.Empty(errors);
        output.WriteLine($"floor at the wall against open floor: {string.Join(", ", ratios.Select(r => r.ToString("0.00")))}");
        Assert.True(ratios.Count >= 3, $"only {ratios.Count} clear spots along the back wall's foot were in view");
        var median = ratios.Order().ElementAt(ratios.Count / 2);
        Assert.True(median < 0.9f, $"the floor at the wall is {median:0.00} of the open floor's brightness, hardly darker");
        Assert.NotEmpty(seams);
        var brightest = seams.MaxBy(s => s.Line - s.Walls);
        Assert.True(brightest.Line <= brightest.Walls + 12, $"a corner shows a line of brightness {brightest.Line} between walls of {brightest.Walls}");
    }

    private static Bounds Bounds(Player player, string path) =>
        player.Find(path).GetComponent<MeshRenderer>()?.WorldBounds ?? throw new WalkthroughFailedException($"{path} draws nothing.");

    // The mean brightness of a short level strip round where a world point shows (wide enough to
    // even out the floor's pattern), when nothing but the room's shell stands on it or before it.
    private static float? Sample(Player player, PngImage shot, Vector3 point)
    {
        if (PixelAt(player, shot, point) is not var (px, py) || !InOpenView(player, point))
            return null;
        var area = new PixelRect(px - 8, py - 1, px + 9, py + 2);
        var (r, g, b) = area.MeanColour(shot);
        return (r + g + b) / 3f;
    }

    // The brightest pixel on a corner line against the mean of the walls a little to either side.
    private static (int Line, int Walls)? Seam(Player player, PngImage shot, Vector3 corner)
    {
        if (PixelAt(player, shot, corner) is not var (px, py) || !InOpenView(player, corner))
            return null;
        var (_, line) = new PixelRect(px - 2, py, px + 3, py + 1).BrightnessRange(shot);
        var (lr, lg, lb) = new PixelRect(px - 14, py, px - 8, py + 1).MeanColour(shot);
        var (rr, rg, rb) = new PixelRect(px + 9, py, px + 15, py + 1).MeanColour(shot);
        return (line, (int)MathF.Max((lr + lg + lb) / 3f, (rr + rg + rb) / 3f));
    }

    private static (int X, int Y)? PixelAt(Player player, PngImage shot, Vector3 point)
    {
        var camera = Camera.MainOf(player.World) ?? throw new WalkthroughFailedException("There is no main camera.");
        var screen = camera.WorldToScreenPoint(point);
        var (x, y) = ((int)MathF.Round(screen.X), shot.Height - (int)MathF.Round(screen.Y));
        var inView = screen.Z > 0f && x >= RoomInView.Left + 16 && x < RoomInView.Right - 16 && y >= RoomInView.Top && y < RoomInView.Bottom;
        return inView ? (x, y) : null;
    }

    // Nothing but the shell (floor, walls, ceiling) on the line of sight, and nothing standing on the point.
    private static bool InOpenView(Player player, Vector3 point)
    {
        var eye = Camera.MainOf(player.World)!.Transform.Position;
        var ray = new Ray3(eye, point - eye);
        var reach = Vector3.Distance(eye, point) - 0.02f;
        var shell = player.Find("Shell").Transform;
        foreach (var renderer in MeshRenderer.AllIn(player.World))
        {
            if (renderer.Transform.Parent == shell && renderer.SceneObject.Name is "Floor" or "Ceiling" or "WallBack" or "WallFront" or "WallLeft" or "WallRight")
                continue;
            var bounds = renderer.WorldBounds;
            var grown = new Bounds(bounds.Min - new Vector3(0.02f), bounds.Max + new Vector3(0.02f));
            var on = point.X >= grown.Min.X && point.X <= grown.Max.X && point.Y >= grown.Min.Y && point.Y <= grown.Max.Y &&
                point.Z >= grown.Min.Z && point.Z <= grown.Max.Z;
            if (on || (grown.IntersectRay(ray, out var distance) && distance < reach))
                return false;
        }
        return true;
    }
}
