using Keyhollow.Engine.Mathematics;

namespace Keyhollow.Engine.Cameras;

/// <summary>A blend between cameras: its curve and its length in seconds of game time.</summary>
public readonly record struct CameraBlend(BlendStyle Style, float Duration)
{
    public static CameraBlend Default => new(BlendStyle.EaseInOut, 1f);

    public static CameraBlend Cut => new(BlendStyle.Cut, 0f);

    public bool IsCut => Style == BlendStyle.Cut || Duration <= 0f;

    /// <summary>The blend weight at a fraction of the blend's length, both in [0, 1].</summary>
    public float Evaluate(float progress)
    {
        var t = MathEx.Clamp01(progress);
        return Style switch
        {
            BlendStyle.Cut => 1f,
            BlendStyle.Linear => t,
            BlendStyle.EaseIn => t * t,
            BlendStyle.EaseOut => 1f - (1f - t) * (1f - t),
            _ => t * t * (3f - 2f * t),
        };
    }
}
