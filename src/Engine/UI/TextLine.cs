namespace Keyhollow.Engine.UI;

/// <summary>One laid-out line: which runs of the layout it holds, and how wide it is.</summary>
public readonly record struct TextLine(int FirstRun, int RunCount, float Width, float Bottom);
