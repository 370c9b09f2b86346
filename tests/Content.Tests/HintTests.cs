/*
 * Plays the three rooms to check the hints: which step is hinted, how far a hint goes, when it has
 * to wait and how hints are counted. A test usually starts a level, does some walkthrough steps
 * through the player, asks with the H key and reads the state of the HintGiver. Repeated asking
 * for a step goes from nudge to pointer to show, and the show also turns the view and outlines
 * objects. HintTally keeps the counts in a file in the folder opened for the analytics journal, so
 * the tests of that file open the journal before the level starts.
 */
using CopperFinch.Casual.SDK;
using Keyhollow.Content.Hud;
using Keyhollow.Content.Rooms;
using Keyhollow.Content.Walkthroughs;
using Keyhollow.Engine.Input;
using Keyhollow.Engine.Rendering;
using Keyhollow.Engine.UI;

namespace Keyhollow.Content.Tests;

public sealed class HintTests : IDisposable
{
    private readonly ContentFixture _game = new();

    /// <summary>
    /// Looked up in the world at each use, so it is of use only once the game has booted.
    /// </summary>
    private HintGiver Hints => HintGiver.In(_game.World)!;

    public static TheoryData<string, int> Rooms => new()
    {
        { StudyRoom.NAME, 1 },
        { ParlourRoom.NAME, 2 },
        { CellarRoom.NAME, 3 },
    };

    [Theory]
    [MemberData(nameof(Rooms))]
    public void EveryStepDone_MovesTheHintToTheNextStep_UntilTheRoomIsWon(string room, int level)
    {
        StartLevel(level);
        var steps = RoomWalkthroughs.StepsFor(room);
        Assert.NotEmpty(steps);

        // The hint is compared before the step is done, so a step that finishes early or a hint
        // that lags behind shows up at the step concerned. The short wait gives the game frames in
        // which to notice the progress.
        foreach (var step in steps)
        {
            _game.Player.Wait(0.1f);
            Assert.Equal(step.Name, Hints.Step?.Name);
            _game.Player.TurnTowards(step.Poi);
            step.Complete(_game.Player);
        }
        _game.Player.Wait(0.1f);

        Assert.Null(Hints.Step);
    }

    [Fact]
    public void RocksBrokenFirst_LeaveTheTapsAsTheStepToHint()
    {
        StartLevel(3);
        // The rocks are broken out of order, with the taps still unset. The hint has to follow
        // what is left undone in the room, not the step after the latest one done.
        CellarWalkthroughs.BreakRocks(_game.Player);
        _game.Player.ReturnToRoomView();

        Assert.Equal("set the taps", Hints.Step?.Name);
    }

    [Fact]
    public void TheGhostCalledFromAnyBook_SkipsTheLamp_ButNotTheWallpaper()
    {
        StartLevel(2);
        // Book_0_1 is called in place of the printed book that the lamp would point out. With the
        // ghost called, the lamp has nothing left to tell, but the wallpaper still covers
        // something the room needs, so that step remains.
        ParlourWalkthroughs.CallGhost(_game.Player, "Bookshelf/Book_0_1");
        _game.Player.ReturnToRoomView();
        Assert.Equal("peel the wallpaper", Hints.Step?.Name);

        ParlourWalkthroughs.PeelWallpaper(_game.Player);
        _game.Player.Wait(0.1f);

        Assert.Equal("open the safe", Hints.Step?.Name);
    }

    [Fact]
    public void WrongSpheres_SentHome_LeaveTheSpheresStepUndone_AndTheShowOutlinesASphereAndARightCup()
    {
        StartLevel(1);
        _game.Player.TurnTowards(StudyRoom.DESK);
        // Each pair is a sphere and the cup it goes into. The square is right and the other two
        // are wrong, and the wrong set is sent home, so the step stays undone.
        StudyWalkthroughs.PlaceSpheres(_game.Player, (PaperMark.Triangle, PaperMark.Cross), (PaperMark.Circle, PaperMark.Bars), (PaperMark.Square, PaperMark.Square));
        StudyWalkthroughs.WaitForSpheresHome(_game.Player);

        Assert.Equal("seat the spheres", Hints.Step?.Name);
        // Three requests reach the show, the level at which objects are outlined.
        AskTimes(3);

        var outlined = HintOutline.For(_game.World).Objects.Select(o => o.Name).ToList();
        Assert.Equal(["Sphere_Triangle", "Cup_Triangle"], outlined);
    }

