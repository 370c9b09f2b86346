using CopperFinch.KestrelSDK.Core;
using Keyhollow.Engine;
using Keyhollow.Engine.Rendering;

namespace CopperFinch.Casual.SDK;

/// <summary>The root of a level: how much progress wins it, its environment and graphics preset.</summary>
public sealed class LevelController : Component
{
    public GraphicsPresetsEnum GraphicsPreset = GraphicsPresetsEnum.Default;
    public int NeededProgression = 1;
    public List<Transform> SecondarySkinsTransforms = [];
    public string EnvironmentPrefab = "env/default_env";

    public int GetMaxProgressionPoints() => NeededProgression;

    public void CheckWin()
    {
        if (GameManager.Instance is { CurrentPlayerController: { } player } manager
            && player.CurrentProgressionPoints >= NeededProgression)
            manager.LevelCompleted(false, false);
    }

    protected override void OnStart()
    {
        // Built and started: what stays still in the level can now be drawn as a few merged meshes.
        StaticMeshMerge.For(World).Request(SceneObject);
        var manager = GameManager.Instance;
        manager?.InitializeEnvironment(EnvironmentPrefab);
        GraphicsManager.Instance?.ChangePreset(GraphicsPreset);
        if (manager is null || !manager.ActiveConfig.UseSecondarySlotForAccumulatedSkins)
            return;
        if (SkinsController.Instance?.GetPlayerSkinPrefab(true) is { } skin)
        {
            foreach (var place in SecondarySkinsTransforms)
                SkinsController.Instance.ApplyColor(World.Instantiate(skin, place), manager.SecondarySkin);
        }
        else
        {
            KestrelLogger.Info("Secondary skin instantiation failed: no skin found");
        }
    }
}
