namespace Keyhollow.Engine.UI;

/// <summary>Which way a slider's value grows along its rect.</summary>
public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
