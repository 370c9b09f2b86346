/*
 * Recolours one material slot: On and Off each hand their colour to Paint, which sets it under
 * ColorName.
 */
using Keyhollow.Engine;
using Keyhollow.Engine.Rendering;

namespace CopperFinch.Casual.Keyhollow;

/// <summary>Switches one colour of one material of a key or lamp between two looks.</summary>
public sealed class ButtonController : Component
{
    public MeshRenderer? MeshRenderer;
    public int MatID;
    public string ColorName = "";
    public Color OffColor;
    public Color OnColor;

    public void On() => Paint(OnColor);

    public void Off() => Paint(OffColor);

    private void Paint(Color color)
    {
        if (!MeshRenderer.IsAlive())
            return;
        var materials = MeshRenderer.Materials;
        // MatID counts from zero, so with two materials only 0 and 1 pass; any other value logs a
        // warning and paints nothing.
        if (MatID >= 0 && MatID < materials.Length)
            materials[MatID].SetColor(ColorName, color);
        else
            Log.Warning($"{this}: no material {MatID} on {MeshRenderer}.");
    }
}
