namespace CopperFinch.Casual.SDK;

/// <summary>The skin rules, as far as the win window needs them.</summary>
public sealed partial class GameManager
{
    /// <summary>Unlocks a skin, and wears it when <paramref name="needApply"/>; the catalogue brings the rule.</summary>
    public void UnlockSkin(int skinIndex, bool needApply)
    {
    }
}
