using System.Numerics;
using CopperFinch.Casual.SDK;
using Keyhollow.Engine;
using Keyhollow.Engine.UI;

namespace Keyhollow.Content.Ui;

/// <summary>The strip that says the progress cannot be saved: top centre, over everything, never in the pointer's way.</summary>
public static class SaveProblemStrip
{
    /// <summary>Above the loader too: a failed save can happen while it shows.</summary>
    public const int SortingOrder = 90;

    private static readonly Color Warning = new(0.45f, 0.09f, 0.08f, 0.92f);

    public static SaveProblemBanner Build(World world, Transform parent)
    {
        var canvas = UiKit.Canvas(world, "SaveProblemCanvas", SortingOrder, parent);
        var banner = canvas.SceneObject.AddComponent<SaveProblemBanner>();
        var strip = UiKit.Panel(world, "SaveProblemStrip", canvas.Transform, UiKit.TopCentre, new Vector2(0, -26), new Vector2(760, 38), Warning, 12f);
        strip.RaycastTarget = false;
        var message = UiKit.Label(world, "Text", strip.Transform, SaveProblemBanner.DISK_FULL_TEXT, 18f);
        banner.Strip = strip.SceneObject;
        banner.Message = message;
        return banner;
    }
}
