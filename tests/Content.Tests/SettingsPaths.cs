using CopperFinch.Casual.SDK;
using Keyhollow.Engine.UI;

namespace Keyhollow.Content.Tests;

/// <summary>Names a widget of the settings window by its path under the window's panel, for focus-ring tests.</summary>
internal static class SettingsPaths
{
    public static string Of(GuiController gui, Selectable selectable)
    {
        var panel = gui.SettingsAnimator!.Transform.Find("Panel")!;
        var names = new List<string>();
        for (var t = selectable.Transform; t is not null && t != panel; t = t.Parent)
            names.Insert(0, t.SceneObject.Name);
        return string.Join("/", names);
    }
}
