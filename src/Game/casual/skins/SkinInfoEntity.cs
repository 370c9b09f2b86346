using Keyhollow.Engine;

namespace CopperFinch.Casual.SDK;

/// <summary>What the customize window needs to show a skin: its models and its colour variants.</summary>
public sealed class SkinInfoEntity
{
    public ObjectTemplate? SkinPrefab;
    public ObjectTemplate? SkinPreviewPrefab;
    public List<SkinColorEntity> Colors = [];
}
