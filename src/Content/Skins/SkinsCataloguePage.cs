using CopperFinch.Casual.SDK;

namespace Keyhollow.Content.Skins;

/// <summary>One page of the catalogue file: where its skins come from, and the skins.</summary>
public sealed class SkinsCataloguePage
{
    public SkinUniqueness Uniqueness;
    public List<SkinsCatalogueEntry?>? Skins;
}
