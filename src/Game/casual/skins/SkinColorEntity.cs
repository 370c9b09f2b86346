using Keyhollow.Engine.Rendering;
using Keyhollow.Engine.UI;

namespace CopperFinch.Casual.SDK;

/// <summary>One colour variant of a skin: its button in the colour row and the materials it puts on the model's slots.</summary>
public sealed class SkinColorEntity
{
    public Sprite? ColorSprite;
    public List<Material> Materials = [];

    /// <summary>The material slot each of <see cref="Materials"/> goes to, position by position.</summary>
    public List<int> MaterialsIndexes = [];
}
