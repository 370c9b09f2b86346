using System.Globalization;
using System.Numerics;
using Keyhollow.Engine;
using Keyhollow.Engine.UI;

namespace CopperFinch.Casual.SDK;

/// <summary>
/// Spawns the effects of pickups, unlocks and the puzzles' results; effects without a template are
/// skipped. Puzzle effects the scene does not set are looked up once at their usual content paths.
/// </summary>
public sealed class ParticleController : GenericMBSingletone<ParticleController>
{
    public const string SPHERE_SUCCESS_FX_PATH = "fx/sphere_success";
    public const string SPHERE_FAIL_FX_PATH = "fx/sphere_fail";
    public const string SPHERE_STAND_FX_PATH = "fx/sphere_stand";

    private ParticleConfig _particleConfig = new();

    public ObjectTemplate? SphereSuccessFX;
    public ObjectTemplate? SphereFailFX;
    public ObjectTemplate? SphereStandFX;

    public void Initialize(ParticleConfig particleConfig) => _particleConfig = particleConfig;

    public void PlayCoinsCollectedOnPlayer(bool bigCoin) => SpawnUnder(
        bigCoin ? _particleConfig.CoinsParticleBigPrefab : _particleConfig.CoinsParticleSmallPrefab,
        World.FindWithTag(PlayerController.PLAYER_TAG));

    public void PlayKeysCollectedOnPlayer() =>
        SpawnUnder(_particleConfig.KeysPrefab, World.FindWithTag(PlayerController.PLAYER_TAG));

    public void PlaySkinUnlocked() =>
        SpawnUnder(_particleConfig.SkinUnlockedPrefab, SkinsController.Instance?.GetGarageRoot());

    /// <summary>A floating "+n" at the collectible, set on the world text of the effect or of one of its children.</summary>
    public void PlayScoreIncrease(SceneObject collectible, int scoreValue)
    {
        if (string.IsNullOrEmpty(_particleConfig.SimpleCollectibleScore) || !collectible.IsAlive())
            return;
        if (World.Instantiate(_particleConfig.SimpleCollectibleScore) is not { } score)
            return;
        score.Transform.Position = collectible.Transform.Position;
        if (score.GetComponentInChildren<WorldText>() is { } text)
            text.Content = "+" + scoreValue.ToString(CultureInfo.InvariantCulture);
    }

    public void SpawnSphereStandFX(Transform? parent, Vector3 position) =>
        SpawnAt(SphereStandFX ??= World.Content.FindTemplate(SPHERE_STAND_FX_PATH), parent, position);

    public void SpawnSphereSuccessFX(Transform? parent, Vector3 position) =>
        SpawnAt(SphereSuccessFX ??= World.Content.FindTemplate(SPHERE_SUCCESS_FX_PATH), parent, position);

    public void SpawnSphereFailFX(Transform? parent, Vector3 position) =>
        SpawnAt(SphereFailFX ??= World.Content.FindTemplate(SPHERE_FAIL_FX_PATH), parent, position);

    private void SpawnUnder(string? templatePath, SceneObject? parent)
    {
        if (string.IsNullOrEmpty(templatePath))
            return;
        World.Instantiate(templatePath, parent.IsAlive() ? parent.Transform : null);
    }

    /// <summary>At the world position with the template's own rotation, kept under the parent.</summary>
    private void SpawnAt(ObjectTemplate? template, Transform? parent, Vector3 position)
    {
        if (template is null)
            return;
        var effect = World.Instantiate(template);
        effect.Transform.Position = position;
        if (parent.IsAlive())
            effect.Transform.SetParent(parent, true);
    }
}
