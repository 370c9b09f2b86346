using CopperFinch.Casual.SDK;
using Keyhollow.Engine;

namespace Keyhollow.Content.Skins;

/// <summary>Opens the skins window as soon as the content browser shows it, with the first skin on the stand.</summary>
public sealed class CustomizeWindowPreview : Component
{
    public GuiController? Gui;

    protected override void OnStart()
    {
        if (Gui.IsAlive())
            Gui.ShowHideSkins(true);
    }
}
