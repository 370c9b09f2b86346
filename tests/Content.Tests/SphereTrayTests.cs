/*
 * Plays the study's desk puzzle through the simulated pointer and checks where the paper spheres
 * end up, which cups register them and whether the safe opens. xUnit builds a new instance for
 * each test case and disposes it afterwards, so every case starts from its own booted game and no
 * sphere is left displaced by another. Most tests go to the desk first, then place spheres with
 * the walkthrough helpers or drag them with the raw driver, let the game run on until things
 * settle, and read the puzzle, the triggers and the transforms.
 */
using System.Numerics;
using CopperFinch.Casual.Keyhollow;
using CopperFinch.Casual.SDK;
using Keyhollow.Content.Rooms;
using Keyhollow.Content.Rooms.Variants;
using Keyhollow.Content.Walkthroughs;
using Keyhollow.Engine;
using Keyhollow.Engine.Audio;
using Keyhollow.Engine.Physics;

namespace Keyhollow.Content.Tests;

public sealed class SphereTrayTests : IDisposable
{
    private readonly ContentFixture _game = new ContentFixture().Boot();

    private PaperSpherePuzzle Puzzle => StudyWalkthroughs.Puzzle(_game.Player);

    private SafeController Safe => _game.Player.Room.SafeController!;

    /// <summary>
    /// Brings up the desk view that the pointer tests need before they can press a sphere. The test
    /// of the fallen sphere does without it, because it moves the body directly.
    /// </summary>
    private void AtTheDesk()
    {
        _game.Player.PressStart();
        _game.Player.TurnTowards(StudyRoom.DESK);
    }

    [Fact]
    public void Tray_HoldsThreeSpheres_ThreeRightCupsWithTheirSigns_AndTwoWrongOnes()
    {
        var puzzle = Puzzle;

        // Sequences are compared element by element, so spheres and cups must follow the order of
        // the variant's marks as well as carry their names.
        Assert.Equal(StudyVariant.First.Spheres.Select(mark => $"Sphere_{mark}"), puzzle.Spheres.Select(sphere => sphere.Name));
        Assert.Equal(StudyVariant.First.Spheres.Select(mark => $"Receptacle_{mark}"), puzzle.Triggers.Select(cup => cup.SceneObject.Name));
        Assert.Equal(2, puzzle.InvalidTriggers.Length);
        Assert.All(puzzle.Triggers.Concat(puzzle.InvalidTriggers), cup => Assert.False(cup.Triggered));
        Assert.Equal(2, _game.Player.Level.GetComponent<LevelController>()!.NeededProgression);
    }

