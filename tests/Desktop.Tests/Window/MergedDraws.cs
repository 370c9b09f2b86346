namespace Keyhollow.Desktop.Tests.Window;

/// <summary>What merging the Study's still parts did in the window: draws of the lit view apart and merged, GPU meshes held while shown and after.</summary>
public sealed record MergedDraws(int Apart, int Merged, int MeshesWhileShown, int MeshesAfterLevelGone);