    [Fact]
    public void ASphereInAWrongCup_IsTheOneTheShowOutlines_AndFollowingTheHintsStillWins()
    {
        StartLevel(1);
        _game.Player.TurnTowards(StudyRoom.DESK);
        // A lone sphere in the wrong cup stays there. The show must then name this square sphere,
        // not the triangle it picks when the spheres are at home, because the square has to be
        // moved out of the Bars cup.
        StudyWalkthroughs.PlaceSpheres(_game.Player, (PaperMark.Square, PaperMark.Bars));

        AskTimes(3);

        Assert.Equal(["Sphere_Square", "Cup_Square"], HintOutline.For(_game.World).Objects.Select(o => o.Name));
        HintPlay.Play(_game.Player);
        Assert.True(_game.Player.Room.SafeController!.State);
    }

    [Fact]
    public void PressesOfH_GiveNudgeThenPointerThenShow_AndTheShowGoesToThePointAndOutlines()
    {
        StartLevel(1);
        var step = RoomWalkthroughs.StepsFor(StudyRoom.NAME)[0];
        var texts = new List<string>();

        // The fourth press checks the end of the scale: after nudge, pointer and show, the show is
        // given again and the hints do not start over.
        for (var press = 0; press < 4; press++)
        {
            AskTimes(1);
            texts.Add(Hints.Text);
        }

        Assert.Equal([Text(step.NudgeKey), Text(step.PointerKey), Text(step.ShowKey), Text(step.ShowKey)], texts);
        // The other expected texts come from the same lookup as the game's, so this one is spelled
        // out to prove that the key leads to a real sentence.
        Assert.Equal("Something on the desk can be moved.", texts[0]);
        Assert.Equal(HintLevel.Show, Hints.Given);
        _game.Player.WaitForViewToSettle();
        Assert.Equal(StudyRoom.DESK, _game.Player.Room.CurrentIdPOI);
        Assert.True(HintOutline.For(_game.World).Active(_game.World));
        // The half second takes the clock past the end of the outline, which must then have gone
        // out by itself.
        _game.Player.Wait(HintGiver.OutlineSeconds + 0.5f);
        Assert.False(HintOutline.For(_game.World).Active(_game.World));
    }

    [Fact]
    public void TheHintButton_GivesTheSameHintsAsTheKey_AndShowsOnlyWhileALevelIsPlayed()
    {
        _game.Boot();
        var button = Hints.ButtonGroup!;
        Assert.Equal(0f, button.Alpha);

        _game.Player.PressStart();
        _game.Player.Wait(0.1f);
        Assert.Equal(1f, button.Alpha);
        var freeCoinsClicks = 0;
        // The listeners count clicks that reach a free coins button, so the tap below proves both
        // that the hint button gets it and that nothing underneath does.
        foreach (var freeCoins in _game.World.FindObjectsOfType<Button>().Where(b => b.SceneObject.Name == "FreeCoinsButton"))
            freeCoins.OnClick.AddListener(() => freeCoinsClicks++);
        var rect = button.SceneObject.GetComponent<RectTransform>()!.GetScreenRect();
        // Near its top edge, where the start screen's free coins button lay before the level started.
        _game.Host.Driver.Tap(new System.Numerics.Vector2(rect.Center.X, rect.Y + rect.Height - 4f), holdFrames: 2);
        _game.Player.Wait(0.1f);

        Assert.Equal(0, freeCoinsClicks);

        Assert.Equal(HintLevel.Nudge, Hints.Given);
        Assert.Equal(Text("hint_spheres_nudge"), Hints.Text);
    }

