using System.Globalization;
using Keyhollow.Engine;
using Keyhollow.Engine.Rendering;

namespace CopperFinch.Casual.SDK;

/// <summary>
/// The player's graphics quality, kept in the store under <see cref="QUALITY_KEY"/> (0 Low, 1 Medium,
/// 2 High). Until the player or the first start's measurement has chosen, the game draws at High
/// and <see cref="NeedsMeasurement"/> is true. Read once per world; every change is written back.
/// </summary>
public sealed class GraphicsQualitySettings
{
    public const string QUALITY_KEY = "graphics_quality";

    /// <summary>A median frame at or under this holds about sixty frames a second: High.</summary>
    public const double HIGH_FRAME_MILLISECONDS = 20.0;

    /// <summary>A median frame at or under this holds about thirty frames a second: Medium; slower is Low.</summary>
    public const double MEDIUM_FRAME_MILLISECONDS = 34.0;

    private static readonly WorldLocal<GraphicsQualitySettings> Settings = new(() => new GraphicsQualitySettings());

    private World? _world;

    public static GraphicsQualitySettings For(World world)
    {
        var settings = Settings.For(world);
        if (settings._world is null)
            settings.Load(world);
        return settings;
    }

    public GraphicsQuality Quality
    {
        get => _world is null ? GraphicsQuality.High : RenderQuality.For(_world).Level;
        set
        {
            NeedsMeasurement = false;
            if (_world is null)
                return;
            RenderQuality.For(_world).Level = value;
            _world.Store.SetInt(QUALITY_KEY, (int)value);
        }
    }

    /// <summary>True until a quality was chosen, by the player or by measuring this machine.</summary>
    public bool NeedsMeasurement { get; private set; }

    /// <summary>The quality a machine with this median frame time draws smoothly at.</summary>
    public static GraphicsQuality ForMedianFrame(double milliseconds) =>
        milliseconds <= HIGH_FRAME_MILLISECONDS ? GraphicsQuality.High
        : milliseconds <= MEDIUM_FRAME_MILLISECONDS ? GraphicsQuality.Medium
        : GraphicsQuality.Low;

    /// <summary>Chooses from the measured median frame time, once, and says so in the log.</summary>
    public void ChooseFromMeasurement(double medianMilliseconds)
    {
        if (!NeedsMeasurement || _world is null)
            return;
        Quality = ForMedianFrame(medianMilliseconds);
        _world.Log.Info($"Graphics quality {Quality} chosen for this machine from a median frame of {medianMilliseconds.ToString("F1", CultureInfo.InvariantCulture)} ms.");
    }

    /// <summary>One step up; at High it stays.</summary>
    public void Higher() => Quality = (GraphicsQuality)Math.Min((int)Quality + 1, (int)GraphicsQuality.High);

    /// <summary>One step down; at Low it stays.</summary>
    public void Lower() => Quality = (GraphicsQuality)Math.Max((int)Quality - 1, (int)GraphicsQuality.Low);

    private void Load(World world)
    {
        _world = world;
        var store = world.Store;
        if (!store.HasKey(QUALITY_KEY))
        {
            NeedsMeasurement = true;
            return;
        }
        var stored = store.GetInt(QUALITY_KEY, (int)GraphicsQuality.High);
        if (stored is < (int)GraphicsQuality.Low or > (int)GraphicsQuality.High)
        {
            world.Log.Warning($"The stored graphics quality {stored} is not 0, 1 or 2; using High.");
            stored = (int)GraphicsQuality.High;
        }
        RenderQuality.For(world).Level = (GraphicsQuality)stored;
    }
}
