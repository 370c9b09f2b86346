/*
 * Lets callers open a link without knowing which command the platform needs.
 */
namespace Keyhollow.Engine.Platform;

public interface ILinkOpener
{
    void Open(Uri uri);
}
