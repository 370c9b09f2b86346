/*
 * Selects the data folder root and the link-opening command; Linux also covers unrecognised
 * systems.
 */
namespace Keyhollow.Engine.Platform;

internal enum HostOs
{
    Linux,
    Windows,
    MacOS,
}
