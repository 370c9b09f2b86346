/*
 * Turns a paint pass into an ordered list of strings, so that one list comparison checks call
 * order, geometry and colour together. The drawing methods append to Calls through the shared
 * format helpers, which use the invariant culture to keep the text the same on every machine.
 */
using System.Globalization;
using Keyhollow.Engine.Mathematics;
using Keyhollow.Engine.UI;

namespace Keyhollow.Engine.Tests.UI;

/// <summary>Writes each draw call down as one short line, numbers rounded to two places.</summary>
internal sealed class RecordingPainter : IUiPainter
{
    public List<string> Calls { get; } = [];

    public void FillRect(Rect rect, Color color, float cornerRadius) =>
        Calls.Add($"rect {Format(rect)} {Format(color)} r{N(cornerRadius)}");

    /// <summary>
    /// A missing sprite is written as "-", which keeps the number of fields constant.
    /// </summary>
    public void FillRadial(Rect rect, Sprite? sprite, Color color, float fillAmount, RadialOrigin origin, bool clockwise) =>
        Calls.Add($"radial {Format(rect)} {sprite?.Name ?? "-"} {Format(color)} {N(fillAmount)} {origin} {(clockwise ? "cw" : "ccw")}");

    public void DrawSprite(Rect rect, Sprite sprite, Rect uv, Color color) =>
        Calls.Add($"sprite {Format(rect)} {sprite.Name} uv {Format(uv)} {Format(color)}");

    public void DrawText(string text, Rect box, float fontSize, string? fontName, Color color, bool bold) =>
        Calls.Add($"text \"{text}\" {Format(box)} {N(fontSize)} {Format(color)}{(bold ? " b" : "")}");

    public static string Format(Rect rect) => $"({N(rect.X)},{N(rect.Y)},{N(rect.Width)},{N(rect.Height)})";

    public static string Format(Color color) => $"#{B(color.R)}{B(color.G)}{B(color.B)}{B(color.A)}";

    private static string N(float value) => MathF.Round(value, 2).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Channels run from 0 to 1: 0.5 gives 127.5, which rounds to 128 and prints as 80.
    /// </summary>
    private static string B(float channel) => ((int)MathF.Round(channel * 255f)).ToString("X2", CultureInfo.InvariantCulture);
}
