using CopperFinch.Casual.SDK;
using Keyhollow.Engine;

namespace Keyhollow.Content.Daily;

/// <summary>Opens the daily window as soon as the content browser shows it.</summary>
public sealed class DailyWindowPreview : Component
{
    public GuiController? Gui;

    protected override void OnStart()
    {
        if (Gui.IsAlive())
            Gui.ShowHideDailies(true);
    }
}