    [Fact]
    public void WrongArrangement_SendsTheSpheresHome_AndTheSafeStaysLocked()
    {
        AtTheDesk();
        var invalid = 0;
        // The listener is attached before any sphere moves, and the exact count of 1 below also
        // catches an arrangement that is judged twice.
        Puzzle.OnInvalidEvent.AddListener(() => invalid++);

        // Each pair names the sphere, then the cup. Circle and square go to their own cups and
        // only the triangle goes wrong, into Bars, so a single misplaced sphere has to reject the
        // whole tray.
        StudyWalkthroughs.PlaceSpheres(_game.Player, (PaperMark.Triangle, PaperMark.Bars), (PaperMark.Circle, PaperMark.Circle), (PaperMark.Square, PaperMark.Square));
        StudyWalkthroughs.WaitForSpheresHome(_game.Player);

        Assert.Equal(1, invalid);
        Assert.False(Puzzle.Solved);
        Assert.All(Puzzle.Triggers.Concat(Puzzle.InvalidTriggers), cup => Assert.False(cup.Triggered));
        Assert.False(Safe.State);
        Assert.True(Safe.Hidden);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void RightArrangement_UnlocksAndShowsTheSafe_AndGivesTheViewBack()
    {
        AtTheDesk();

        // No wait follows, so PlaceSpheres must itself run the game until the last sphere has been
        // judged.
        StudyWalkthroughs.PlaceSpheres(_game.Player, (PaperMark.Square, PaperMark.Square), (PaperMark.Triangle, PaperMark.Triangle), (PaperMark.Circle, PaperMark.Circle));

        Assert.True(Puzzle.Solved);
        Assert.True(Safe.State);
        Assert.False(Safe.Hidden);
        Assert.All(Puzzle.Triggers, cup => Assert.True(cup.Triggered));
        // The view has turned to the painting and the room takes the pointer again.
        _game.Player.ReturnToRoomView();
        Assert.Equal(0, _game.Player.Room.CurrentIdPOI);
    }

    /// <summary>Where a player lets go of a sphere that misses the cups: on the shelf in front of them, between two.</summary>
    private SceneObject OnTheShelfBetweenCups()
    {
        // An empty object serves as a marker, because DragOnto takes its target by name and aims
        // the pointer at that object.
        var spot = new SceneObject(_game.World, "OnTheShelf", _game.Player.Level.Transform);
        spot.Transform.Position = new Vector3(-2.25f, SphereTray.CarryHeight, 0.45f);
        return spot;
    }

    [Fact]
    public void SphereLetGoOnTheShelf_CountsForNothing_FliesHome_AndCanBeSeatedAgain()
    {
        AtTheDesk();
        var sphere = _game.Player.Find(SphereTray.SpherePath(PaperMark.Circle));
        var home = sphere.GetComponent<ReturnWhenLost>()!.Home;

        _game.Player.DragOnto(SphereTray.SpherePath(PaperMark.Circle), OnTheShelfBetweenCups().Name);
        _game.Player.Wait(0.5f);

        // Half a second after the release the sphere must be at shelf height, neither hanging
        // where it was let go nor down on the floor.
        Assert.InRange(sphere.Transform.Position.Y, 0.6f, 0.75f);
        Assert.False(Puzzle.Locked);
        Assert.All(Puzzle.Triggers.Concat(Puzzle.InvalidTriggers), cup => Assert.False(cup.Triggered));
        _game.Player.WaitUntil(() => Vector3.Distance(sphere.Transform.Position, home) < 0.03f, "the stranded sphere to fly home", 5f);
        // Arriving once is not enough: the second check fails if the sphere sets off again after
        // it has reached home.
        _game.Player.Wait(0.5f);
        Assert.True(Vector3.Distance(sphere.Transform.Position, home) < 0.03f, $"The sphere left home again for {sphere.Transform.Position}.");

        var receptacle = _game.Player.Find(SphereTray.ReceptaclePath(PaperMark.Circle)).GetComponent<SimpleTrigger>()!;
        _game.Player.DragOnto(SphereTray.SpherePath(PaperMark.Circle), SphereTray.ReceptaclePath(PaperMark.Circle));
        _game.Player.Wait(1f);
        Assert.Equal(sphere, receptacle.TriggeredObject);
    }

    /// <summary>The pointer on a cup as it shows on screen, on its base or off its centre: the cup lights before the release and takes the sphere.</summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.04f, -0.05f)]
    public void SphereCarriedOverWhereACupShows_LightsTheCup_AndDropsIntoIt(float offX, float offZ)
    {
        AtTheDesk();
        var driver = _game.Host.Driver;
        var sphere = _game.Player.Find(SphereTray.SpherePath(PaperMark.Circle));
        // Cross is one of the two wrong cups. It must light up and take the circle as a right cup
        // would, so the glow gives nothing away.
        var cup = _game.Player.Find(SphereTray.CupPath(PaperMark.Cross));
        var receptacle = _game.Player.Find(SphereTray.ReceptaclePath(PaperMark.Cross));
        var glow = receptacle.GetComponent<SeatGlow>()!;
        var onCup = new SceneObject(_game.World, "OnTheCup", _game.Player.Level.Transform);
        // The second case aims 0.04 and 0.05 off the centre, about 0.064 in all, and the cup must
        // still count as the target.
        onCup.Transform.Position = cup.Transform.Position + new Vector3(offX, 0.02f, offZ);
        var audio = Assert.IsType<NullAudioBackend>(AudioSystem.Of(_game.World).Backend);

        // The drag is done in separate steps here because the glow has to be read while the sphere
        // is still held.
        driver.PressObject(sphere);
        driver.MoveTo(driver.ScreenPointOf(onCup), 10);
        driver.Frames(10);
        Assert.True(glow.Ready, "the cup under the pointer did not show it would take the sphere");
        Assert.NotEqual(Color.Black, glow.Rim!.Material.EmissionColor);
        // Sounds are counted just before the release, so those of the pick-up and the carry cannot
        // satisfy the check.
        var before = audio.Played.Count;
        driver.Release();
        _game.Player.Wait(1f);

        Assert.Equal(sphere, receptacle.GetComponent<SimpleTrigger>()!.TriggeredObject);
        Assert.True(glow.Seated);
        Assert.False(glow.Ready);
        Assert.True(audio.Played.Count > before, "the seated sphere made no sound");
    }

    [Fact]
    public void WrongArrangement_SpheresComeHome_WithTheirSignsFacingTheRoom()
    {
        AtTheDesk();

        StudyWalkthroughs.PlaceSpheres(_game.Player, (PaperMark.Triangle, PaperMark.Bars), (PaperMark.Circle, PaperMark.Square), (PaperMark.Square, PaperMark.Cross));
        StudyWalkthroughs.WaitForSpheresHome(_game.Player);
        // The spheres may reach their places before they have finished turning, so the angles are
        // read a second later.
        _game.Player.Wait(1f);

        foreach (var sphere in Puzzle.Spheres)
        {
            var home = sphere.SceneObject.GetComponent<FaceHome>()!.Home;
            // The dot product of two unit rotations is the cosine of half the angle between them,
            // hence the doubling: 0.9962 gives 5°, so 10°, the limit below. Abs is needed because
            // q and -q are the same rotation, and Clamp keeps a rounding error above 1 from making
            // Acos return NaN.
            var turned = MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(home, sphere.Rotation)), 0f, 1f)) * 2f * 180f / MathF.PI;
            Assert.True(turned < 10f, $"{sphere.Name} lies {turned:0}° from how it first lay");
        }
    }

    [Fact]
    public void CarryingASphere_KeepsTheViewStill_SoTheSphereStaysUnderAStillPointer()
    {
        AtTheDesk();
        var camera = _game.Player.Room.Cameras[StudyRoom.DESK].Transform;
        var aim = camera.Rotation;
        var sphere = _game.Player.Find(SphereTray.SpherePath(PaperMark.Triangle)).Transform;
        var driver = _game.Host.Driver;

        driver.PressObject(sphere.SceneObject);
        driver.MoveTo(driver.ScreenPointOf(_game.Player.Find(SphereTray.ReceptaclePath(PaperMark.Cross))), 10);
        driver.Frames(10);
        // The position is taken after ten frames at rest, so the carry's own lag is over and
        // whatever is measured across the next 30 frames is creep.
        var held = sphere.Position;
        driver.Frames(30);

        Assert.Equal(aim, camera.Rotation);
        Assert.True(Vector3.Distance(held, sphere.Position) < 0.005f, $"The sphere crept from {held} to {sphere.Position}.");
        driver.Release();
    }

    [Fact]
    public void SphereFallenOutOfReach_ComesBackToTheDesk()
    {
        var sphere = _game.Player.Find(SphereTray.SpherePath(PaperMark.Square));
        var home = sphere.Transform.Position;

        // The body is moved rather than the transform, so the physics itself holds the new place.
        // A height of 0.1 is well below the shelf, where spheres lie above 0.6.
        sphere.GetComponent<Rigidbody>()!.Position = new Vector3(-2.0f, 0.1f, 2.0f);
        _game.Player.Wait(0.5f);

        Assert.True(Vector3.Distance(home, sphere.Transform.Position) < 0.03f, $"The sphere rests at {sphere.Transform.Position}, not {home}.");
    }

    public void Dispose() => _game.Dispose();
}
