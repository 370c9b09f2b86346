using CopperFinch.Casual.SDK;
using CopperFinch.Casual.Keyhollow;
using Keyhollow.Content.Rooms;
using Keyhollow.Content.Walkthroughs;
using Keyhollow.Desktop.Tests.Window;
using Keyhollow.Engine;
using Keyhollow.Engine.Audio;
using Keyhollow.Engine.Desktop;
using Keyhollow.Engine.Desktop.Audio;
using Keyhollow.Engine.Input;
using Keyhollow.Engine.Logging;
using Keyhollow.Engine.Storage;

namespace Keyhollow.Desktop.Tests.Sound;

/// <summary>
/// Wins the Study once in a real window with the real sound backend playing into the private
/// sound server, recording all it plays: the music alone until it has come round once, the room
/// won through the pointer, two effects on two sources at once, then the music switched off
/// with effects still played, then the sounds switched off with everything tried again.
/// The tests share the one play.
/// </summary>
public sealed class StudySoundPlay : IDisposable
{
    private const float FrameSeconds = 1f / 30f;

    /// <summary>How long the longest effect rings before the sounds are switched off under it.</summary>
    private const double RingSeconds = 0.25;

    /// <summary>Time between the effects tried after a switch, so each is heard before the next cuts it off.</summary>
    private const double EffectSpacingSeconds = 0.15;

    private readonly string _folder = Directory.CreateTempSubdirectory("keyhollow-study-sound-").FullName;
    private Lazy<StudySoundRun>? _run;

