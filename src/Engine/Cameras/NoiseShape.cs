namespace Keyhollow.Engine.Cameras;

/// <summary>The wave an octave of camera noise follows.</summary>
public enum NoiseShape
{
    /// <summary>Smooth wandering from gradient noise; never repeats.</summary>
    Perlin,

    /// <summary>A regular sway, each axis slightly detuned from the others.</summary>
    Sine,
}
