using Keyhollow.Engine;
using Keyhollow.Engine.Haptics;

namespace CopperFinch.Casual.SDK;

/// <summary>A buzz whose pulse interval follows a power value along a straight line, driven by its owner's frames.</summary>
public sealed class PowerUpVibration
{
    private EquationOfLine _equationOfLinePrintVibro = null!;
    private float _currentVibroTimer;
    private float _currentVibroTimerMax;
    private float _defaultVibroTimerMin;
    private float _defaultVibroTimerMax;
    private HapticPattern _haptic;

    public PowerUpVibration()
        : this(0f, 100f, 0.15f, 0.01f, HapticPattern.LightImpact)
    {
    }

    public PowerUpVibration(float minPower, float maxPower, float defaultPrintVibroTimerMin,
        float defaultPrintVibroTimerMax, HapticPattern haptic) =>
        Setup(minPower, maxPower, defaultPrintVibroTimerMin, defaultPrintVibroTimerMax, haptic);

    public bool IsActive { get; private set; }

    /// <summary>The pulse interval computed at the last update.</summary>
    public float CurrentInterval => _currentVibroTimerMax;

    /// <summary>Intervals at the lowest and at the highest power; powers beyond the range extend the line.</summary>
    public void Setup(float minPower, float maxPower, float defaultPrintVibroTimerMin,
        float defaultPrintVibroTimerMax, HapticPattern haptic)
    {
        IsActive = false;
        _defaultVibroTimerMin = defaultPrintVibroTimerMin;
        _defaultVibroTimerMax = defaultPrintVibroTimerMax;
        _haptic = haptic;
        _equationOfLinePrintVibro = new EquationOfLine(minPower, maxPower, _defaultVibroTimerMin, _defaultVibroTimerMax);
        _currentVibroTimer = 0f;
    }

    public void Activate()
    {
        IsActive = true;
        _currentVibroTimer = 0f;
    }

    public void Reset()
    {
        IsActive = false;
        _currentVibroTimer = 0f;
    }

    public void OnUpdate_SetupPower(float power)
    {
        if (!IsActive)
            return;
        _currentVibroTimerMax = _equationOfLinePrintVibro.GetValue(power);
        if (_currentVibroTimer > _currentVibroTimerMax)
        {
            _currentVibroTimer = 0f;
            VibrationController.Instance?.Vibrate(_haptic);
        }
        _currentVibroTimer += World.Current.Time.DeltaTime;
    }
}
