/*
 * Builds the scene that the keypad tests share and offers short helpers to operate it. The
 * constructor starts a game, then adds the camera, the room with the code and the panel with its
 * display, blink animator, effect and keys, and steps once so the panel is running before the
 * first tap. Press and Type tap key objects in the scene, Tap uses the keyboard, and the panel's
 * hooks write to Log in the order they fire.
 */
using System.Numerics;
using CopperFinch.Casual.Keyhollow;
using Keyhollow.Engine;
using Keyhollow.Engine.Animation;
using Keyhollow.Engine.Input;
using Keyhollow.Engine.Physics;
using Keyhollow.Engine.Rendering;
using Keyhollow.Engine.UI;

namespace Keyhollow.Game.Tests.Rooms;

/// <summary>A keypad with keys 0 to 9 and "*" in front of a plain main camera, in a started game; the room's code is "1234".</summary>
internal sealed class LockPanelFixture : IDisposable
{
    public const string Code = "1234";

    public LockPanelFixture()
    {
        TestLayers.Define();
        Game = new GameFixture().WithLevels(2).Start();
        Game.Manager.StartGame();
        var world = Game.World;

        new SceneObject(world, "Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();

        var roomObject = new SceneObject(world, "Room");
        // The room is never activated; it serves the panel as the holder of the code, and a test
        // may change its Code and CodeMaxLength directly.
        roomObject.SetActive(false);
        var room = roomObject.AddComponent<RoomController>();
        room.Code = Code;

        Panel = new SceneObject(world, "Keypad").AddComponent<LockPanelController>();
        Panel.RoomController = room;
        Panel.TextPanel = new SceneObject(world, "Display", Panel.Transform).AddComponent<WorldText>();
        Panel.BlinkAnimator = AnimatorStates.Create(new SceneObject(world, "Blink", Panel.Transform), "idle", LockPanelController.ACTIVE_BLINK_STATE, LockPanelController.INACTIVE_BLINK_STATE);
        Panel.EffectPOI = new SceneObject(world, "Effect", Panel.Transform);
        // The hooks are bound before the first step, so Log misses nothing the panel reports.
        Panel.OnNumberClick.Bind(() => Log.Add("number"));
        Panel.OnValidInput.Bind(() => Log.Add("valid"));
        Panel.OnInvalidInput.Bind(() => Log.Add("invalid"));

        const string symbols = "0123456789*";
        for (var i = 0; i < symbols.Length; i++)
        {
            var key = new SceneObject(world, $"Key{symbols[i]}", Panel.Transform) { Layer = TestLayers.Click };
            // The keys form a row 6 units ahead, from x -2.5 for 0 to 2.5 for the star. At 0.5
            // apart and 0.4 wide they leave gaps of 0.1, so a tap at one key can't hit its
            // neighbour.
            key.Transform.Position = new Vector3((i - 5f) * 0.5f, 0f, 6f);
            key.AddComponent<BoxCollider>().Size = new Vector3(0.4f);
            var data = key.AddComponent<LockPanelButtonData>();
            data.Symbol = symbols[i];
            Keys.Add(data);
        }
        Game.Host.Step();
    }

    public GameFixture Game { get; }
    public LockPanelController Panel { get; }
    public List<LockPanelButtonData> Keys { get; } = [];

    /// <summary>"number", "valid" and "invalid" as the panel's hooks fire.</summary>
    public List<string> Log { get; } = [];

    public string Display => Panel.TextPanel!.Content;
    public int Progress => Game.Manager.CurrentPlayerController!.CurrentProgressionPoints;
    public Animator Blink => Panel.BlinkAnimator!;

    /// <summary>
    /// Single throws if no key, or more than one, carries the symbol, so a mistyped test fails here
    /// instead of pressing nothing.
    /// </summary>
    public void Press(char symbol) => Game.Host.Driver.TapObject(Keys.Single(key => key.Symbol == symbol).SceneObject);

    /// <summary>A key of the keyboard, down for a frame and up for the next.</summary>
    public void Tap(Key key)
    {
        Game.Host.Driver.Input.TapKey(key);
        // The second frame releases the key, so the same key can be tapped again at once, as the
        // repeated Backspace test does.
        Game.Host.Driver.Frames(2);
    }

    public void Type(string symbols)
    {
        foreach (var symbol in symbols)
            Press(symbol);
    }

    public void Seconds(float seconds) => Game.Host.Driver.Seconds(seconds);

    /// <summary>
    /// The keypad, room and camera live in the game's world, so the game is what has to be
    /// disposed.
    /// </summary>
    public void Dispose() => Game.Dispose();
}
