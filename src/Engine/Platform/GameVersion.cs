using System.Reflection;
using System.Runtime.InteropServices;

namespace Keyhollow.Engine.Platform;

/// <summary>The version the build was given, once for every assembly of the game, as a player quotes it in a report.</summary>
public static class GameVersion
{
    public static string Number { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>"Keyhollow 1.2.3".</summary>
    public static string Named => $"Keyhollow {Number}";

    /// <summary>The name and version with the platform and runtime it runs on, for the head of a log.</summary>
    public static string WithPlatform => $"{Named} ({RuntimeInformation.RuntimeIdentifier}, {RuntimeInformation.FrameworkDescription})";
}
