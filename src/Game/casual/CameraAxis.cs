namespace CopperFinch.Casual.SDK;

/// <summary>Which world axes the follow camera follows the player on.</summary>
public enum CameraAxis
{
    All = 0,
    X = 1,
    Y = 2,
    Z = 3,
}
