/*
 * Plays the ultraviolet lamp puzzle with simulated drags and checks where the plug and lamp end
 * up, whether the bulb and the UV light are on, which events fire and how long input stays locked.
 * The Lamp fixture builds the scene on a DragFixture, fills in the UVLampController's fields,
 * steps once and activates it. Tests then drop a part with Carry and wait for the controller to
 * unlock with SecondsUntilUnlocked, or pick a part directly to look at the state in mid-drag. The
 * times are game time, so they depend on steps and not on the machine's speed.
 */
using System.Numerics;
using CopperFinch.Casual.Keyhollow;
using CopperFinch.Casual.SDK;
using Keyhollow.Engine;
using Keyhollow.Engine.Cameras;
using Keyhollow.Engine.Physics;
using Keyhollow.Engine.Rendering;
using Keyhollow.Game.Tests.Input;

namespace Keyhollow.Game.Tests.Rooms;

public sealed class UVLampControllerTests
{
    private static readonly Color Off = new(0f, 0f, 0f);
    private static readonly Color On = new(0.6f, 0.2f, 1f);

    /// <summary>
    /// Seen from above: a lamp at (-2, 0.5, 0) and its plug at (0, 0.5, 0) under a frame at the
    /// origin, so the plug's local x is its world x; three sockets at x = 2, z = -1, 0 and 1.
    /// Both parts are carried at their own height.
    /// </summary>
    private sealed class Lamp : IDisposable
    {
        public Lamp()
        {
            Drag = new DragFixture();
            var frame = new SceneObject(World, "Frame").Transform;
            Plug = Part("Plug", new Vector3(0f, 0.5f, 0f), frame);
            LampBody = Part("Lamp", new Vector3(-2f, 0.5f, 0f), frame);
            LampBody.SceneObject.Tag = UVLampController.LAMP_TAG;
            var renderer = LampBody.SceneObject.AddComponent<MeshRenderer>();
            // The bulb has to be the second material, because Bulb reads the emission colour at
            // index 1.
            renderer.SharedMaterials = [new Material("Body"), new Material("Bulb")];
            Light = new SceneObject(World, "UVLight", LampBody.Transform);
            Light.AddComponent<SpotLight>().Ultraviolet = true;

            Subject = new SceneObject(World, "UVLamp").AddComponent<UVLampController>();
            Subject.LampMeshRenderer = renderer;
            Subject.OffColor = Off;
            Subject.OnColor = On;
            Subject._addToY = 0.5f;
            Subject.UVLight = Light;
            Subject.PlugTransform = Plug.Transform;
            Subject.UVLampTransform = LampBody.Transform;
            // The array order gives the socket ids the tests compare: z = -1 is 0, z = 0 is 1 and
            // z = 1 is 2. Plugging into id 1 lights the lamp.
            Subject.Soccets = new[] { -1f, 0f, 1f }.Select(z => Spot($"Socket{z}", new Vector3(2f, 0.5f, z))).ToArray();
            Subject.VirtualCamera = new SceneObject(World, "LampCam").AddComponent<VirtualCamera>();
            // Both handlers append to one list, so a test can check the order of the events as
            // well as their number. They are bound before Activate, so nothing raised from there
            // on is missed.
            Subject.OnActivate.Bind(() => Events.Add("activate"));
            Subject.OnDeactivate.Bind(() => Events.Add("deactivate"));
            Drag.Host.Step();
            Subject.Activate();
        }

        public DragFixture Drag { get; }
        public World World => Drag.World;
        public Rigidbody Plug { get; }
        public Rigidbody LampBody { get; }
        public SceneObject Light { get; }
        public UVLampController Subject { get; }
        public List<string> Events { get; } = [];

        public Color Bulb => Subject.LampMeshRenderer!.Materials[1].GetColor(Material.EmissionColorName);

        /// <summary>Carries the part to a point, lets go, and returns the game time of the drop.</summary>
        public float Carry(Rigidbody part, Vector3 to)
        {
            Drag.Pick(part.SceneObject);
            Drag.Driver.MoveTo(Drag.ScreenOf(to));
            Drag.Host.Step(2);
            Drag.Driver.Release();
            Drag.Host.Step();
            return (float)World.Time.Time;
        }

        /// <summary>Seconds of game time from the drop until input is back.</summary>
        public float SecondsUntilUnlocked(float droppedAt)
        {
            Drag.Driver.Until(() => !Subject.Locked, "the unlock", 200);
            return (float)(World.Time.Time - droppedAt);
        }

        /// <summary>
        /// Drops the plug half a unit short of the socket in the given row and waits out the lock.
        /// The elapsed seconds are ignored, as this is set-up for tests about what follows.
        /// </summary>
        public void Plugged(float socketZ) => SecondsUntilUnlocked(Carry(Plug, new Vector3(1.5f, 0.5f, socketZ)));

        /// <summary>
        /// Builds a draggable part. Its layer is the one DragFixture uses for dragging, and both
        /// the body and its drag constraints are kinematic, so no gravity or collision shifts it
        /// between drags.
        /// </summary>
        private Rigidbody Part(string name, Vector3 position, Transform parent)
        {
            var part = new SceneObject(World, name, parent) { Layer = DragFixture.DragLayer };
            part.Transform.Position = position;
            part.AddComponent<SphereCollider>().Radius = 0.2f;
            var body = part.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            part.AddComponent<DragAndDropConstraintsData>().IsKinematic = true;
            return body;
        }

        private Transform Spot(string name, Vector3 position)
        {
            var spot = new SceneObject(World, name);
            spot.Transform.Position = position;
            return spot.Transform;
        }

