using Keyhollow.Engine;
using Keyhollow.Engine.Cameras;

namespace CopperFinch.Casual.SDK;

/// <summary>
/// Sits next to the camera brain and tells when an awaited camera has arrived: live on the brain
/// with no blend running. Armed by <see cref="SwitchCamera"/>; switches itself off after raising.
/// </summary>
public sealed class CamrigBlendFinishedHandler : GenericMBSingletone<CamrigBlendFinishedHandler>
{
    private static readonly WorldLocal<EventHook> BlendFinished = new(() => new EventHook());

    private CameraBrain? _camrigBrain;
    private VirtualCamera? _nextCamera;

    /// <summary>Shared by everything that arms the handler; the world's own hook.</summary>
    public static EventHook OnBlendFinished => BlendFinished.Value;

    public void SwitchCamera(VirtualCamera? nextCam)
    {
        Enabled = true;
        _nextCamera = nextCam;
    }

    protected override void OnStart() => _camrigBrain = GetComponent<CameraBrain>();

    protected override void OnUpdate()
    {
        if (!_camrigBrain.IsAlive())
        {
            Enabled = false;
            return;
        }
        if (_camrigBrain.IsBlending || !_camrigBrain.IsLive(_nextCamera))
            return;
        // Off first: a listener may arm the handler again for its next camera.
        Enabled = false;
        BlendFinished.For(World).Invoke();
    }
}
