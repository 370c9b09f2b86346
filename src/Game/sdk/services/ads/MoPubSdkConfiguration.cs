namespace CopperFinch.KestrelSDK.Services.Ads;

/// <summary>What the SDK is initialised with; comes with the content.</summary>
public sealed class MoPubSdkConfiguration
{
    /// <summary>Any of the game's ad units; the SDK uses it to identify the app.</summary>
    public string AdUnitId = "";

    public bool AllowLegitimateInterest;
}
