using System.Numerics;
using Keyhollow.Engine;
using Keyhollow.Engine.Haptics;
using Keyhollow.Engine.Tweening;

namespace Keyhollow.Content.Hud;

/// <summary>
/// A desktop has no motor to buzz, so the crosshair's mark shows each haptic pulse instead: it
/// jumps in size by the pulse's strength and eases back. Whether a pulse plays at all is the
/// vibration switch's business, so this follows it without asking.
/// </summary>
public sealed class CrosshairPulse : Component
{
    public float GrowthAtFullStrength = 0.8f;
    public float Seconds = 0.22f;

    private EventHook<HapticPulse>? _pulsed;

    protected override void OnEnable()
    {
        _pulsed = HapticsService.For(World).Pulsed;
        _pulsed.AddListener(Pulse);
    }

    protected override void OnDisable()
    {
        _pulsed?.RemoveListener(Pulse);
        Tweens.KillAll(this);
        Transform.LocalScale = Vector3.One;
    }

    private void Pulse(HapticPulse pulse)
    {
        if (pulse.Strength <= 0f)
            return;
        Tweens.KillAll(this);
        Transform.LocalScale = new Vector3(1f + GrowthAtFullStrength * pulse.Strength);
        Transform.TweenScale(1f, Seconds).SetEase(Ease.OutCubic).SetTarget(this);
    }
}