    [Fact]
    public void AHintAskedWhileTheRoomIsHeld_WaitsAndSaysSo_ThenComesWhenItIsFree()
    {
        StartLevel(1);
        _game.Player.TurnTowards(StudyRoom.DESK);
        // A sphere held in the hand holds the room.
        _game.Host.Driver.PressObject(_game.Player.Find(SphereTray.SpherePath(PaperMark.Square)));
        _game.Host.Driver.Frames(3);
        // This is the precondition of the test: with the room still taking input, the hint would
        // come at once and nothing would wait.
        Assert.False(_game.Player.Room.TakesInput);

        _game.Host.Input.TapKey(Key.H);
        _game.Host.Driver.Frames(2);
        Assert.True(Hints.Waiting);
        Assert.Equal(Text(HintGiver.WAIT_KEY), Hints.Text);
        // The request is only noted. No level is given yet, so the first hint after the release is
        // still the nudge.
        Assert.Null(Hints.Given);

        _game.Host.Driver.Release();
        _game.Player.WaitUntil(() => !Hints.Waiting, "the hint to be given");
        Assert.Equal(HintLevel.Nudge, Hints.Given);
        Assert.Equal(Text("hint_spheres_nudge"), Hints.Text);
    }

    [Fact]
    public void DuringTheGhostScene_AHintWaitsForItToEnd_ThenHintsTheStepLeft()
    {
        StartLevel(2);
        _game.Player.TurnTowards(ParlourRoom.BOOKSHELF);
        var scene = _game.Player.Level.GetComponent<CopperFinch.Casual.Keyhollow.Room2CustomController>()!;
        _game.Player.Tap(ParlourRoom.PRINTED_BOOK);
        // The key has to be pressed while the scene runs, so the test waits for its beginning. The
        // end is allowed up to 30 seconds, as the hint cannot come before it.
        _game.Player.WaitUntil(() => scene.SceneRunning, "the ghost scene to begin");

        _game.Host.Input.TapKey(Key.H);
        _game.Host.Driver.Frames(2);
        Assert.True(Hints.Waiting);
        _game.Player.WaitUntil(() => !Hints.Waiting, "the hint to be given", patienceSeconds: 30f);

        Assert.False(scene.SceneRunning);
        Assert.Equal(HintLevel.Nudge, Hints.Given);
        Assert.Equal("peel the wallpaper", Hints.Step?.Name);
    }

    [Fact]
    public void DuringTheOpening_AHintWaitsForTheHandOver()
    {
        _game.Boot();
        _game.Player.WaitForStartScreen();
        // A bare tap starts the level here in place of PressStart, and the test goes on as soon as
        // GameOver turns false. At that moment the opening still holds the room, which is the
        // state in which the hint must wait.
        _game.Host.Driver.Tap(_game.Host.Driver.ScreenCentre);
        _game.Player.WaitUntil(() => !_game.Manager.GameOver, "the level to start");

        Hints.Ask();
        Assert.True(Hints.Waiting);
        _game.Player.WaitUntil(() => _game.Player.Room.TakesInput, "the opening to hand over");
        _game.Player.Wait(0.1f);

        Assert.False(Hints.Waiting);
        Assert.Equal(HintLevel.Nudge, Hints.Given);
    }

