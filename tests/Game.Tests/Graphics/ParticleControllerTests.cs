/*
 * Checks which effect objects the particle controller spawns, and where. Effects sets up a world
 * with a tagged player and a template for each effect, and Configured supplies the names under
 * which the controller finds them. A test initializes the controller with that config, plays an
 * effect and then looks for the result among the player's children or the scene's root objects.
 * Without Initialize the controller has no template names and spawns nothing.
 */
using System.Numerics;
using CopperFinch.Casual.SDK;
using Keyhollow.Engine;
using Keyhollow.Engine.Hosting;
using Keyhollow.Engine.Logging;
using Keyhollow.Engine.UI;

namespace Keyhollow.Game.Tests.Graphics;

public sealed class ParticleControllerTests
{
    /// <summary>A player, a particle controller and effect templates that are registered but not yet configured.</summary>
    private sealed class Effects : IDisposable
    {
        public Effects()
        {
            var log = new Log();
            log.AddSink(Logs);
            Host = new HeadlessHost(new WorldOptions { RethrowCallbackErrors = true, Seed = 1, Log = log });
            Player = new SceneObject(World, "Player") { Tag = PlayerController.PLAYER_TAG };
            Player.Transform.Position = new Vector3(4f, 0f, 2f);
            // Each template creates an object named after its effect, so a test can tell from the
            // name which template was used.
            foreach (var name in new[] { "coins_small", "coins_big", "keys" })
                World.Content.RegisterTemplate($"fx/{name}", () => new SceneObject(World, name));
            // The text sits on a child of the score object, so it has to be looked up among the
            // children and not on the root.
            World.Content.RegisterTemplate("fx/score", () =>
            {
                var score = new SceneObject(World, "score");
                new SceneObject(World, "label", score.Transform).AddComponent<WorldText>();
                return score;
            });
            Controller = new SceneObject(World, "Particles").AddComponent<ParticleController>();
            Host.Step();
        }

        public HeadlessHost Host { get; }
        public World World => Host.World;
        public MemoryLogSink Logs { get; } = new();
        public SceneObject Player { get; }
        public ParticleController Controller { get; }

        /// <summary>
        /// Copied to a new list at each call, so a count taken earlier is not changed by later
        /// spawns.
        /// </summary>
        public List<SceneObject> Roots => World.Scenes.ActiveScene.RootObjects.ToList();

        public void Dispose() => Host.Dispose();
    }

    private static ParticleConfig Configured() => new()
    {
        CoinsParticleSmallPrefab = "fx/coins_small",
        CoinsParticleBigPrefab = "fx/coins_big",
        KeysPrefab = "fx/keys",
        SimpleCollectibleScore = "fx/score",
    };

    [Theory]
    [InlineData(false, "coins_small")]
    [InlineData(true, "coins_big")]
    public void PlayCoinsCollectedOnPlayer_SpawnsTheSizedEffectUnderThePlayer(bool bigCoin, string effect)
    {
        using var effects = new Effects();
        effects.Controller.Initialize(Configured());

        effects.Controller.PlayCoinsCollectedOnPlayer(bigCoin);

        // The whole list of children is compared, so an effect of the other size or a second spawn
        // fails as well.
        Assert.Equal([effect], effects.Player.Transform.Children.Select(c => c.SceneObject.Name));
    }

    [Fact]
    public void PlayKeysCollectedOnPlayer_SpawnsTheKeysEffectUnderThePlayer()
    {
        using var effects = new Effects();
        effects.Controller.Initialize(Configured());

        effects.Controller.PlayKeysCollectedOnPlayer();

        Assert.Equal(["keys"], effects.Player.Transform.Children.Select(c => c.SceneObject.Name));
    }

    [Fact]
    public void PlayScoreIncrease_ShowsPlusTheValueAtTheCollectible()
    {
        using var effects = new Effects();
        effects.Controller.Initialize(Configured());
        var coin = new SceneObject(effects.World, "Coin");
        coin.Transform.Position = new Vector3(1f, 2f, 3f);

        effects.Controller.PlayScoreIncrease(coin, 25);

        // The score is a root object placed at the coin's position, not a child of the coin.
        var score = Assert.Single(effects.Roots, o => o.Name == "score");
        Assert.Equal(new Vector3(1f, 2f, 3f), score.Transform.Position);
        Assert.Equal("+25", score.GetComponentInChildren<WorldText>()!.Content);
    }

    /// <summary>
    /// The templates are registered, but Initialize is not called, so no effect has a template
    /// name. Each call must do nothing, without an exception or a warning.
    /// </summary>
    [Fact]
    public void Effects_WithoutTemplates_AreSkippedSilently()
    {
        using var effects = new Effects();
        var before = effects.Roots.Count;

        effects.Controller.PlayCoinsCollectedOnPlayer(true);
        effects.Controller.PlayKeysCollectedOnPlayer();
        effects.Controller.PlayScoreIncrease(effects.Player, 5);
        effects.Controller.SpawnSphereStandFX(effects.Player.Transform, Vector3.Zero);
        effects.Controller.SpawnSphereSuccessFX(effects.Player.Transform, Vector3.Zero);
        effects.Controller.SpawnSphereFailFX(effects.Player.Transform, Vector3.Zero);

        Assert.Empty(effects.Player.Transform.Children);
        // Effects can end up under the player or at the root of the scene, so both places are
        // checked.
        Assert.Equal(before, effects.Roots.Count);
        Assert.DoesNotContain(effects.Logs.Entries, e => e.Level >= LogLevel.Warning);
    }
}
