namespace CopperFinch.Casual.SDK;

/// <summary>Holds one world's registered instance of a singleton type.</summary>
internal sealed class SingletonSlot<T> where T : class
{
    public T? Instance { get; set; }
}
