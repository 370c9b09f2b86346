using CopperFinch.Casual.SDK;
using Keyhollow.Engine;
using Keyhollow.Engine.Rendering;
using Keyhollow.Engine.UI;

namespace CopperFinch.Casual.Keyhollow;

/// <summary>
/// The room's safe: carries the code, shows through two lamps whether it is unlocked, and opens
/// once, <see cref="OpenDelay"/> seconds after the opening starts. With the colour-blind safe look
/// on, the lit lamp also carries its symbol, so the state never rests on green against red.
/// </summary>
public sealed class SafeController : Component
{
    public const string LAMP_COLOR_NAME = "albedo_color";
    public const int GREEN_LAMP_MATERIAL = 2;
    public const int RED_LAMP_MATERIAL = 3;

    private bool _state;
    private bool _wasInvoked;
    private bool _lampsUnlocked;
    private AccessibilitySettings? _accessibility;

    public MeshRenderer? DoorRenderer;

    /// <summary>Unlocked: the safe may open.</summary>
    public bool State
    {
        get => _state;
        set => _state = value;
    }

    public float OpenDelay = 2f;
    public EventHook OnActivatePOI = new();
    public EventHook OnOpen = new();
    public bool Hidden = true;
    public Color GreenInactive;
    public Color GreenActive;
    public Color RedInactive;
    public Color RedActive;
    public WorldText? CodeText;

    /// <summary>Shown on the green lamp while it is lit, in the colour-blind safe look.</summary>
    public SceneObject? UnlockedSymbol;

    /// <summary>Shown on the red lamp while it is lit, in the colour-blind safe look.</summary>
    public SceneObject? LockedSymbol;

    public void InitializeCode(string code)
    {
        if (CodeText.IsAlive())
            CodeText.Content = code;
    }

    public void Switch()
    {
        State = true;
        ShowLamps(unlocked: true);
    }

    public void Show() => Hidden = false;

    public void Open() => State = true;

    /// <summary>Opens a safe that is both unlocked and shown.</summary>
    public void Check()
    {
        if (WouldOpen)
            StartOpening();
    }

    /// <summary>True while a tap on the door would open it: unlocked, shown and not yet opening.</summary>
    public bool WouldOpen => State && !Hidden && !_wasInvoked;

    public void OpenForced()
    {
        State = true;
        Hidden = false;
        if (!_wasInvoked)
            StartOpening();
    }

    protected override void OnStart()
    {
        State = false;
        Hidden = true;
        _accessibility = AccessibilitySettings.For(World);
        _accessibility.Changed += ShowSymbols;
        ShowLamps(unlocked: false);
    }

    protected override void OnDestroyed()
    {
        if (_accessibility is not null)
            _accessibility.Changed -= ShowSymbols;
    }

    private void StartOpening()
    {
        _wasInvoked = true;
        GameManager.Instance?.CurrentPlayerController?.IncreaseProgress();
        OnActivatePOI.Invoke();
        Invoke(CallOpen, OpenDelay);
    }

    private void CallOpen()
    {
        ShowLamps(unlocked: true);
        OnOpen.Invoke();
    }

    private void ShowLamps(bool unlocked)
    {
        _lampsUnlocked = unlocked;
        ShowSymbols();
        if (!DoorRenderer.IsAlive())
            return;
        var materials = DoorRenderer.Materials;
        if (materials.Length <= RED_LAMP_MATERIAL)
        {
            Log.Warning($"{this}: the door needs lamp materials at slots {GREEN_LAMP_MATERIAL} and {RED_LAMP_MATERIAL}.");
            return;
        }
        materials[GREEN_LAMP_MATERIAL].SetColor(LAMP_COLOR_NAME, unlocked ? GreenActive : GreenInactive);
        materials[RED_LAMP_MATERIAL].SetColor(LAMP_COLOR_NAME, unlocked ? RedInactive : RedActive);
    }

    private void ShowSymbols()
    {
        var symbols = _accessibility?.ColourBlindSafe ?? false;
        if (UnlockedSymbol.IsAlive())
            UnlockedSymbol.SetActive(symbols && _lampsUnlocked);
        if (LockedSymbol.IsAlive())
            LockedSymbol.SetActive(symbols && !_lampsUnlocked);
    }
}
