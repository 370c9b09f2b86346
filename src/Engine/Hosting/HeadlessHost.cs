using Keyhollow.Engine.Input;

namespace Keyhollow.Engine.Hosting;

/// <summary>
/// Runs a world with no window and no sound device, on a fixed frame time, with scripted input.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultFrameSeconds = 1f / 60f;

    public HeadlessHost(WorldOptions? options = null, float frameSeconds = DefaultFrameSeconds)
    {
        FrameSeconds = frameSeconds;
        World = new World(options);
        World.InputSource = Input;
        Driver = new StepDriver(World, Input, Step);
    }

    public World World { get; }
    public ScriptedInput Input { get; } = new();
    public StepDriver Driver { get; }
    public float FrameSeconds { get; }

    public void Step() => World.Step(FrameSeconds);

    public void Step(int frames) => Driver.Frames(frames);

    public void Dispose() => World.Dispose();
}
