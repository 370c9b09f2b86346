namespace Keyhollow.Engine.Diagnostics;

/// <summary>One level built: what, in which frame, and how long the build took.</summary>
public readonly record struct LevelBuild(string Name, int Frame, double Milliseconds);
