using System.Numerics;
using CopperFinch.Casual.SDK;
using Keyhollow.Engine;
using Keyhollow.Engine.Hosting;
using Keyhollow.Engine.Logging;
using Keyhollow.Engine.Physics;
using Keyhollow.Engine.Rendering;

namespace Keyhollow.Game.Tests.Input;

/// <summary>
/// A main camera 10 m above the origin looking straight down, and a drag owner. Frames last one
/// physics step, so each frame carries a dragged object once.
/// </summary>
internal sealed class DragFixture : IDisposable
{
    public const int DragLayer = 12;
    public const float FrameSeconds = 0.02f;

    public DragFixture()
    {
        Layers.Define(DragLayer, DragAndDropSetup.DEFAULT_LAYER_NAME);
        var log = new Log();
        log.AddSink(Logs);
        Host = new HeadlessHost(new WorldOptions { RethrowCallbackErrors = true, Seed = 1, Log = log }, FrameSeconds);
        var camera = new SceneObject(World, "Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 10f, 0f);
        camera.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        Camera = camera.AddComponent<Camera>();
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public StepDriver Driver => Host.Driver;
    public Camera Camera { get; }
    public MemoryLogSink Logs { get; } = new();

    /// <summary>A resting sphere of radius 0.5 on the drag layer, kinematic until picked.</summary>
    public Rigidbody Sphere(Vector3 position, string name = "Sphere")
    {
        var sphere = new SceneObject(World, name) { Layer = DragLayer };
        sphere.Transform.Position = position;
        sphere.AddComponent<SphereCollider>();
        var body = sphere.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        return body;
    }

    public DragAndDropHandlerExample Owner(DragPlaneMode mode = DragPlaneMode.BasedOnCurrentPosition, IDragPlaneCreator? creator = null)
    {
        var owner = new SceneObject(World, "Owner").AddComponent<DragAndDropHandlerExample>();
        owner.dragPlaneMode = mode;
        owner.dragPlaneCreator = creator;
        Host.Step();
        return owner;
    }

    public Vector2 ScreenOf(Vector3 world)
    {
        var point = Camera.WorldToScreenPoint(world);
        return new Vector2(point.X, point.Y);
    }

    /// <summary>Presses on the object and lets one more frame carry it to the plane point under the pointer.</summary>
    public void Pick(SceneObject target)
    {
        Driver.Press(ScreenOf(target.Transform.Position));
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
