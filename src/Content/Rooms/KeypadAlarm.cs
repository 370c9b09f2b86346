using CopperFinch.Casual.SDK;
using Keyhollow.Engine;
using Keyhollow.Engine.Audio;
using Keyhollow.Engine.Rendering;
using Keyhollow.Engine.Tweening;

namespace Keyhollow.Content.Rooms;

/// <summary>
/// Counts wrong codes on the keypad. The third wrong code in a row sets off the alarm: the lamp
/// flashes red (or, with reduced motion on, glows a steady red), the siren sounds, and after
/// <see cref="LoseDelay"/> the level is lost.
/// </summary>
public sealed class KeypadAlarm : Component
{
    public int WrongCodesAllowed = 2;
    public float LoseDelay = 2f;
    public MeshRenderer? Lamp;
    public AudioSource? Siren;
    public Color FlashColor = new(1f, 0.1f, 0.05f);

    public int WrongCodesInARow { get; private set; }
    public bool Raised { get; private set; }

    /// <summary>Wrong codes still to come before the one that sets off the alarm, counting that one.</summary>
    public int TriesLeft => Math.Max(0, WrongCodesAllowed + 1 - WrongCodesInARow);

    public void WrongCode()
    {
        if (Raised)
            return;
        WrongCodesInARow++;
        if (WrongCodesInARow > WrongCodesAllowed)
            Raise();
    }

    public void RightCode() => WrongCodesInARow = 0;

    private void Raise()
    {
        Raised = true;
        var steady = AccessibilitySettings.For(World).ReducedMotion;
        if (Lamp.IsAlive())
        {
            var material = Lamp.Material;
            material.Color = FlashColor;
            if (steady)
                material.EmissionColor = FlashColor;
            else
                Tweens.To(() => material.EmissionColor, c => material.EmissionColor = c, FlashColor, 0.25f).SetTarget(material).SetLoops(-1, LoopType.Yoyo);
        }
        if (Light.MainOf(World) is { } light)
        {
            if (steady)
                light.Color = FlashColor;
            else
                Tweens.To(() => light.Color, c => light.Color = c, FlashColor, 0.3f).SetTarget(light);
        }
        if (Siren.IsAlive() && GameManager.Instance is not { SoundsMuted: true })
            Siren.Play();
        Invoke(() => GameManager.Instance?.LevelCompleted(true, false), LoseDelay);
    }

    protected override void OnDestroyed()
    {
        if (Lamp.IsAlive())
            Tweens.KillAll(Lamp.Material);
    }
}
