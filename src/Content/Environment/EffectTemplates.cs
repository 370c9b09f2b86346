/*
 * Registers one factory per effect path, so that spawning an effect needs only its path. Burst
 * covers the particle effects, which differ in colour and count, and the score text has a factory
 * of its own. Each factory schedules the destruction of the object it has just made, so every
 * spawned copy carries its own timer and callers need not clean up.
 */
using CopperFinch.Casual.SDK;
using Keyhollow.Engine;
using Keyhollow.Engine.Rendering;
using Keyhollow.Engine.UI;

namespace Keyhollow.Content.Environment;

/// <summary>Short particle bursts for pickups, unlocks and puzzle results, and the floating score text; each removes itself.</summary>
public static class EffectTemplates
{
    public const string COINS_SMALL = "fx/coins_small";
    public const string COINS_BIG = "fx/coins_big";
    public const string KEYS = "fx/keys";
    public const string SKIN_UNLOCKED = "fx/skin_unlocked";
    public const string COLLECTIBLE_SCORE = "fx/collectible_score";

    /// <summary>
    /// Must outlast the 0.8 seconds a particle lives, or bursts would be cut off; 1.5 leaves 0.7 to
    /// spare.
    /// </summary>
    private const float Lifetime = 1.5f;

    public static void Register(World world)
    {
        Burst(world, COINS_SMALL, Color.FromBytes(255, 200, 60), 12);
        Burst(world, COINS_BIG, Color.FromBytes(255, 210, 80), 30);
        Burst(world, KEYS, Color.FromBytes(230, 190, 120), 16);
        Burst(world, SKIN_UNLOCKED, Color.FromBytes(255, 170, 60), 40);
        Burst(world, ParticleController.SPHERE_SUCCESS_FX_PATH, Color.FromBytes(120, 230, 140), 24);
        Burst(world, ParticleController.SPHERE_FAIL_FX_PATH, Color.FromBytes(235, 90, 80), 24);
        Burst(world, ParticleController.SPHERE_STAND_FX_PATH, Color.FromBytes(220, 220, 210), 8);
        // Only the colour is set here, so the text and position are left to the spawning code,
        // which should not rely on the object after Lifetime has passed.
        world.Content.RegisterTemplate(COLLECTIBLE_SCORE, () =>
        {
            var score = new SceneObject(world, "collectible_score");
            score.AddComponent<WorldText>().Color = Color.FromBytes(255, 200, 60);
            world.Destroy(score, Lifetime);
            return score;
        });
    }

    private static void Burst(World world, string path, Color color, int count) =>
        world.Content.RegisterTemplate(path, () =>
        {
            var effect = new SceneObject(world, path);
            var particles = effect.AddComponent<ParticleSystem>();
            particles.BurstCount = count;
            particles.StartColor = color;
            // Same colour at zero alpha, so particles fade out without shifting hue.
            particles.EndColor = color.WithAlpha(0f);
            particles.Lifetime = 0.8f;
            particles.GravityModifier = 0.5f;
            world.Destroy(effect, Lifetime);
            return effect;
        });
}
