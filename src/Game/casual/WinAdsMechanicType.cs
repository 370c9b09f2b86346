/*
 * Names the win-ads mechanics; BothMechanics (3) equals CoinsMultiply | Accumulation (1 | 2).
 */
namespace CopperFinch.Casual.SDK;

public enum WinAdsMechanicType
{
    None = 0,
    CoinsMultiply = 1,
    Accumulation = 2,
    BothMechanics = 3,
}
