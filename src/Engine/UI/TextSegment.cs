namespace Keyhollow.Engine.UI;

/// <summary>A slice of one styled run, while lines are being broken.</summary>
internal readonly record struct TextSegment(int Run, int Start, int Length);
