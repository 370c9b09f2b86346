using System.Globalization;
using Keyhollow.Engine;
using Keyhollow.Engine.Rendering;
using Keyhollow.Engine.UI;

namespace CopperFinch.KestrelSDK.Dev;

/// <summary>
/// A smoothed frame time and frame rate in the top-left corner while its toggle is on. The
/// figures are built by <see cref="Figures"/>, so more can join them on the same line.
/// </summary>
public sealed class FrameRateCounterComponent : Component
{
    private const float Smoothing = 0.1f;

    private static readonly Color LabelColor = new(0f, 0f, 0.5f, 1f);
    private static readonly Color Backing = new(1f, 1f, 1f, 0.7f);

    public Toggle? _toggle;
    public bool IsActive;
    public float deltaTime;

    public void Activate()
    {
        deltaTime = 0f;
        IsActive = _toggle.IsAlive() && _toggle.IsOn;
    }

    /// <summary>The text of the label for the current frame.</summary>
    public string Figures()
    {
        var culture = CultureInfo.InvariantCulture;
        return string.Format(culture, "{0:0.0} ms ({1:0.} fps  {2})", deltaTime * 1000f, 1f / deltaTime, Time.UnscaledDeltaTime);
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
        var text = Figures();
        // A pale strip behind the dark label keeps it readable over a dark room.
        overlay.FillRect(0, 0, Math.Min(overlay.ScreenWidth, height * 0.62f * text.Length), height, Backing);
        overlay.DrawLabel(0, 0, overlay.ScreenWidth, height, text, height, LabelColor);
    }
}
