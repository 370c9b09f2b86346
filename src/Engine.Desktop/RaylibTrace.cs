using Raylib_cs;

namespace Keyhollow.Engine.Desktop;

internal static class RaylibTrace
{
    /// <summary>What the library may print while the game runs: its warnings and errors, not its chatter.</summary>
    public const TraceLogLevel Usual = TraceLogLevel.Warning;
}
