namespace CopperFinch.Casual.SDK;

/// <summary>The owner of a drag controller, told when a drag starts and ends.</summary>
public interface IDragAndDropHandler
{
    void OnStartDrag();

    void OnDrop();
}
