using Keyhollow.Engine;
using Keyhollow.Engine.Rendering;

namespace CopperFinch.Casual.SDK;

/// <summary>Puts a colour variant's materials on the slots of every renderer of a model.</summary>
public static class SkinColors
{
    /// <summary>The variant for a colour number 1 to 3; null when the skin has no such variant.</summary>
    public static SkinColorEntity? Variant(Skin skin, int colorNumber) =>
        colorNumber >= 1 && colorNumber <= skin.Colors.Count ? skin.Colors[colorNumber - 1] : null;

    public static void Apply(SceneObject model, SkinColorEntity variant)
    {
        foreach (var renderer in model.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            // A fresh array, so renderers built from one template never share a recolour.
            var slots = (Material[])renderer.SharedMaterials.Clone();
            var count = Math.Min(variant.Materials.Count, variant.MaterialsIndexes.Count);
            for (var i = 0; i < count; i++)
            {
                var slot = variant.MaterialsIndexes[i];
                if (slot >= 0 && slot < slots.Length)
                    slots[slot] = variant.Materials[i];
            }
            renderer.SharedMaterials = slots;
        }
    }
}
