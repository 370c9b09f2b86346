using System.Numerics;
using CopperFinch.Casual.Keyhollow;
using CopperFinch.Casual.SDK;
using Keyhollow.Engine;
using Keyhollow.Engine.Animation;
using Keyhollow.Engine.Cameras;
using Keyhollow.Engine.Hosting;
using Keyhollow.Engine.Mathematics;
using Keyhollow.Engine.Physics;
using Keyhollow.Engine.Rendering;
using Keyhollow.Engine.UI;

namespace Keyhollow.Game.Tests.Rooms;

/// <summary>
/// A small room, headless: a main camera with its brain and blend handler, an opening camera, three
/// points of interest with one virtual camera each (all cameras at the origin), the HUD, and a wide
/// clickable wall straight ahead that every view sees under the screen centre. POI 0 is behind the
/// start view, POI 1 is 30 degrees to the left (a drag to the right turns the view there), POI 2 45
/// degrees to the right.
/// </summary>
internal sealed class RoomFixture : IDisposable
{
    public const float FrameSeconds = 0.02f;
    public const float OpeningSeconds = 4.4f;
    public static readonly float[] PoiYaw = [180f, -30f, 45f];

    private readonly HeadlessHost? _ownHost;

    public RoomFixture(HeadlessHost? host = null, int codeCells = 4)
    {
        TestLayers.Define();
        if (host is null)
            _ownHost = host = new HeadlessHost(new WorldOptions { RethrowCallbackErrors = true, Seed = 1 }, FrameSeconds);
        Host = host;

        var main = new SceneObject(World, "Main Camera") { Tag = Camera.MainCameraTag };
        main.AddComponent<Camera>();
        Brain = main.AddComponent<CameraBrain>();
        main.AddComponent<CamrigBlendFinishedHandler>();

        Gui = new SceneObject(World, "Gui").AddComponent<GameGUI>();
        ReturnButton = AnimatorStates.Create(new SceneObject(World, "Return", Gui.Transform), GameGUI.IDLE_STATE, GameGUI.SHOW_STATE, GameGUI.HIDE_STATE);
        Gui.NextBtnTween = ReturnButton;
        for (var i = 0; i < codeCells; i++)
            Gui.CodeCells.Add(new SceneObject(World, $"Cell{i}", Gui.Transform).AddComponent<Text>());

        var wall = new SceneObject(World, "Wall") { Layer = TestLayers.Controllers };
        wall.Transform.Position = new Vector3(0f, 0f, 40f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(200f, 200f, 1f);
        Wall = wall.AddComponent<SimpleClickableData>();
        Wall.OnClick.Bind(() => Clicks.Add((float)World.Time.Time));

        var opening = new SceneObject(World, "DefaultCam");
        opening.Transform.Position = new Vector3(0f, 3f, -6f);
        opening.AddComponent<VirtualCamera>().Priority = 20;

        Room = new SceneObject(World, "Room").AddComponent<RoomController>();
        Room.DefaultCam = opening;
        for (var i = 0; i < PoiYaw.Length; i++)
        {
            var camera = new SceneObject(World, $"Cam{i}").AddComponent<VirtualCamera>();
            camera.SceneObject.SetActive(i == 0);
            Room.Cameras.Add(camera);

            var point = new SceneObject(World, $"POI{i}") { Layer = TestLayers.Poi };
            point.Transform.Position = DirectionAt(PoiYaw[i]) * 10f;
            point.AddComponent<BoxCollider>().Size = new Vector3(2f);
            var poi = point.AddComponent<PointOfInterest>();
            poi.PointID = i;
            var id = i;
            poi.OnActivate.Bind(() => Hooks.Add($"enter {id}"));
            poi.OnActivateBlink.Bind(() => Hooks.Add($"leave {id}"));
            Room.POI.Add(poi);
        }
        Room.Camera = Room.Cameras[0].Transform;
        Room.PointStartView1 = Room.PointStartView2 = Room.PointStartView3 = wall.Transform;
        Room.OnStartCompleteEvent.Bind(() => StartCompletedAt = (float)World.Time.Time);
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public StepDriver Driver => Host.Driver;
    public CameraBrain Brain { get; }
    public GameGUI Gui { get; }
    public Animator ReturnButton { get; }
    public RoomController Room { get; }
    public SimpleClickableData Wall { get; }

    /// <summary>Game times of the wall's clicks.</summary>
    public List<float> Clicks { get; } = [];

    /// <summary>"enter i" and "leave i" as the points' hooks fire.</summary>
    public List<string> Hooks { get; } = [];

    public float? StartCompletedAt { get; private set; }

    public static Vector3 DirectionAt(float yaw) => Vector3.Transform(Vector3.UnitZ, Rotations.FromEuler(new Vector3(0f, yaw, 0f)));

    public void WaitForOpeningBlend() => Driver.Until(() => StartCompletedAt is not null, "the opening blend");

    /// <summary>Runs the opening to its end and one frame more: the player has control.</summary>
    public RoomFixture WaitForControl()
    {
        WaitForOpeningBlend();
        Driver.Seconds(OpeningSeconds);
        Host.Step(2);
        Hooks.Clear();
        return this;
    }

    /// <summary>Holds the pointer still on the screen centre, over the wall.</summary>
    public void HoldCentre() => Driver.Press(Driver.ScreenCentre);

    /// <summary>Whether the camera's view axis meets the point's collider.</summary>
    public bool ViewAxisHits(Transform camera, int poi) =>
        PhysicsWorld.Of(World).Raycast(new Ray3(camera.Position, camera.Forward), out var hit, 100f, 1 << TestLayers.Poi)
            && hit.SceneObject == Room.POI[poi].SceneObject;

    public void Dispose() => _ownHost?.Dispose();
}
