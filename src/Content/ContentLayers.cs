using Keyhollow.Engine;

namespace Keyhollow.Content;

/// <summary>The layers the rooms put their touchable things on, named once for the whole program.</summary>
public static class ContentLayers
{
    /// <summary>Point-of-interest volumes the view's centre selects.</summary>
    public const string POI = "poi";

    /// <summary>Things the room controller taps: the safe, the coins.</summary>
    public const string CONTROLLERS = "controllers";

    /// <summary>Keypad keys, read by the keypad itself.</summary>
    public const string CLICK = "Click";

    /// <summary>Things the player picks up and carries: the paper spheres.</summary>
    public const string DRAG_DROP = "DragDrop";

    public const int POI_INDEX = 8;
    public const int CONTROLLERS_INDEX = 9;
    public const int CLICK_INDEX = 10;
    public const int DRAG_DROP_INDEX = 11;

    public static void Define()
    {
        Layers.Define(POI_INDEX, POI);
        Layers.Define(CONTROLLERS_INDEX, CONTROLLERS);
        Layers.Define(CLICK_INDEX, CLICK);
        Layers.Define(DRAG_DROP_INDEX, DRAG_DROP);
    }
}
