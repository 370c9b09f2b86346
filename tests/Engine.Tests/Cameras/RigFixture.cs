/*
 * Builds the scene the camera tests share: a strict host, then one object holding both Camera and
 * CameraBrain. Tests add virtual cameras, advance frames with Step and read the result from
 * Output, the transform of the object that carries the brain. The host is created before the scene
 * objects, and disposing the rig disposes it.
 */
using System.Numerics;
using Keyhollow.Engine.Cameras;
using Keyhollow.Engine.Hosting;
using Keyhollow.Engine.Rendering;
using Keyhollow.Engine.Tests.Core;

namespace Keyhollow.Engine.Tests.Cameras;

/// <summary>A headless world with a main camera and its brain, stepped in exact eighths of a second.</summary>
internal sealed class RigFixture : IDisposable
{
    /// <summary>
    /// An eighth is a power of two, so float sums of frames stay exact: seven frames make 0.875
    /// with no rounding.
    /// </summary>
    public const float FrameSeconds = 0.125f;

    public RigFixture()
    {
        Host = TestHosts.Strict(FrameSeconds);
        var main = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        Camera = main.AddComponent<Camera>();
        Brain = main.AddComponent<CameraBrain>();
    }

    public HeadlessHost Host { get; }
    public Camera Camera { get; }
    public CameraBrain Brain { get; }
    public Transform Output => Brain.Transform;

    public VirtualCamera AddCamera(string name, Vector3 position, int priority = 10, float fov = 60f, Vector3? euler = null)
    {
        var sceneObject = new SceneObject(name);
        sceneObject.Transform.Position = position;
        sceneObject.Transform.EulerAngles = euler ?? Vector3.Zero;
        var camera = sceneObject.AddComponent<VirtualCamera>();
        camera.Priority = priority;
        camera.Lens.FieldOfView = fov;
        return camera;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose() => Host.Dispose();
}
