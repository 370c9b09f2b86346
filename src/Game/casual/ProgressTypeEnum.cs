/*
 * Numbers are explicit, and None is what an unset field holds.
 */
namespace CopperFinch.Casual.SDK;

public enum ProgressTypeEnum
{
    None = 0,
    ProgressBar = 1,
    Semaphore = 2,
}
