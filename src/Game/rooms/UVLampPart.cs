namespace CopperFinch.Casual.Keyhollow;

/// <summary>The part of the UV lamp being carried.</summary>
public enum UVLampPart
{
    none = 0,
    lamp = 1,
    plug = 2,
}
