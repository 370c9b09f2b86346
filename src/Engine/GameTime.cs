namespace Keyhollow.Engine;

/// <summary>
/// The clocks of one world. The host advances them once a frame; physics steps see the fixed step.
/// The running clocks are doubles: a game left open for days would otherwise add frames too small
/// for a float to hold, and its waits and tweens would stall.
/// </summary>
public sealed class GameTime
{
    public const float DefaultFixedDeltaTime = 0.02f;

    // Frame steps and waits are floats added up in doubles: three steps of 0.1f fall short of 0.3f
    // by a few nanoseconds, and a wait of 0.3 s must still end on the third of them.
    private const double Tolerance = 1e-5;

    private float _frameDelta;
    private float _timeScale = 1f;

    /// <summary>Game seconds since the last frame, or the fixed step inside a physics step.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : _frameDelta;

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since start, following the time scale.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since start, ignoring the time scale.</summary>
    public double UnscaledTime { get; private set; }

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Game time at the current (or last) physics step.</summary>
    public double FixedTime { get; private set; }

    /// <summary>Longest frame the game clock accepts, so a stall does not fire a flood of physics steps.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public int FrameCount { get; private set; }

    public bool InFixedStep { get; private set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>True once game time has come to <paramref name="moment"/>.</summary>
    public bool HasReached(double moment) => Time >= moment - Tolerance;

    /// <summary>True once real time has come to <paramref name="moment"/>.</summary>
    public bool HasReachedUnscaled(double moment) => UnscaledTime >= moment - Tolerance;

    internal void StartAt(double seconds)
    {
        var start = double.IsFinite(seconds) && seconds > 0 ? seconds : 0;
        Time = UnscaledTime = FixedTime = start;
    }

    internal void BeginFrame(float unscaledSeconds)
    {
        var real = float.IsFinite(unscaledSeconds) && unscaledSeconds > 0f ? unscaledSeconds : 0f;
        UnscaledDeltaTime = real;
        UnscaledTime += real;
        _frameDelta = MathF.Min(real, MaximumDeltaTime) * _timeScale;
        Time += _frameDelta;
        FrameCount++;
    }

    internal void EnterFixedStep(double fixedTime)
    {
        InFixedStep = true;
        FixedTime = fixedTime;
    }

    internal void LeaveFixedStep() => InFixedStep = false;
}
