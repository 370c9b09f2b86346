/*
 * Holds the skins in an array and finds one by scanning for the first with the given Index.
 */
namespace CopperFinch.Casual.SDK;

/// <summary>The skins catalogue, in catalogue order.</summary>
public sealed class SkinsConfigurationPreset
{
    public Skin[] Skins = [];

    public Skin? GetSkinById(int id)
    {
        foreach (var skin in Skins)
            if (skin.Index == id)
                return skin;
        return null;
    }
}
