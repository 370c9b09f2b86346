namespace Keyhollow.Content.Skins;

/// <summary>The skins catalogue as its file holds it: pages in window order, the first page holding skins 10 to 19.</summary>
public sealed class SkinsCatalogueFile
{
    public List<SkinsCataloguePage?>? Pages;
}
