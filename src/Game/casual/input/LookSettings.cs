using Keyhollow.Engine;

namespace CopperFinch.Casual.SDK;

/// <summary>
/// The player's own feel for the look-around, by drag or right stick: a sensitivity and a flip of each axis, applied
/// on top of what the room's content sets. Kept in the store under <see cref="SENSITIVITY_KEY"/>
/// (percent, 25 to 300, 100 by default), <see cref="INVERT_X_KEY"/> and <see cref="INVERT_Y_KEY"/>
/// (1 flipped, 0 as the room has it); read once per world and written back on every change.
/// </summary>
public sealed class LookSettings
{
    public const string SENSITIVITY_KEY = "look_sensitivity";
    public const string INVERT_X_KEY = "look_invert_x";
    public const string INVERT_Y_KEY = "look_invert_y";
    public const int MIN_SENSITIVITY_PERCENT = 25;
    public const int MAX_SENSITIVITY_PERCENT = 300;
    public const int DEFAULT_SENSITIVITY_PERCENT = 100;

    private static readonly WorldLocal<LookSettings> Settings = new(() => new LookSettings());

    private World? _world;
    private int _sensitivityPercent = DEFAULT_SENSITIVITY_PERCENT;
    private bool _invertX;
    private bool _invertY;

    public static LookSettings For(World world)
    {
        var settings = Settings.For(world);
        if (settings._world is null)
            settings.Load(world);
        return settings;
    }

    /// <summary>How fast the view turns for a drag or the right stick, in percent of the room's own speed.</summary>
    public int SensitivityPercent
    {
        get => _sensitivityPercent;
        set
        {
            _sensitivityPercent = Math.Clamp(value, MIN_SENSITIVITY_PERCENT, MAX_SENSITIVITY_PERCENT);
            _world?.Store.SetInt(SENSITIVITY_KEY, _sensitivityPercent);
        }
    }

    /// <summary>The multiplier for the room's sensitivity.</summary>
    public float Sensitivity => _sensitivityPercent / 100f;

    /// <summary>Flips sideways drags from what the room sets.</summary>
    public bool InvertX
    {
        get => _invertX;
        set
        {
            _invertX = value;
            _world?.Store.SetInt(INVERT_X_KEY, value ? 1 : 0);
        }
    }

    /// <summary>Flips up-and-down drags from what the room sets.</summary>
    public bool InvertY
    {
        get => _invertY;
        set
        {
            _invertY = value;
            _world?.Store.SetInt(INVERT_Y_KEY, value ? 1 : 0);
        }
    }

    private void Load(World world)
    {
        _world = world;
        var store = world.Store;
        if (store.HasKey(SENSITIVITY_KEY))
        {
            var stored = store.GetInt(SENSITIVITY_KEY, DEFAULT_SENSITIVITY_PERCENT);
            _sensitivityPercent = Math.Clamp(stored, MIN_SENSITIVITY_PERCENT, MAX_SENSITIVITY_PERCENT);
            if (stored != _sensitivityPercent)
                world.Log.Warning($"The stored look sensitivity {stored} is out of range; using {_sensitivityPercent}.");
        }
        _invertX = store.HasKey(INVERT_X_KEY) && store.GetInt(INVERT_X_KEY) == 1;
        _invertY = store.HasKey(INVERT_Y_KEY) && store.GetInt(INVERT_Y_KEY) == 1;
    }
}
