namespace Keyhollow.Engine;

/// <summary>The clocks of one world. The host advances them once a frame; physics steps see the fixed step.</summary>
public sealed class GameTime
{
    public const float DefaultFixedDeltaTime = 0.02f;

    private float _frameDelta;
    private float _timeScale = 1f;

    /// <summary>Game seconds since the last frame, or the fixed step inside a physics step.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : _frameDelta;

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since start, following the time scale.</summary>
    public float Time { get; private set; }

    /// <summary>Real seconds since start, ignoring the time scale.</summary>
    public float UnscaledTime { get; private set; }

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Game time at the current (or last) physics step.</summary>
    public float FixedTime { get; private set; }

    /// <summary>Longest frame the game clock accepts, so a stall does not fire a flood of physics steps.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public int FrameCount { get; private set; }

    public bool InFixedStep { get; private set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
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

    internal void EnterFixedStep(float fixedTime)
    {
        InFixedStep = true;
        FixedTime = fixedTime;
    }

    internal void LeaveFixedStep() => InFixedStep = false;
}
