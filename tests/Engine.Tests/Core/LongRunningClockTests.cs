/*
 * Starts a headless world's clock at ten days and checks that clocks, waits, delayed calls, tweens
 * and camera noise still move frame by frame. Each test steps the host a fixed number of frames,
 * 60 to the second, and compares the outcome with the frame or value that a fresh clock would
 * give. The host is built before the owner component, which carries the routines and delayed
 * calls.
 */
using System.Collections;
using Keyhollow.Engine.Cameras;
using Keyhollow.Engine.Hosting;
using Keyhollow.Engine.Routines;
using Keyhollow.Engine.Tweening;

namespace Keyhollow.Engine.Tests.Core;

/// <summary>A game left open for days: past a float's reach a frame's time would add nothing and every wait would stall.</summary>
public sealed class LongRunningClockTests : IDisposable
{
    /// <summary>
    /// 864000 seconds. Floats near that are 1/16 second apart, so adding a frame of 1/60 would
    /// round back to the same number.
    /// </summary>
    private const double TenDays = 10 * 24 * 3600;

    private readonly HeadlessHost _host = new(new WorldOptions { RethrowCallbackErrors = true, Seed = 1, ClockStart = TenDays });
    private readonly Owner _owner;

    public LongRunningClockTests() => _owner = new SceneObject("owner").AddComponent<Owner>();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Clocks_AfterTenDays_StillAdvanceByEveryFrame()
    {
        _host.Step(600);

        Assert.Equal(TenDays + 10, _host.World.Time.Time, 1e-6);
        Assert.Equal(TenDays + 10, _host.World.Time.UnscaledTime, 1e-6);
        // Fixed time advances in whole steps and may trail the frame clock, hence the wider
        // tolerance.
        Assert.Equal(TenDays + 10, _host.World.Time.FixedTime, 0.021);
    }

    [Fact]
    public void WaitsAndDelayedWork_AfterTenDays_EndOnTime()
    {
        var done = new List<(string What, int Frame)>();
        IEnumerator Waits()
        {
            yield return Wait.Seconds(1f);
            done.Add(("game second", _host.World.Time.FrameCount));
            // This wait begins only when the game second has ended at frame 60, so it ends at
            // frame 120.
            yield return Wait.Realtime(1f);
            done.Add(("real second", _host.World.Time.FrameCount));
        }
        _owner.StartRoutine(Waits());
        _owner.Invoke(() => done.Add(("delayed call", _host.World.Time.FrameCount)), 0.5f);
        var doomed = new SceneObject("doomed");
        // Due at frame 90, well inside the 150 frames stepped below.
        _host.World.Destroy(doomed, 1.5f);

        _host.Step(150);

        Assert.Equal([("delayed call", 30), ("game second", 60), ("real second", 120)], done);
        Assert.False(doomed.IsAlive());
    }

    [Fact]
    public void Tweens_AfterTenDays_PlayAndComplete_AndAnEndlessLoopStillMoves()
    {
        var value = 0f;
        var completed = false;
        var once = Tweens.To(() => value, v => value = v, 1f, 0.5f).SetEase(Ease.Linear);
        once.AddCompletion(() => completed = true);
        var pulse = 0f;
        var endless = Tweens.To(() => pulse, v => pulse = v, 1f, 1f).SetEase(Ease.Linear);
        endless.SetLoops(-1, LoopType.Yoyo);
        // Lands on a whole number of one-second loops, so the 30 frames below stay within a single
        // leg of the yoyo.
        endless.Goto(TenDays);

        _host.Step(15);
        // 15 frames are 0.25 seconds, half of the linear 0.5 second tween.
        Assert.Equal(0.5f, value, 1e-3f);
        var pulseBefore = pulse;
        _host.Step(15);

        Assert.True(completed);
        Assert.Equal(1f, value);
        // Another 0.25 seconds of a one-second leg moves the pulse by 0.25; the absolute value
        // allows either direction.
        Assert.Equal(0.25f, MathF.Abs(pulse - pulseBefore), 1e-3f);
    }

    [Fact]
    public void CameraNoise_AfterTenDays_StillTrembles()
    {
        var profile = NoiseProfile.Handheld;
        var offsets = new HashSet<ShakeOffset>();
        // Dividing by 60.0 keeps the fraction. Times rounded to float would fall on about nine
        // values over these 30 frames, and repeated offsets would shrink the set.
        for (var frame = 0; frame < 30; frame++)
            offsets.Add(profile.Sample(TenDays + frame / 60.0));

        Assert.Equal(30, offsets.Count);
    }

    private sealed class Owner : Component;
}