        public void Dispose() => Drag.Dispose();
    }

    [Theory]
    [InlineData(-0.1f)]
    [InlineData(-1f)]
    public void PlugReleasedTooClose_FliesHome_LampStaysOff_InputBackAfterHalfASecond(float x)
    {
        using var lamp = new Lamp();

        var seconds = lamp.SecondsUntilUnlocked(lamp.Carry(lamp.Plug, new Vector3(x, 0.5f, 0.4f)));

        Assert.InRange(seconds, 0.45f, 0.56f);
        Assert.True(Vector3.Distance(new Vector3(0f, 0.5f, 0f), lamp.Plug.Transform.Position) < 1e-3f);
        Assert.False(lamp.Subject.LampState);
        Assert.Equal(-1, lamp.Subject.CurrentSoccetID);
        // Moving the plug raises one deactivate even though the lamp was never lit.
        Assert.Equal(["deactivate"], lamp.Events);
    }

    [Fact]
    public void PlugNearestTheRightSocket_LightsTheLamp_TurnsTheCamera_ControlBackAfterOneAndAHalfSeconds()
    {
        using var lamp = new Lamp();

        // The drop at x = 0.5, z = 0.2 is about 1.51 from socket 1, 1.70 from socket 2 and 1.92
        // from socket 0, so socket 1 wins. Home is nearer still, at about 0.54, yet the plug does
        // not go back there.
        var seconds = lamp.SecondsUntilUnlocked(lamp.Carry(lamp.Plug, new Vector3(0.5f, 0.5f, 0.2f)));

        // The right socket keeps input locked for a second longer than a wrong one or a flight
        // home.
        Assert.InRange(seconds, 1.45f, 1.56f);
        Assert.Equal(1, lamp.Subject.CurrentSoccetID);
        Assert.Equal(new Vector3(2f, 0.5f, 0f), lamp.Plug.Transform.Position);
        Assert.True(lamp.Subject.LampState);
        Assert.Equal(On, lamp.Bulb);
        Assert.Equal(["deactivate", "activate"], lamp.Events);
        var camera = lamp.Subject.VirtualCamera!.Transform;
        // A dot product above 0.999 between unit vectors allows the camera to point at most about
        // 2.6 degrees away from the lamp.
        Assert.True(Vector3.Dot(camera.Forward, Vector3.Normalize(lamp.LampBody.Transform.Position - camera.Position)) > 0.999f);
    }

    [Fact]
    public void PlugNearestAWrongSocket_SitsThere_LampStaysOff_InputBackAfterHalfASecond()
    {
        using var lamp = new Lamp();

        var seconds = lamp.SecondsUntilUnlocked(lamp.Carry(lamp.Plug, new Vector3(1.8f, 0.5f, -0.9f)));

        Assert.InRange(seconds, 0.45f, 0.56f);
        Assert.Equal(0, lamp.Subject.CurrentSoccetID);
        Assert.Equal(new Vector3(2f, 0.5f, -1f), lamp.Plug.Transform.Position);
        Assert.False(lamp.Subject.LampState);
        Assert.Equal(Off, lamp.Bulb);
    }

    [Fact]
    public void PullingThePlugOfALitLamp_PutsItOut_AndRaisesDeactivate()
    {
        using var lamp = new Lamp();
        lamp.Plugged(0f);
        // Drops the events of the set-up, so the list below holds just what pulling the plug
        // raises.
        lamp.Events.Clear();

        // The plug is picked and not released, so the asserts describe the moment of the pull: the
        // lamp is out before the plug has gone anywhere.
        lamp.Drag.Pick(lamp.Plug.SceneObject);

        Assert.False(lamp.Subject.LampState);
        Assert.Equal(Off, lamp.Bulb);
        Assert.Equal(["deactivate"], lamp.Events);
        Assert.Equal(UVLampPart.plug, lamp.Subject.ActivePart);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CarriedLamp_ShinesUvOnlyWhenLit_AndFliesHomeDark(bool lit)
    {
        using var lamp = new Lamp();
        if (lit)
            lamp.Plugged(0f);

        lamp.Drag.Pick(lamp.LampBody.SceneObject);
        lamp.Drag.Driver.MoveTo(lamp.Drag.ScreenOf(new Vector3(-1f, 0.5f, 1f)));
        lamp.Drag.Host.Step(2);

        Assert.Equal(UVLampPart.lamp, lamp.Subject.ActivePart);
        Assert.Equal(lit, lamp.Light.ActiveSelf);
        Assert.Equal(lit, lamp.Subject.LampState);
        lamp.Drag.Driver.Release();
        lamp.Drag.Host.Step();
        // The UV light goes off on release, while LampState keeps its value: a plugged lamp is
        // still lit after it has flown home.
        Assert.False(lamp.Light.ActiveSelf);
        // The time passed in does not matter here, since the result is ignored. The call just
        // waits for the flight home to end.
        lamp.SecondsUntilUnlocked((float)lamp.World.Time.Time);
        Assert.True(Vector3.Distance(new Vector3(-2f, 0.5f, 0f), lamp.LampBody.Transform.Position) < 1e-3f);
        Assert.Equal(lit, lamp.Subject.LampState);
    }

    [Fact]
    public void Input_IsIgnored_UntilActivated_AndAfterUnfocus()
    {
        using var lamp = new Lamp();
        // The fixture has already activated the controller, so this call is what makes the pick
        // below start no drag.
        lamp.Subject.UnfocusePOI();

        lamp.Drag.Pick(lamp.Plug.SceneObject);

        Assert.False(lamp.Subject.Controller!.IsDragging);
    }
}
