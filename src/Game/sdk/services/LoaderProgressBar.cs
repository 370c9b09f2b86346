using Keyhollow.Engine;

namespace CopperFinch.KestrelSDK;

/// <summary>The loader's progress bar: a fill amount from 0 to 1 that the screen draws.</summary>
public sealed class LoaderProgressBar : Component
{
    public float Progress;
}
