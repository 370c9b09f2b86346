/*
 * Selects the currencies that count; the prize machine needs Keys or CoinsAndKeys.
 */
namespace CopperFinch.Casual.SDK;

public enum CurrencyTypeEnum
{
    NoCurrency = 0,
    Coins = 1,
    Keys = 2,
    CoinsAndKeys = 3,
}
