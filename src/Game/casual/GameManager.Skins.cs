using CopperFinch.KestrelSDK.Core;

namespace CopperFinch.Casual.SDK;

/// <summary>The skin rules: which skins are unlocked, what the next one costs, buying, switching and colours.</summary>
public sealed partial class GameManager
{
    private Skin[] CatalogueSkins => SkinsController.Instance?.Catalogue.Skins ?? [];

    /// <summary>Unlocked common skins, never less than 1, so the first purchase costs the base price.</summary>
    public int GetCountUnlockedCommonSkins()
    {
        var count = 0;
        try
        {
            foreach (var skin in CatalogueSkins)
                if (skin.Uniqueness == SkinUniqueness.Common && UnlockedSkins.Contains(skin.Index))
                    count++;
        }
        catch (Exception e)
        {
            KestrelLogger.Exception("GetCountUnlockedCommonSkins critical error", e);
        }
        return Math.Max(1, count);
    }

    public List<int> GetLockedCommonSkins() => CatalogueSkins
        .Where(skin => skin.Uniqueness == SkinUniqueness.Common && !UnlockedSkins.Contains(skin.Index))
        .Select(skin => skin.Index)
        .ToList();

    public int GetCurrentSkinCost(bool elite) => elite
        ? EliteSkinCost
        : Math.Min(ActiveConfig.SkinMaxCost, ActiveConfig.SkinCost + ActiveConfig.SkinAdditionalCostPerSkinCount * (GetCountUnlockedCommonSkins() - 1));

    /// <summary>Pays for a skin with the saved coins; coins collected in a running level do not count.</summary>
    public bool BuySkin(bool elite) => BuySkin(elite, boughtSkin: null);

    /// <summary>
    /// Pays for a skin; the skin bought is stored as owned in the same commit, though it is unlocked
    /// in play only when its reveal ends, so a quit during the reveal keeps both the coins' and the skin's side.
    /// </summary>
    public bool BuySkin(bool elite, int? boughtSkin)
    {
        var cost = GetCurrentSkinCost(elite);
        if (CoinsCount < cost)
        {
            Gui?.UpdateCoins(true);
            return false;
        }
        using var change = World.Store.Change();
        CoinsCount -= cost;
        World.Store.SetInt(COINS_COUNT, CoinsCount);
        if (boughtSkin is { } skin && !IsSkinUnlocked(skin))
            SaveSkinsDictionary(UnlockedSkins.Append(skin));
        Gui?.UpdateCoins(false);
        return true;
    }

    public bool IsSkinUnlocked(int skinIndex) => UnlockedSkins.Contains(skinIndex);

    /// <summary>
    /// Adds the skin to the unlocked list and stores it in the colour-state form, which carries the
    /// list, so the colours already picked and unlocked are kept.
    /// </summary>
    public void UnlockSkin(int skinIndex, bool needApply)
    {
        if (IsSkinUnlocked(skinIndex))
        {
            Log.Error("Requested skin is already unlocked");
            return;
        }
        ParticleController.Instance?.PlaySkinUnlocked();
        UnlockedSkins.Add(skinIndex);
        SkinsStates.TryAdd(skinIndex, new SkinState());
        SaveSkinsDictionary();
        if (needApply)
            SkinsController.Instance?.ChangeSkin(skinIndex, false);
    }

    /// <summary>The skins controller put a new avatar into the scene.</summary>
    public void SwitchCurrentSkin(int newSkinIndex, PlayerController newController) =>
        SwitchCurrentSkin(newSkinIndex, newController, storeChoice: true);

    /// <summary>Without storing, for an avatar worn in place of a stored skin the catalogue lacks.</summary>
    internal void SwitchCurrentSkin(int newSkinIndex, PlayerController newController, bool storeChoice)
    {
        CurrentSkin = newSkinIndex;
        CurrentPlayerController = newController;
        AddPlayerTransformToCam();
        if (storeChoice)
            World.Store.SetInt(CURRENT_SKIN, CurrentSkin);
    }

    public SkinState GetSkinState(int skinIndex) => SkinsStates.GetValueOrDefault(skinIndex) ?? new SkinState();

    public bool IsColorUnlocked(int skinIndex, int colorNumber)
    {
        if (!IsSkinUnlocked(skinIndex))
            return false;
        var state = GetSkinState(skinIndex);
        return colorNumber switch
        {
            1 => state.FirstColor,
            2 => state.SecondColor,
            3 => state.ThirdColor,
            _ => false,
        };
    }

    public void SwitchColor(int skinIndex, int newColorIndex)
    {
        StateToChange(skinIndex).CurrentColor = newColorIndex;
        SaveSkinsDictionary();
    }

    /// <summary>Colour 2 or 3 unlocks that colour; any other number the first.</summary>
    public void UnlockColor(int skinIndex, int color)
    {
        var state = StateToChange(skinIndex);
        switch (color)
        {
            case 2:
                state.SecondColor = true;
                break;
            case 3:
                state.ThirdColor = true;
                break;
            default:
                state.FirstColor = true;
                break;
        }
        ParticleController.Instance?.PlaySkinUnlocked();
        SaveSkinsDictionary();
    }

    private SkinState StateToChange(int skinIndex)
    {
        if (!SkinsStates.TryGetValue(skinIndex, out var state))
        {
            state = new SkinState();
            SkinsStates[skinIndex] = state;
        }
        return state;
    }
}
