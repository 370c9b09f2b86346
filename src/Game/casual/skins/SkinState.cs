namespace CopperFinch.Casual.SDK;

/// <summary>A skin's chosen colour and which of its three colours are unlocked.</summary>
public sealed class SkinState
{
    public int CurrentColor = 1;
    public bool FirstColor = true;
    public bool SecondColor;
    public bool ThirdColor;
}