    /// <summary>The play, run on first use; a failed play fails every test that asks for it.</summary>
    public StudySoundRun Run(VirtualDisplay display, SoundServer server)
    {
        if (display.Name is null)
            throw new InvalidOperationException($"No display to play on: {display.WhyUnavailable}.");
        _run ??= new Lazy<StudySoundRun>(() => Play(server));
        return _run.Value;
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private StudySoundRun Play(SoundServer server)
    {
        var logs = new MemoryLogSink();
        var log = new Log();
        log.AddSink(logs);
        using var recorder = server.Record();
        CueingBackend cues;
        AudioClip musicClip;
        LevelOutcome outcome;
        long musicStart, musicAloneEnd, bothAtOnce = 0, musicOff, soundsOff;
        IReadOnlyList<SoundCue> together = [];
        using (server.UseInThisProcess())
        using (var world = WindowedGame.Start(new WorldOptions
        {
            Log = log, Store = DailyRewardTaken.Today(), DataFolder = _folder, Seed = 1, RethrowCallbackErrors = true,
        }))
        {
            using var host = new DesktopHost(world, vsync: false) { FixedFrameSeconds = FrameSeconds };
            var device = AudioBackendFactory.Create(world.Log);
            if (device is not RaylibAudioBackend)
                throw new InvalidOperationException($"The game did not open the sound server: {string.Join(" / ", logs.Entries.Select(entry => entry.Message))}");
            cues = new CueingBackend(device, recorder);
            AudioSystem.Of(world).Backend = cues;
            var input = new ScriptedInput();
            world.InputSource = input;
            var player = new Player(WindowedGame.Driver(world, host, input));

            var frames = new RecordedFrames(host, recorder, cues);

            // Every effect the manager knows, and every source of the scene that follows the sound switch.
            void TryEveryEffect()
            {
                foreach (var id in Enum.GetValues<AudioClipsEnum>())
                {
                    AudioManager.Instance!.PlaySound(id);
                    frames.RunFor(EffectSpacingSeconds);
                }
                foreach (var controller in world.FindObjectsOfType<AudioSourceController>())
                {
                    controller.GetComponent<AudioSource>()?.Play();
                    frames.RunFor(EffectSpacingSeconds);
                }
                frames.RunUntilQuiet();
            }

            player.WaitForStartScreen(patienceSeconds: 60f);
            var music = cues.Cues.FirstOrDefault(cue => cue is { Kind: SoundCueKind.Play, Loop: true })
                ?? throw new InvalidOperationException("The music did not start with the main scene.");
            musicStart = music.Frame;
            musicClip = AudioManager.Instance!.MusicSource!.Clip!;
            // The loop plays on the device's own thread; no frames run meanwhile, so nothing else
            // competes with it for the machine while its join is recorded.
            recorder.WaitUntilRecorded(music.Frame + recorder.FramesFor(music.Length + 0.5));
            musicAloneEnd = recorder.FramesSoFar;

            outcome = player.PlayLevel(new Walkthrough(StudyRoom.NAME, "win, listened to", p =>
            {
                // The loudest effect on the manager's source and the safe's own knock, started together.
                var safe = p.Find("Bookshelf/Safe").GetComponent<AudioSource>()!;
                frames.RunUntilQuiet();
                bothAtOnce = frames.Now;
                var asked = cues.Cues.Count;
                AudioManager.Instance!.PlaySound(AudioClipsEnum.Impact);
                safe.Play();
                together = cues.Cues.Skip(asked).Where(cue => cue.Kind == SoundCueKind.Play).ToList();
                frames.RunUntilQuiet();
                Win(p);
            }));
            var manager = GameManager.Instance!;

            // The switches as the settings window's music and sound switches turn them, through the
            // game manager: the music off alone, and the effects go on.
            frames.RunUntilQuiet();
            musicOff = frames.Now;
            manager.SwitchMusic();
            foreach (var id in new[] { AudioClipsEnum.Tap, AudioClipsEnum.Beep, AudioClipsEnum.CoinCollected })
            {
                AudioManager.Instance!.PlaySound(id);
                frames.RunFor(EffectSpacingSeconds);
            }
            frames.RunUntilQuiet();

            // The sounds off too, while the longest effect still rings: from then on nothing is heard.
            AudioManager.Instance!.PlaySound(AudioClipsEnum.Finish);
            frames.RunFor(RingSeconds);
            soundsOff = frames.Now;
            manager.SwitchSounds();
            TryEveryEffect();
            frames.RunFor(RecordedFrames.QuietSeconds);
        }

        return new StudySoundRun(recorder.Stop(), cues.Cues, musicClip, outcome, (musicStart, musicAloneEnd), bothAtOnce, together, musicOff, soundsOff,
            logs.Entries.Where(entry => entry.Level >= LogLevel.Error).Select(entry => entry.Message).ToList());
    }

    /// <summary>The Study's way to a win that a player who gets the spheres right the first time takes: coins, spheres, safe, keypad.</summary>
    private static void Win(Player player)
    {
        player.TurnTowards(StudyRoom.WINDOW_SEAT);
        player.Tap("WindowSeat/CoinByPillow");
        player.Tap("WindowSeat/CoinOnSill");
        player.TurnTowards(StudyRoom.DESK);
        StudyWalkthroughs.PlaceSpheres(player, (PaperMark.Triangle, PaperMark.Triangle), (PaperMark.Circle, PaperMark.Circle), (PaperMark.Square, PaperMark.Square));
        player.WaitUntil(() => StudyWalkthroughs.Puzzle(player).Solved, "the spheres to be accepted");
        player.TurnTowards(StudyRoom.BOOKSHELF);
        player.WaitUntilSwung("Bookshelf/PaintingHinge", 90f);
        player.Tap("Bookshelf/CoinInShelf");
        player.Tap("Bookshelf/Safe/Hinge/Door");
        var code = player.ReadSafeCode();
        player.WaitUntil(() => player.HudCode == code, "the code to show in the HUD");
        player.TurnTowards(StudyRoom.DOOR);
        if (!player.TypeOnKeypad("Exit/Keypad", code))
            throw new WalkthroughFailedException($"The keypad refused the safe's code {code}.");
    }
}
