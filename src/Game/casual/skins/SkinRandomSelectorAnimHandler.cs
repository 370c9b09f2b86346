using Keyhollow.Engine;

namespace CopperFinch.Casual.SDK;

/// <summary>On a cell's animated highlight: its animation event unlocks the cell's skin.</summary>
public sealed class SkinRandomSelectorAnimHandler : Component
{
    public void UnlockSkin() => GetComponentInParent<SkinButton>()?.UnlockSkin();
}