    [Fact]
    public void TwoMinutesWithoutProgress_PulseTheButtonOnce_AndProgressStartsTheWaitAgain()
    {
        StartLevel(1);
        // The waits add up from the start of the level: 5 seconds short of the limit gives no
        // pulse, 5 seconds past it gives one, and a further full idle time gives no second one.
        // Seating the spheres counts as progress, so the next idle time brings pulse number two.
        _game.Player.Wait(HintGiver.IdleSeconds - 5f);
        Assert.Equal(0, Hints.Pulses);
        _game.Player.Wait(10f);
        Assert.Equal(1, Hints.Pulses);
        _game.Player.Wait(HintGiver.IdleSeconds + 10f);
        Assert.Equal(1, Hints.Pulses);

        _game.Player.TurnTowards(StudyRoom.DESK);
        StudyWalkthroughs.SeatSpheres(_game.Player);
        _game.Player.Wait(HintGiver.IdleSeconds + 5f);

        Assert.Equal(2, Hints.Pulses);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ThePulse_GrowsTheButton_OrWithReducedMotionOnlyDimsIt(bool reducedMotion)
    {
        StartLevel(1);
        AccessibilitySettings.For(_game.World).ReducedMotion = reducedMotion;
        // Sampling begins a second before the pulse is due and runs for 180 frames, so that the
        // whole pulse falls inside it and the button is back at rest at the end.
        _game.Player.Wait(HintGiver.IdleSeconds - 1f);
        var button = Hints.ButtonGroup!;
        var (largest, faintest) = (1f, 1f);
        for (var frame = 0; frame < 180; frame++)
        {
            _game.Host.Driver.Frames();
            largest = MathF.Max(largest, button.Transform.LocalScale.X);
            faintest = MathF.Min(faintest, button.Alpha);
        }

        Assert.Equal(1, Hints.Pulses);
        // Both lines compare against the flag, so they check both cases. With reduced motion the
        // size never leaves 1 and the alpha drops below 0.7; without it the button grows and the
        // alpha stays at 0.7 or above.
        Assert.Equal(reducedMotion, largest == 1f);
        Assert.Equal(reducedMotion, faintest < 0.7f);
        Assert.Equal((1f, 1f), (button.Transform.LocalScale.X, button.Alpha));
    }

    [Theory]
    [MemberData(nameof(Rooms))]
    public void HintsAlone_WinTheRoom_FromAFreshStart(string room, int level)
    {
        _game.Store.SetInt(GameManager.CURRENT_LEVEL, level);
        _game.Boot();

        // PlayLevel gets a booted game whose level has not been started, hence no StartLevel here.
        var outcome = _game.Player.PlayLevel(HintPlay.For(room));

        Assert.Equal(room, outcome.Room);
        Assert.True(outcome.Won, outcome.ToString());
        Assert.Empty(_game.Errors);
    }

    /// <summary>
    /// Pairs of level and number of steps done beforehand. The number is also the index of the step
    /// to be hinted next: with 2 done, steps[2] is the third.
    /// </summary>
    public static TheoryData<int, int> Halfway => new()
    {
        { 1, 1 },
        { 2, 2 },
        { 3, 2 },
    };

    [Theory]
    [MemberData(nameof(Halfway))]
    public void HintsAlone_WinTheRoom_FromHalfwayThrough(int level, int stepsDone)
    {
        StartLevel(level);
        var steps = RoomWalkthroughs.StepsFor(_game.Player.Level.Name);
        var won = false;
        // Listening begins before any step is done, and |= keeps the flag set when later states
        // follow Done.
        _game.Manager.OnGameStateChanged.AddListener(state => won |= state == GameManager.GameState.Done);
        foreach (var step in steps.Take(stepsDone))
        {
            _game.Player.TurnTowards(step.Poi);
            step.Complete(_game.Player);
        }
        _game.Player.ReturnToRoomView();
        // Same compares references, so the hints must work on the very step objects that StepsFor
        // hands out.
        Assert.Same(steps[stepsDone], Hints.Step);

        HintPlay.Play(_game.Player);
        _game.Player.WaitUntil(() => won, "the level to be won");

        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void HintsUsed_AreCountedPerLevel_InTheGamesOwnFileBesideTheAnalytics()
    {
        using var folder = new TemporaryFolder();
        CopperFinch.KestrelSDK.Services.Vendors.AnalyticsJournal.For(_game.World).Open(folder.Path, _game.World.Log);
        StartLevel(1);

        AskTimes(3);

        var file = Path.Combine(folder.Path, HintTally.FILE_NAME);
        var json = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(file))!;
        // The file is keyed by level number as text, with the count and the room's name under it:
        // three hints on level 1 give "hints": 3 under "1". The journal's own .jsonl files must
        // not mention hints.
        Assert.Equal(3, json["1"]!["hints"]!.GetValue<int>());
        Assert.Equal(StudyRoom.NAME, json["1"]!["room"]!.GetValue<string>());
        Assert.All(Directory.GetFiles(folder.Path, "*.jsonl"), vendorFile => Assert.DoesNotContain("hint", File.ReadAllText(vendorFile)));
    }

    [Fact]
    public void ADamagedHintsFile_IsMovedAside_AndTheCountStartsAgain()
    {
        using var folder = new TemporaryFolder();
        // The text breaks off in the middle of an object, so it cannot be parsed. The count must
        // then begin at nothing, giving 1 after one hint, and the damaged file is kept under
        // another name.
        File.WriteAllText(Path.Combine(folder.Path, HintTally.FILE_NAME), "{\"1\": {\"hints\": ");
        CopperFinch.KestrelSDK.Services.Vendors.AnalyticsJournal.For(_game.World).Open(folder.Path, _game.World.Log);
        StartLevel(1);

        AskTimes(1);

        Assert.Equal(1, HintTally.For(_game.World).HintsOn(1));
        Assert.True(File.Exists(Path.Combine(folder.Path, HintTally.DAMAGED_FILE_NAME)));
        Assert.Contains(_game.Logs.Entries, entry => entry.Message.Contains("hints file", StringComparison.Ordinal));
    }

    [Fact]
    public void AHintsFileThatCannotBeWritten_IsSaidOnce_AndWrittenWithEveryHintOnceItCanBe()
    {
        using var folder = new TemporaryFolder();
        // A folder where the fresh copy goes keeps the file from being written, whoever runs the test.
        var blocker = Directory.CreateDirectory(Path.Combine(folder.Path, HintTally.FILE_NAME + ".new")).FullName;
        CopperFinch.KestrelSDK.Services.Vendors.AnalyticsJournal.For(_game.World).Open(folder.Path, _game.World.Log);
        StartLevel(1);

        // Three hints fail to reach the disk but give one log entry. Once the blocking folder is
        // gone, the fourth hint writes 4, so the count must have been kept in memory meanwhile.
        AskTimes(3);
        Assert.Single(_game.Logs.Entries, entry => entry.Message.Contains("cannot be written", StringComparison.Ordinal));
        Directory.Delete(blocker);
        AskTimes(1);

        var json = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(folder.Path, HintTally.FILE_NAME)))!;
        Assert.Equal(4, json["1"]!["hints"]!.GetValue<int>());
    }

    [Fact]
    public void EveryHintText_IsInEveryLanguage()
    {
        var keys = RoomWalkthroughs.Rooms.SelectMany(RoomWalkthroughs.StepsFor)
            .SelectMany(step => new[] { step.NudgeKey, step.PointerKey, step.ShowKey })
            .Append(HintGiver.WAIT_KEY).Append("hint_button").Distinct().ToList();
        var files = Directory.GetFiles(Path.Combine(ContentFixture.ContentFolder, "Localization"), "localization_*.json");
        Assert.Equal(5, files.Length);

        foreach (var file in files)
        {
            var texts = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(file))!;
            // A missing key yields null here and fails like a blank text does, with the file and
            // key in the message.
            Assert.All(keys, key => Assert.False(string.IsNullOrWhiteSpace(texts.GetValueOrDefault(key)), $"{Path.GetFileName(file)} lacks \"{key}\"."));
        }
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The level number is stored before Boot, which reads it when choosing the room. Call it once
    /// per test, as it boots the fixture.
    /// </summary>
    private void StartLevel(int level)
    {
        _game.Store.SetInt(GameManager.CURRENT_LEVEL, level);
        _game.Boot();
        _game.Player.PressStart();
    }

    /// <summary>
    /// Waits for each hint to be given before pressing again, so that n presses make n hints. It
    /// needs a room that will become free, or the wait runs out.
    /// </summary>
    private void AskTimes(int presses)
    {
        for (var i = 0; i < presses; i++)
        {
            _game.Host.Input.TapKey(Key.H);
            _game.Host.Driver.Frames(2);
            _game.Player.WaitUntil(() => !Hints.Waiting, "the hint to be given");
        }
    }

    private static string Text(string key) => CopperFinchLocalization.GetLocalizationText(key)!;

    /// <summary>
    /// A fresh folder with a unique name for one test. With a using declaration it is deleted as
    /// the test method ends, before the fixture is disposed. Inside this class the name Path means
    /// the property, not System.IO.Path.
    /// </summary>
    private sealed class TemporaryFolder : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("keyhollow-hints-").FullName;

        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
