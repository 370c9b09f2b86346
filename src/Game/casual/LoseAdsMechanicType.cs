/*
 * Numbers are explicit, and None is what an unset field holds.
 */
namespace CopperFinch.Casual.SDK;

public enum LoseAdsMechanicType
{
    None = 0,
    Skip = 1,
    Revive = 2,
}
