/*
 * Checks how PaperSpherePuzzle judges a drop: which event it raises, which effect it spawns, how
 * long it stays locked and where its camera ends up. Many tests build the private Puzzle world,
 * set the receptacles' Triggered flags through Drop, and read the Events and Effects lists that
 * bound callbacks and effect templates append to. Lock times are measured by stepping the headless
 * host until Locked clears. The last two tests build worlds of their own, one with a level loaded
 * and one where a pointer really drags a sphere.
 */
using System.Numerics;
using CopperFinch.Casual.Keyhollow;
using CopperFinch.Casual.SDK;
using Keyhollow.Engine;
using Keyhollow.Engine.Cameras;
using Keyhollow.Engine.Hosting;

namespace Keyhollow.Game.Tests.Rooms;

public sealed class PaperSpherePuzzleTests
{
    /// <summary>
    /// Seconds of game time per step. An unlock is seen at a step boundary, so the timing ranges
    /// allow one frame below the expected value and two above it.
    /// </summary>
    private const float Frame = 0.02f;

    /// <summary>Three spheres, three right and one wrong receptacle, effects that count themselves; drops are evaluated from the receptacles' state.</summary>
    private sealed class Puzzle : IDisposable
    {
        public Puzzle()
        {
            Host = new HeadlessHost(new WorldOptions { RethrowCallbackErrors = true, Seed = 1 }, Frame);
            // The puzzle is given no reference to this controller, so it has to find it for
            // itself.
            var effects = new SceneObject(World, "Effects").AddComponent<ParticleController>();
            effects.SphereSuccessFX = Effect("success");
            effects.SphereFailFX = Effect("fail");
            effects.SphereStandFX = Effect("stand");
            Subject = new SceneObject(World, "Puzzle").AddComponent<PaperSpherePuzzle>();
            Subject.Spheres = Enumerable.Range(0, 3).Select(i =>
            {
                var sphere = new SceneObject(World, $"Sphere{i}");
                sphere.Transform.Position = new Vector3(i, 1f, 0f);
                return sphere.Transform;
            }).ToArray();
            Subject.Triggers = Enumerable.Range(0, 3).Select(i => new SceneObject(World, $"Right{i}").AddComponent<SimpleTrigger>()).ToArray();
            Subject.InvalidTriggers = [new SceneObject(World, "Wrong").AddComponent<SimpleTrigger>()];
            Subject.VirtualCamera = new SceneObject(World, "PuzzleCam").AddComponent<VirtualCamera>();
            Subject.Target = new SceneObject(World, "Target").Transform;
            Subject.Target.Position = new Vector3(0f, 0f, 5f);
            Subject.OnValidEvent.Bind(() => Events.Add("valid"));
            Subject.OnInvalidEvent.Bind(() => Events.Add("invalid"));
            // The first step runs with the fields already set, and Activate follows that step.
            // Keep this order when adding fields.
            Host.Step();
            Subject.Activate();
        }

        public HeadlessHost Host { get; }
        public World World => Host.World;
        public PaperSpherePuzzle Subject { get; }
        public List<string> Events { get; } = [];
        public List<string> Effects { get; } = [];

        /// <summary>
        /// Triggers the first receptacles and clears the rest, so a lower number than before also
        /// takes spheres out: Fill(2) after Fill(3) gives true, true, false.
        /// </summary>
        public void Fill(int right, bool wrong = false)
        {
            for (var i = 0; i < Subject.Triggers.Length; i++)
                Subject.Triggers[i].Triggered = i < right;
            Subject.InvalidTriggers[0].Triggered = wrong;
        }

        public void Drop(int right, bool wrong = false)
        {
            // The flags must be set before OnDrop, because it judges them during the call; tests
            // read Events straight afterwards without a step.
            Fill(right, wrong);
            Subject.OnDrop();
        }

        /// <summary>Seconds of game time until the puzzle takes input again.</summary>
        public float SecondsUntilUnlocked()
        {
            // Counts from this call and not from the drop, so a test that has already stepped
            // through part of the lock gets just the remainder.
            var start = World.Time.Time;
            Host.Driver.Until(() => !Subject.Locked, "the unlock", 200);
            return (float)(World.Time.Time - start);
        }

