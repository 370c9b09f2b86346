using System.Diagnostics;
using System.Reflection;
using System.Runtime;
using System.Runtime.InteropServices;

namespace Keyhollow.Bench;

/// <summary>The runtime settings a run's figures were taken with: the same code reads very differently under others.</summary>
internal static class RuntimeSettings
{
    public static string Describe()
    {
        var optimised = typeof(RuntimeSettings).Assembly.GetCustomAttribute<DebuggableAttribute>()?.IsJITOptimizerDisabled != true;
        return $"{RuntimeInformation.FrameworkDescription}, tiered compilation {OnOff(Knob("TieredCompilation", "System.Runtime.TieredCompilation"))}"
            + $", tiered PGO {OnOff(Knob("TieredPGO", "System.Runtime.TieredPGO"))}"
            + $", quick JIT for loops {OnOff(Knob("TC_QuickJitForLoops", "System.Runtime.TieredCompilation.QuickJitForLoops"))}"
            + $", ReadyToRun code {OnOff(Knob("ReadyToRun", "System.Runtime.ReadyToRun"))}"
            + $", {(GCSettings.IsServerGC ? "server" : "workstation")} GC ({GCSettings.LatencyMode})"
            + $", {Environment.ProcessorCount} cores, bench built {(optimised ? "optimised" : "for debugging")}";
    }

    private static string OnOff(bool on) => on ? "on" : "off";

    // An environment variable wins over the runtime configuration; every knob here is on by default.
    private static bool Knob(string variable, string configuration)
    {
        var set = Environment.GetEnvironmentVariable("DOTNET_" + variable) ?? Environment.GetEnvironmentVariable("COMPlus_" + variable);
        if (set is not null)
            return set != "0";
        return AppContext.GetData(configuration) is not string configured || !bool.TryParse(configured, out var on) || on;
    }
}
