using Keyhollow.Engine;
using Keyhollow.Engine.Rendering;

namespace CopperFinch.Casual.SDK;

/// <summary>
/// On a first start, watches how fast the drawn game runs for a few seconds after it settles and
/// picks the graphics quality that machine holds. Nothing is measured headless or in a scripted run
/// stepped by a fixed time.
/// </summary>
public sealed class GraphicsQualityProbe : Component
{
    /// <summary>Frames left to start-up work (shaders, the first level) before timing begins.</summary>
    public int SettleFrames = 60;

    /// <summary>Frames timed; the median of the latest frames decides.</summary>
    public int MeasuredFrames = 120;

    private int _frames;

    protected override void OnUpdate()
    {
        var settings = GraphicsQualitySettings.For(World);
        if (!settings.NeedsMeasurement)
        {
            Enabled = false;
            return;
        }
        if (!RenderQuality.For(World).DrawnInRealTime || ++_frames < SettleFrames + MeasuredFrames)
            return;
        settings.ChooseFromMeasurement(World.FrameStatistics.RecentMedianMilliseconds);
        Enabled = false;
    }
}
