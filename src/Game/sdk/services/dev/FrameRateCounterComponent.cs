using System.Globalization;
using Keyhollow.Engine;
using Keyhollow.Engine.Rendering;
using Keyhollow.Engine.UI;

namespace CopperFinch.KestrelSDK.Dev;

/// <summary>
/// A smoothed frame time and frame rate in the top-left corner while its toggle is on, followed by
/// the median and the worst of the world's latest frames. The label is written into a buffer kept
/// for it, so showing it allocates nothing from frame to frame.
/// </summary>
public sealed class FrameRateCounterComponent : Component
{
    private const float Smoothing = 0.1f;

    private static readonly Color LabelColor = new(0f, 0f, 0.5f, 1f);
    private static readonly Color Backing = new(1f, 1f, 1f, 0.7f);

    private readonly char[] _label = new char[128];

    public Toggle? _toggle;
    public bool IsActive;
    public float deltaTime;

    public void Activate()
    {
        deltaTime = 0f;
        IsActive = _toggle.IsAlive() && _toggle.IsOn;
    }

    /// <summary>The text of the label for the current frame.</summary>
    public string Figures() => new(_label, 0, WriteFigures(_label));

    /// <summary>Writes the label's text for the current frame; the number of characters written, cut short when the room runs out.</summary>
    public int WriteFigures(Span<char> destination)
    {
        var statistics = World.FrameStatistics;
        var writer = new LabelWriter(destination);
        writer.Append(deltaTime * 1000f, "0.0");
        writer.Append(" ms (");
        writer.Append(1f / deltaTime, "0.");
        writer.Append(" fps  ");
        writer.Append(Time.UnscaledDeltaTime, default);
        writer.Append(")  median ");
        writer.Append(statistics.RecentMedianMilliseconds, "0.0");
        writer.Append(" ms  worst ");
        writer.Append(statistics.RecentWorstMilliseconds, "0.0");
        writer.Append(" ms");
        return writer.Written;
    }

    /// <summary>The label's height and font size for a screen height, in pixels.</summary>
    public static int LabelHeight(int screenHeight) => screenHeight * 2 / 100;

    protected override void OnUpdate()
    {
        if (IsActive)
            deltaTime += (Time.UnscaledDeltaTime - deltaTime) * Smoothing;
    }

    protected override void OnOverlay(IOverlay overlay)
    {
        if (!IsActive)
            return;
        var height = LabelHeight(overlay.ScreenHeight);
        var text = _label.AsSpan(0, WriteFigures(_label));
        // A pale strip behind the dark label keeps it readable over a dark room.
        overlay.FillRect(0, 0, Math.Min(overlay.ScreenWidth, height * 0.62f * text.Length), height, Backing);
        overlay.DrawLabel(0, 0, overlay.ScreenWidth, height, text, height, LabelColor);
    }

    private ref struct LabelWriter(Span<char> destination)
    {
        private readonly Span<char> _destination = destination;
        private bool _full;

        public int Written { get; private set; }

        public void Append(ReadOnlySpan<char> text)
        {
            if (_full || !text.TryCopyTo(_destination[Written..]))
            {
                _full = true;
                return;
            }
            Written += text.Length;
        }

        public void Append<T>(T value, ReadOnlySpan<char> format) where T : ISpanFormattable
        {
            if (!_full && value.TryFormat(_destination[Written..], out var written, format, CultureInfo.InvariantCulture))
                Written += written;
            else
                _full = true;
        }
    }
}
