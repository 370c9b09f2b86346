using Keyhollow.Engine;

namespace CopperFinch.KestrelSDK.Core;

/// <summary>The SDK's own log lines, behind one switch that the boot sets from the settings.</summary>
public static class KestrelLogger
{
    private static readonly WorldLocal<LoggerSwitch> Switch = new(() => new LoggerSwitch());

    public static bool EnabledLogs
    {
        get => Switch.Value.Enabled;
        set => Switch.Value.Enabled = value;
    }

    public static void Info(string log)
    {
        if (World.HasCurrent)
            Info(World.Current, log);
    }

    /// <summary>For a thread that works for <paramref name="world"/> without it being current there.</summary>
    public static void Info(World world, string log)
    {
        if (Switch.For(world).Enabled)
            world.Log.Info($"[CFS] {log}");
    }

    /// <summary>Written at warning level, though the text carries the error tag.</summary>
    public static void Warning(string log)
    {
        if (World.HasCurrent && EnabledLogs)
            World.Current.Log.Warning($"[CFS] [ERROR] {log}");
    }

    public static void Exception(string log, Exception e)
    {
        if (!World.HasCurrent || !EnabledLogs)
            return;
        Warning(log);
        World.Current.Log.Exception(e);
    }

    private sealed class LoggerSwitch
    {
        public bool Enabled { get; set; } = true;
    }
}
