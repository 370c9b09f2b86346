namespace Keyhollow.Engine.Input;

/// <summary>Sizes and bounds for arrays indexed by <see cref="Key"/>.</summary>
internal static class KeyTable
{
    public static readonly int Count = Enum.GetValues<Key>().Length;

    public static bool IsValid(Key key) => (uint)key < (uint)Count;
}
