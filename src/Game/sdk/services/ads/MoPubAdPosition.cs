namespace CopperFinch.KestrelSDK.Services.Ads;

/// <summary>Where the SDK places a banner on the screen.</summary>
public enum MoPubAdPosition
{
    TopLeft,
    TopCenter,
    TopRight,
    Centered,
    BottomLeft,
    BottomCenter,
    BottomRight,
}