        /// <summary>
        /// The name is recorded inside the factory, which runs once for each spawn, so the list
        /// holds one entry per effect in spawn order.
        /// </summary>
        private ObjectTemplate Effect(string name) => World.Content.RegisterTemplate($"fx/{name}", () =>
        {
            Effects.Add(name);
            return new SceneObject(World, name);
        });

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void LastRightReceptacle_SolvesOnce_ThreeSuccessEffects_ControlBackAfterTheTurn()
    {
        using var puzzle = new Puzzle();
        puzzle.Drop(2);
        puzzle.Host.Step();
        // Events is deliberately left alone here: finding a single "valid" below also proves that
        // the drop with two filled raised nothing.
        puzzle.Effects.Clear();

        puzzle.Drop(3);

        Assert.Equal(["valid"], puzzle.Events);
        Assert.Equal(["success", "success", "success"], puzzle.Effects);
        Assert.True(puzzle.Subject.Locked);
        Assert.InRange(puzzle.SecondsUntilUnlocked(), 1f - Frame, 1f + 2 * Frame);
        var camera = puzzle.Subject.VirtualCamera!.Transform;
        // A dot product above 0.999 puts the view within about 2.6 degrees of the target. It is
        // read after the unlock wait, which has run the turn.
        Assert.True(Vector3.Dot(camera.Forward, Vector3.Normalize(puzzle.Subject.Target!.Position - camera.Position)) > 0.999f);
        Assert.True(puzzle.Subject.Solved);
    }

    [Fact]
    public void AllPlacedSomeWrongly_FailEffects_SpheresReturn_UnlockAfterEightTenths()
    {
        using var puzzle = new Puzzle();
        var spheres = puzzle.Subject.Spheres;
        // ToArray reads the positions now. A lazy query would be evaluated at the final comparison
        // and would compare the spheres with themselves.
        var starts = spheres.Select(s => s.Position).ToArray();
        foreach (var sphere in spheres)
            sphere.Position += new Vector3(0f, 0f, 3f);

        // Two right and one wrong receptacle make three filled for three spheres: the set is
        // complete but not solved.
        puzzle.Drop(2, wrong: true);

        Assert.Equal(["invalid"], puzzle.Events);
        Assert.Equal(["fail", "fail", "fail"], puzzle.Effects);
        // Brackets the return: the spheres still lie where they were dropped at 0.45 s and are
        // exactly back at 0.75 s. That leaves 0.05 s of the 0.8 s lock for the range below.
        puzzle.Host.Driver.Seconds(0.45f);
        Assert.All(spheres, s => Assert.Equal(3f, s.Position.Z, 3));
        puzzle.Host.Driver.Seconds(0.3f);
        Assert.Equal(starts, spheres.Select(s => s.Position));
        Assert.True(puzzle.Subject.Locked);
        Assert.InRange(puzzle.SecondsUntilUnlocked(), 0.05f - Frame, 0.05f + 2 * Frame);
        Assert.False(puzzle.Subject.Solved);
    }

    [Fact]
    public void TakenOutOfACompleteSet_IsInvalidAndUnlocksAfterHalfASecond_PuttingBackGivesNoSecondSuccess()
    {
        using var puzzle = new Puzzle();
        puzzle.Drop(3);
        // Runs out the lock of the first success, so that the lock measured later belongs to the
        // removal.
        puzzle.SecondsUntilUnlocked();
        puzzle.Events.Clear();
        puzzle.Effects.Clear();
        PickSphere(puzzle, 2);

        puzzle.Drop(2);
        Assert.Equal(["invalid"], puzzle.Events);
        Assert.Equal(["stand"], puzzle.Effects);
        Assert.InRange(puzzle.SecondsUntilUnlocked(), 0.5f - Frame, 0.5f + 2 * Frame);

        // Events still holds the earlier "invalid", so an unchanged list means that completing the
        // set again raised no second "valid".
        puzzle.Drop(3);
        Assert.Equal(["invalid"], puzzle.Events);
        Assert.False(puzzle.Subject.Locked);
    }

    /// <summary>
    /// Covers both ways a drop can leave the set unchanged: complete before and after (3), and
    /// incomplete before and after (1).
    /// </summary>
    [Theory]
    [InlineData(3, "stand")]
    [InlineData(1, "stand")]
    public void DropThatKeepsTheSetAsItWas_GivesTheStandEffectAndUnlocksAtOnce(int right, string effect)
    {
        using var puzzle = new Puzzle();
        if (right == 3)
        {
            puzzle.Drop(3);
            puzzle.SecondsUntilUnlocked();
        }
        puzzle.Events.Clear();
        puzzle.Effects.Clear();
        PickSphere(puzzle, 0);

        puzzle.Drop(right);

        Assert.Empty(puzzle.Events);
        Assert.Equal([effect], puzzle.Effects);
        Assert.False(puzzle.Subject.Locked);
        // Also holds in the case that was solved earlier and had its camera turned, so no aim is
        // left over from that turn.
        Assert.Null(puzzle.Subject.VirtualCamera!.LookAt);
    }

