namespace CopperFinch.KestrelSDK.Services.Ads;

/// <summary>The largest banner the SDK may load, in density-independent pixels.</summary>
public enum MoPubMaxAdSize
{
    Width300Height50,
    Width320Height50,
    Width728Height90,
}
