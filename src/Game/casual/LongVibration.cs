/*
 * Counts two timers with the frame time, one for the whole buzz and one for the gap between
 * pulses. The owner sets it up, calls Activate, then calls OnUpdate_Vibrate once per frame until
 * IsActive turns false.
 */
using Keyhollow.Engine;
using Keyhollow.Engine.Haptics;

namespace CopperFinch.Casual.SDK;

/// <summary>A buzz of one pattern at a fixed rate for a fixed time, driven by its owner's frames.</summary>
public sealed class LongVibration
{
    public float _currentVibroTimer;
    private float _currentVibroTimerMax;
    private float _currentVibroFrequencyTimer;
    private float _currentVibroFrequencyTimerMax;
    private HapticPattern _haptic;

    public LongVibration()
        : this(5f, 0.2f, HapticPattern.LightImpact)
    {
    }

    public LongVibration(float vibroTimerMax, float vibroFrequencyTimerMax, HapticPattern haptic) =>
        Setup(vibroTimerMax, vibroFrequencyTimerMax, haptic);

    public bool IsActive { get; private set; }

    public void Setup(float vibroTimerMax, float vibroFrequencyTimerMax, HapticPattern haptic)
    {
        // New settings stop a running buzz, so Activate must follow.
        IsActive = false;
        _currentVibroTimerMax = vibroTimerMax;
        _currentVibroFrequencyTimerMax = vibroFrequencyTimerMax;
        _haptic = haptic;
        _currentVibroTimer = 0f;
        _currentVibroFrequencyTimer = 0f;
    }

    public void Activate()
    {
        _currentVibroTimer = 0f;
        _currentVibroFrequencyTimer = 0f;
        IsActive = true;
    }

    public void Reset()
    {
        IsActive = false;
        _currentVibroTimer = 0f;
        _currentVibroFrequencyTimer = 0f;
    }

    /// <summary>The first pulse comes one interval after activation; the buzz ends after the total time.</summary>
    public void OnUpdate_Vibrate()
    {
        if (!IsActive)
            return;
        if (_currentVibroTimer > _currentVibroTimerMax)
        {
            IsActive = false;
            return;
        }
        // With an interval of 0.2 and frames of 0.125 seconds the timer reads 0, 0.125, 0.25, so
        // the third call pulses. The excess is dropped by the reset, which makes the real gap 0.25
        // here.
        if (_currentVibroFrequencyTimer > _currentVibroFrequencyTimerMax)
        {
            _currentVibroFrequencyTimer = 0f;
            // Without a controller the pulse is skipped, but both timers run on.
            VibrationController.Instance?.Vibrate(_haptic);
        }
        var frame = World.Current.Time.DeltaTime;
        _currentVibroTimer += frame;
        _currentVibroFrequencyTimer += frame;
    }
}
