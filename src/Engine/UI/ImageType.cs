namespace Keyhollow.Engine.UI;

/// <summary>How an image covers its rect.</summary>
public enum ImageType
{
    /// <summary>The sprite (or a plain shape) stretched over the whole rect.</summary>
    Simple,

    /// <summary>Like simple, but corners keep their radius whatever the rect's size: the rounded panel look.</summary>
    Sliced,

    /// <summary>Only a part of the rect is drawn, as set by the fill method and amount.</summary>
    Filled,
}
