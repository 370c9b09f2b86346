using System.Numerics;

namespace Keyhollow.Engine.Cameras;

/// <summary>One layer of camera noise: a wave at a frequency in hertz with a peak per axis.</summary>
public readonly record struct NoiseOctave(NoiseShape Shape, float Frequency, Vector3 Amplitude);
