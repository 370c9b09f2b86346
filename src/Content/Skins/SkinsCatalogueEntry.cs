namespace Keyhollow.Content.Skins;

/// <summary>
/// One skin of the catalogue file: its index, its templates by content path, and its three colour
/// variants, each the colours of the body, markings and accent slots as "#RRGGBB".
/// </summary>
public sealed class SkinsCatalogueEntry
{
    public int? Index;
    public string? SkinPrefab;
    public string? SkinPreviewPrefab;
    public List<List<string?>?>? Colors;
}
