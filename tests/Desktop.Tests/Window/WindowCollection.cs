namespace Keyhollow.Desktop.Tests.Window;

/// <summary>
/// Every test that opens a window: one at a time, since the window library keeps one global
/// window per process and a virtual display is shared by all of them.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<VirtualDisplay>
{
    public const string Name = "Window";
}
