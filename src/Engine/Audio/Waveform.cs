namespace Keyhollow.Engine.Audio;

/// <summary>The basic shapes the synthesiser makes tones from.</summary>
public enum Waveform
{
    /// <summary>Pure and soft: chimes, beeps, pads.</summary>
    Sine,

    /// <summary>Slightly hollow, still gentle: plucks, flutes.</summary>
    Triangle,

    /// <summary>Buzzy and bright: retro blips, alarms, error buzzes.</summary>
    Square,

    /// <summary>White noise through a low-pass filter whose cut-off is the tone's frequency: clicks, whooshes, thuds.</summary>
    Noise,
}
