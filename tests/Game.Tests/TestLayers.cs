using Keyhollow.Engine;

namespace Keyhollow.Game.Tests;

/// <summary>The layers room content uses, named once for the whole test run.</summary>
internal static class TestLayers
{
    public const int Poi = 8;
    public const int Controllers = 9;
    public const int Click = 10;

    public static void Define()
    {
        Layers.Define(Poi, "poi");
        Layers.Define(Controllers, "controllers");
        Layers.Define(Click, "Click");
    }
}
