using CopperFinch.KestrelSDK.Dev;
using Keyhollow.Engine;
using Keyhollow.Engine.Input;
using Keyhollow.Engine.UI;

namespace Keyhollow.Content.Session;

/// <summary>The developer keys: F3 flips the frame-rate counter's toggle, F12 takes the transparent screenshot.</summary>
public sealed class DevToolKeys : Component
{
    public Toggle? CounterToggle;
    public CopperFinchAlphaScreenshot? Screenshot;

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(Key.F3) && CounterToggle.IsAlive())
            CounterToggle.IsOn = !CounterToggle.IsOn;
        if (Input.GetKeyDown(Key.F12) && Screenshot.IsAlive())
            Screenshot.SaveScreenshot();
    }
}
