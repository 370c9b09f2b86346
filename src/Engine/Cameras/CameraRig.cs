namespace Keyhollow.Engine.Cameras;

/// <summary>
/// The per-world camera step, run after late callbacks: virtual cameras follow and aim first,
/// then every brain picks its live camera and writes its output.
/// </summary>
internal sealed class CameraRig : IFrameSystem
{
    private static readonly WorldLocal<CameraRig> PerWorld = new(static () => new CameraRig());

    private readonly List<VirtualCamera> _cameras = [];
    private readonly List<CameraBrain> _brains = [];
    private readonly List<VirtualCamera> _cameraPass = [];
    private readonly List<CameraBrain> _brainPass = [];
    private long _nextActivation;
    private bool _registered;

    public static CameraRig For(World world)
    {
        var rig = PerWorld.For(world);
        if (!rig._registered)
        {
            world.AddSystem(FramePhase.Camera, rig);
            rig._registered = true;
        }
        return rig;
    }

    /// <summary>Stamps the camera as the most recently activated and lists it as a candidate.</summary>
    public long Activate(VirtualCamera camera)
    {
        if (!_cameras.Contains(camera))
            _cameras.Add(camera);
        return ++_nextActivation;
    }

    public void Deactivate(VirtualCamera camera) => _cameras.Remove(camera);

    public void Add(CameraBrain brain)
    {
        if (!_brains.Contains(brain))
            _brains.Add(brain);
    }

    public void Remove(CameraBrain brain) => _brains.Remove(brain);

    /// <summary>The highest priority among active cameras; on a tie, the one activated last.</summary>
    public VirtualCamera? ChooseLive()
    {
        VirtualCamera? best = null;
        foreach (var camera in _cameras)
        {
            if (!camera.IsAlive() || !camera.IsActiveAndEnabled)
                continue;
            if (best is null
                || camera.Priority > best.Priority
                || (camera.Priority == best.Priority && camera.ActivationStamp > best.ActivationStamp))
                best = camera;
        }
        return best;
    }

    public void Tick(World world)
    {
        var deltaTime = world.Time.DeltaTime;
        // Callbacks raised from here may switch cameras on and off; walk copies.
        _cameraPass.Clear();
        _cameraPass.AddRange(_cameras);
        foreach (var camera in _cameraPass)
            if (camera.IsAlive() && camera.IsActiveAndEnabled)
                camera.StepRig(deltaTime);

        _brainPass.Clear();
        _brainPass.AddRange(_brains);
        foreach (var brain in _brainPass)
            if (brain.IsAlive() && brain.IsActiveAndEnabled)
                brain.StepOutput(this, deltaTime);
    }
}
