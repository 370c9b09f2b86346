using Keyhollow.Engine;
using Keyhollow.Engine.UI;

namespace CopperFinch.Casual.SDK;

/// <summary>
/// One catalogue entry. Indexes are grouped by tens and the group is the customize window's page:
/// 10 to 19 are page 0, 20 to 29 page 1, and so on.
/// </summary>
public sealed class Skin
{
    public Sprite? IconLocked;

    /// <summary>Shown once unlocked, and on reward screens.</summary>
    public Sprite? IconUnlocked;

    public int Index;
    public SkinUniqueness Uniqueness;

    /// <summary>The playable avatar; its root carries the player controller.</summary>
    public ObjectTemplate? SkinPrefab;

    /// <summary>The model the customize window shows.</summary>
    public ObjectTemplate? SkinPreviewPrefab;

    /// <summary>The colour variants, by colour number 1, 2, 3 at positions 0, 1, 2.</summary>
    public List<SkinColorEntity> Colors = [];

    public int Page => Index / 10 - 1;
}
