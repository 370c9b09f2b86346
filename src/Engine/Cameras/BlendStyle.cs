namespace Keyhollow.Engine.Cameras;

/// <summary>How a blend between two cameras moves over its length.</summary>
public enum BlendStyle
{
    /// <summary>No blend: the new camera takes over at once.</summary>
    Cut,
    Linear,
    EaseIn,
    EaseOut,
    EaseInOut,
}
