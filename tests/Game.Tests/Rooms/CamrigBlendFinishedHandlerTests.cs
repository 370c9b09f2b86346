/*
 * Checks that CamrigBlendFinishedHandler raises its static OnBlendFinished event when the camera
 * blend it was armed for ends, and then disables itself. The tests arm the handler with
 * SwitchCamera, swap the active virtual cameras so that the brain starts blending, and advance
 * simulated time. Results are read from a counter or a list filled by listeners.
 */
using CopperFinch.Casual.SDK;
using Keyhollow.Engine;
using Keyhollow.Engine.Cameras;
using Keyhollow.Engine.Hosting;

namespace Keyhollow.Game.Tests.Rooms;

public sealed class CamrigBlendFinishedHandlerTests : IDisposable
{
    private readonly HeadlessHost _host = new(new WorldOptions { RethrowCallbackErrors = true, Seed = 1 }, 0.05f);
    private int _raised;

    /// <summary>
    /// The event is static, so it can be subscribed to before a handler exists. The test framework
    /// builds a new instance per test, so the counter starts at zero.
    /// </summary>
    public CamrigBlendFinishedHandlerTests() => CamrigBlendFinishedHandler.OnBlendFinished.AddListener(() => _raised++);

    [Fact]
    public void SwitchCamera_RaisesOnce_WhenTheBlendToTheCameraEnds()
    {
        var brain = new SceneObject(_host.World, "Main");
        brain.AddComponent<CameraBrain>();
        var handler = brain.AddComponent<CamrigBlendFinishedHandler>();
        var from = new SceneObject(_host.World, "From").AddComponent<VirtualCamera>();
        var to = new SceneObject(_host.World, "To").AddComponent<VirtualCamera>();
        // The target starts inactive so that the brain settles on the first camera; otherwise
        // there would be no blend to wait for.
        to.SceneObject.SetActive(false);
        _host.Step(2);

        handler.SwitchCamera(to);
        from.SceneObject.SetActive(false);
        to.SceneObject.SetActive(true);
        _host.Driver.Seconds(0.9f);
        // At 0.9 s the blend is still running. The next 0.3 s carry it past its end, and the five
        // extra frames would reveal a second raise.
        Assert.Equal(0, _raised);
        _host.Driver.Seconds(0.3f);
        _host.Step(5);

        Assert.Equal(1, _raised);
        Assert.False(handler.Enabled);
    }

    [Fact]
    public void Listener_ArmingTheHandlerAgain_IsHeardWhenTheNextCameraArrives()
    {
        var brain = new SceneObject(_host.World, "Main");
        brain.AddComponent<CameraBrain>();
        var handler = brain.AddComponent<CamrigBlendFinishedHandler>();
        var from = new SceneObject(_host.World, "From").AddComponent<VirtualCamera>();
        var to = new SceneObject(_host.World, "To").AddComponent<VirtualCamera>();
        var next = new SceneObject(_host.World, "Next").AddComponent<VirtualCamera>();
        to.SceneObject.SetActive(false);
        next.SceneObject.SetActive(false);
        _host.Step(2);
        var arrivals = new List<string>();
        CamrigBlendFinishedHandler.OnBlendFinished.AddListener(() =>
        {
            // This also removes the counting listener from the constructor, so this test relies on
            // the list alone.
            CamrigBlendFinishedHandler.OnBlendFinished.RemoveAllListeners();
            arrivals.Add("to");
            handler.SwitchCamera(next);
            to.SceneObject.SetActive(false);
            next.SceneObject.SetActive(true);
            // Added while the event is being raised. If it were called for the current raise as
            // well, "next" would appear twice.
            CamrigBlendFinishedHandler.OnBlendFinished.AddListener(() => arrivals.Add("next"));
        });

        handler.SwitchCamera(to);
        from.SceneObject.SetActive(false);
        to.SceneObject.SetActive(true);
        _host.Driver.Seconds(3f);

        Assert.Equal(["to", "next"], arrivals);
        Assert.False(handler.Enabled);
    }

    [Fact]
    public void Handler_WithoutABrain_SwitchesOffAndNeverRaises()
    {
        var handler = new SceneObject(_host.World, "Main").AddComponent<CamrigBlendFinishedHandler>();
        var camera = new SceneObject(_host.World, "Cam").AddComponent<VirtualCamera>();

        handler.SwitchCamera(camera);
        _host.Step(5);

        Assert.False(handler.Enabled);
        Assert.Equal(0, _raised);
    }

    public void Dispose() => _host.Dispose();
}
