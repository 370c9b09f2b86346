/*
 * Shadow choice held by a Light, which starts with None.
 */
namespace Keyhollow.Engine.Rendering;

public enum LightShadows
{
    None,
    Hard,
    Soft,
}
