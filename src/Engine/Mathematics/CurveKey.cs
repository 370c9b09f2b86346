namespace Keyhollow.Engine.Mathematics;

/// <summary>One key of a <see cref="Curve"/>: a value at a time, with the slopes entering and leaving it.</summary>
public readonly record struct CurveKey(float Time, float Value, float InTangent, float OutTangent);