    [Fact]
    public void Effects_AreSpawnedUnderTheCurrentLevelJustAboveTheSphere()
    {
        using var game = new GameFixture().WithLevels(1).Start();
        var effects = new SceneObject(game.World, "Effects").AddComponent<ParticleController>();
        effects.SphereFailFX = game.World.Content.RegisterTemplate("fx/fail", () => new SceneObject(game.World, "fail"));
        // The puzzle lives elsewhere than the level, so only the puzzle's own choice puts the effect there.
        var puzzle = new SceneObject(game.World, "Puzzle").AddComponent<PaperSpherePuzzle>();
        var sphere = new SceneObject(game.World, "Sphere");
        sphere.Transform.Position = new Vector3(1f, 2f, 3f);
        puzzle.Spheres = [sphere.Transform];
        puzzle.Triggers = [new SceneObject(game.World, "Right").AddComponent<SimpleTrigger>()];
        var wrong = new SceneObject(game.World, "Wrong").AddComponent<SimpleTrigger>();
        puzzle.InvalidTriggers = [wrong];
        game.Host.Step();
        // The one sphere counts as placed, but wrongly, which makes the drop below spawn the fail
        // effect.
        wrong.Triggered = true;

        puzzle.OnDrop();

        var fail = game.Manager.CurrentLevelGO!.Transform.Find("fail");
        Assert.NotNull(fail);
        // The effect sits 0.01 above the sphere's centre: 2 becomes 2.01.
        Assert.Equal(new Vector3(1f, 2.01f, 3f), fail.Position);
        Assert.Null(puzzle.Transform.Find("fail"));
    }

    [Fact]
    public void RealDrag_TakesInputOnlyOnceActivated_KeepsTheCameraStill_AndStandsTheDroppedSphere()
    {
        using var fixture = new Input.DragFixture();
        var effects = new SceneObject(fixture.World, "Effects").AddComponent<ParticleController>();
        effects.SphereStandFX = fixture.World.Content.RegisterTemplate("fx/stand", () => new SceneObject(fixture.World, "stand"));
        var sphere = fixture.Sphere(new Vector3(0f, 0.5f, 0f));
        var puzzle = new SceneObject(fixture.World, "Puzzle").AddComponent<PaperSpherePuzzle>();
        // InvalidTriggers and Target stay unset in this test, so picking and dropping must work
        // without them.
        puzzle.Spheres = [sphere.Transform];
        puzzle.Triggers = [new SceneObject(fixture.World, "Right").AddComponent<SimpleTrigger>()];
        puzzle.VirtualCamera = new SceneObject(fixture.World, "PuzzleCam").AddComponent<VirtualCamera>();
        fixture.Host.Step();

        // A pick before Activate must not start a drag. The release ends that press, so the second
        // pick begins with a fresh one.
        fixture.Pick(sphere.SceneObject);
        Assert.False(puzzle.Controller!.IsDragging);
        fixture.Driver.Release();

        puzzle.Activate();
        fixture.Pick(sphere.SceneObject);
        Assert.True(puzzle.Controller.IsDragging);
        Assert.Null(puzzle.VirtualCamera.LookAt);
        fixture.Driver.MoveTo(fixture.ScreenOf(new Vector3(1f, 3f, 0f)));
        fixture.Host.Step();
        fixture.Driver.Release();

        Assert.False(puzzle.Locked);
        // No level is loaded here, so the effect is looked for among the root objects of the
        // active scene.
        var stand = Assert.Single(fixture.World.Scenes.ActiveScene.RootObjects, o => o.Name == "stand");
        Assert.True(Vector3.Distance(sphere.Transform.Position + new Vector3(0f, 0.01f, 0f), stand.Transform.Position) < 0.05f,
            $"the stand effect at {stand.Transform.Position} should sit on the sphere at {sphere.Transform.Position}");
    }

    /// <summary>
    /// Stands in for a real pick by writing the puzzle's private field through reflection. Renaming
    /// that field makes GetField return null, and the tests using this helper then fail with a null
    /// reference.
    /// </summary>
    private static void PickSphere(Puzzle puzzle, int index)
    {
        var field = typeof(PaperSpherePuzzle).GetField("_previousSphere", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        field.SetValue(puzzle.Subject, puzzle.Subject.Spheres[index]);
    }
}
