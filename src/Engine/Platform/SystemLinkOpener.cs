namespace Keyhollow.Engine.Platform;

public sealed class SystemLinkOpener : ILinkOpener
{
    public void Open(Uri uri) { }
}
