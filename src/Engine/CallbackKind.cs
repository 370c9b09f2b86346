/*
 * The integer value of a kind indexes Component.Slots in CallbackList.
 */
namespace Keyhollow.Engine;

internal enum CallbackKind
{
    Update,
    FixedUpdate,
    LateUpdate,
    ApplicationPause,
    Overlay,
}
