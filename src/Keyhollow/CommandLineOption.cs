namespace Keyhollow;

/// <summary>
/// One option of the command line: its name, the name of its value (null for a switch), its line of
/// help, and what it sets. <paramref name="Apply"/> gets the value (null for a switch) and throws
/// <see cref="FormatException"/> with a message for the player when the value is wrong.
/// </summary>
public sealed record CommandLineOption(string Name, string? ValueName, string Help, Func<LaunchOptions, string?, LaunchOptions> Apply);
