namespace Keyhollow.Engine.Animation;

/// <summary>A state of an animator layer: a clip, what follows it, and optionally a parameter that drives its time.</summary>
public sealed class AnimatorState(string name, float length, bool loop = false) : AnimationClip(name, length, loop)
{
    /// <summary>The state entered when this one ends (never for a looping state).</summary>
    public string? NextState { get; set; }

    /// <summary>
    /// Name of a float parameter; while set, the state's normalized time is that parameter (clamped
    /// to 0..1) instead of the clock, and the state never ends on its own.
    /// </summary>
    public string? TimeParameter { get; set; }
}
