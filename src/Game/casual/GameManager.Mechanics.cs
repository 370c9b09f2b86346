namespace CopperFinch.Casual.SDK;

/// <summary>The reward mechanics after a won level, as far as the win sequence asks for them.</summary>
public sealed partial class GameManager
{
    /// <summary>The prize machine opens when keys are counted and enough are held; there is none in this build.</summary>
    public bool CanShowPrizeMachine() => false;

    /// <summary>The ads chests are due every few levels; there are none in this build.</summary>
    public bool CanShowAdsChests() => false;
}
