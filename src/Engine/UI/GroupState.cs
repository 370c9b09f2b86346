namespace Keyhollow.Engine.UI;

/// <summary>The canvas-group values in force at one object: alpha multiplied, the flags combined, down from the canvas.</summary>
internal readonly record struct GroupState(float Alpha, bool Interactable, bool BlocksRaycasts)
{
    public static GroupState Open => new(1f, true, true);

    public GroupState With(CanvasGroup? group) =>
        group is null || !group.Enabled
            ? this
            : new GroupState(Alpha * group.Alpha, Interactable && group.Interactable, BlocksRaycasts && group.BlocksRaycasts);

    public static GroupState At(SceneObject sceneObject)
    {
        var state = Open;
        for (var t = sceneObject.Transform; t is not null; t = t.Parent)
            state = state.With(t.SceneObject.GetComponent<CanvasGroup>());
        return state;
    }
}
