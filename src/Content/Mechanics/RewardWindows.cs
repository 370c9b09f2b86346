using CopperFinch.Casual.SDK;
using Keyhollow.Content.Skins;
using Keyhollow.Content.Ui;
using Keyhollow.Engine;

namespace Keyhollow.Content.Mechanics;

/// <summary>
/// The reward mechanics of the main scene, the prize machine and the ads chests, each with its
/// window, and their templates for the content browser.
/// </summary>
public static class RewardWindows
{
    /// <summary>Under the shell's residents, so the coins counter and the coins flying to it show over the windows.</summary>
    public const int SortingOrder = ShellCanvas.SortingOrder - 5;

    public static void Register(World world)
    {
        world.Content.RegisterTemplate(PrizeMachineWindow.PATH, () => Preview(world, PrizeMachineWindow.PATH, parts =>
        {
            var window = PrizeMachineWindow.BuildWindow(parts, parts.Gui.Transform.Find("PreviewCanvas")!);
            // The first skin the machine can give stands on its card, as in a real opening.
            var skin = SkinsCatalogue.Read(world).Skins.FirstOrDefault(entry => entry.Uniqueness == SkinUniqueness.PrizeMachine);
            return () =>
            {
                window.Show();
                if (skin is null)
                    window.HideSkinReward();
                else
                    window.SetupSkinRewardIcon(skin.IconUnlocked);
            };
        }));
        world.Content.RegisterTemplate(AdsChestsWindow.PATH, () => Preview(world, AdsChestsWindow.PATH, parts =>
        {
            var window = AdsChestsWindow.BuildWindow(parts, parts.Gui.Transform.Find("PreviewCanvas")!);
            return window.Show;
        }));
    }

    public static void Build(ShellParts parts)
    {
        PrizeMachineWindow.Build(parts, SortingOrder);
        AdsChestsWindow.Build(parts, SortingOrder);
    }

    private static SceneObject Preview(World world, string path, Func<ShellParts, Action> build)
    {
        CopperFinchLocalization.Initialize(null);
        var root = new SceneObject(world, path);
        var gui = root.AddComponent<GuiController>();
        var localization = root.AddComponent<LocalizationController>();
        UiKit.Canvas(world, "PreviewCanvas", ShellCanvas.PopUpSortingOrder, root.Transform);
        var open = build(new ShellParts(world, gui, localization));
        root.AddComponent<RewardWindowPreview>().Open = open;
        return root;
    }
}
