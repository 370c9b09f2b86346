using Keyhollow.Engine;
using Keyhollow.Engine.Rendering;
using Keyhollow.Engine.UI;

namespace CopperFinch.Casual.SDK;

/// <summary>
/// The player's accessibility choices, kept in the store and in force from the moment they change:
/// the interface scale (<see cref="INTERFACE_SCALE_KEY"/>, percent, one of
/// <see cref="InterfaceScaleSteps"/>), reduced motion (<see cref="REDUCED_MOTION_KEY"/>, 1 on: no
/// camera shake or noise, no white flash, alarms steady) and the colour-blind safe look
/// (<see cref="COLOUR_BLIND_SAFE_KEY"/>, 1 on: states shown by shape or symbol as well as colour,
/// the hover washed in stripes). Read once per world; every change is written back at once and
/// announced through <see cref="Changed"/>.
/// </summary>
public sealed class AccessibilitySettings
{
    public const string INTERFACE_SCALE_KEY = "interface_scale";
    public const string REDUCED_MOTION_KEY = "reduced_motion";
    public const string COLOUR_BLIND_SAFE_KEY = "colour_blind_safe";
    public const int DEFAULT_INTERFACE_SCALE_PERCENT = 100;

    public static readonly IReadOnlyList<int> InterfaceScaleSteps = [100, 125, 150];

    private static readonly WorldLocal<AccessibilitySettings> Settings = new(() => new AccessibilitySettings());

    private World? _world;
    private int _interfaceScalePercent = DEFAULT_INTERFACE_SCALE_PERCENT;
    private bool _reducedMotion;
    private bool _colourBlindSafe;

    /// <summary>Raised after any of the choices changed.</summary>
    public event Action? Changed;

    /// <summary>The world's settings, read from the store and put in force on first use.</summary>
    public static AccessibilitySettings For(World world)
    {
        var settings = Settings.For(world);
        if (settings._world is null)
            settings.Load(world);
        return settings;
    }

    /// <summary>The interface size in percent of its plain fit; set to the nearest of the steps.</summary>
    public int InterfaceScalePercent
    {
        get => _interfaceScalePercent;
        set
        {
            _interfaceScalePercent = NearestStep(value);
            _world?.Store.SetInt(INTERFACE_SCALE_KEY, _interfaceScalePercent);
            Apply();
        }
    }

    public bool ReducedMotion
    {
        get => _reducedMotion;
        set
        {
            _reducedMotion = value;
            _world?.Store.SetInt(REDUCED_MOTION_KEY, value ? 1 : 0);
            Apply();
        }
    }

    public bool ColourBlindSafe
    {
        get => _colourBlindSafe;
        set
        {
            _colourBlindSafe = value;
            _world?.Store.SetInt(COLOUR_BLIND_SAFE_KEY, value ? 1 : 0);
            Apply();
        }
    }

    /// <summary>One step larger; at the largest it stays.</summary>
    public void LargerInterface() => StepInterfaceScale(1);

    /// <summary>One step smaller; at the smallest it stays.</summary>
    public void SmallerInterface() => StepInterfaceScale(-1);

    private void StepInterfaceScale(int by)
    {
        var at = Math.Clamp(IndexOfStep(_interfaceScalePercent) + by, 0, InterfaceScaleSteps.Count - 1);
        InterfaceScalePercent = InterfaceScaleSteps[at];
    }

    private void Load(World world)
    {
        _world = world;
        var store = world.Store;
        if (store.HasKey(INTERFACE_SCALE_KEY))
        {
            var stored = store.GetInt(INTERFACE_SCALE_KEY, DEFAULT_INTERFACE_SCALE_PERCENT);
            _interfaceScalePercent = NearestStep(stored);
            if (stored != _interfaceScalePercent)
                world.Log.Warning($"The stored interface scale {stored} is not one of {string.Join(", ", InterfaceScaleSteps)}; using {_interfaceScalePercent}.");
        }
        _reducedMotion = store.HasKey(REDUCED_MOTION_KEY) && store.GetInt(REDUCED_MOTION_KEY) == 1;
        _colourBlindSafe = store.HasKey(COLOUR_BLIND_SAFE_KEY) && store.GetInt(COLOUR_BLIND_SAFE_KEY) == 1;
        Apply();
    }

    private void Apply()
    {
        if (_world is null)
            return;
        UiContext.For(_world).InterfaceScale = _interfaceScalePercent / 100f;
        HoverHighlight.For(_world).Striped = _colourBlindSafe;
        Changed?.Invoke();
    }

    private static int NearestStep(int percent)
    {
        var best = InterfaceScaleSteps[0];
        foreach (var step in InterfaceScaleSteps)
            if (Math.Abs(step - percent) < Math.Abs(best - percent))
                best = step;
        return best;
    }

    private static int IndexOfStep(int percent)
    {
        for (var i = 0; i < InterfaceScaleSteps.Count; i++)
            if (InterfaceScaleSteps[i] == percent)
                return i;
        return 0;
    }
}
