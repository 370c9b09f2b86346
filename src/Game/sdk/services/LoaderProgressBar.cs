using Keyhollow.Engine;
using Keyhollow.Engine.UI;

namespace CopperFinch.KestrelSDK;

/// <summary>The loader's progress bar: a fill amount from 0 to 1 shown by its fill image.</summary>
public sealed class LoaderProgressBar : Component
{
    private float _progress;

    public Image? Fill;

    public float Progress
    {
        get => _progress;
        set
        {
            _progress = Math.Clamp(value, 0f, 1f);
            if (Fill.IsAlive())
                Fill.FillAmount = _progress;
        }
    }
}
