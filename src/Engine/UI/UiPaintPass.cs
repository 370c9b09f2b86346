namespace Keyhollow.Engine.UI;

/// <summary>
/// Walks the live canvases from the lowest sorting order up and, within each, the hierarchy in
/// order (parents before children, earlier siblings first), handing every visible graphic's draw
/// calls to the painter, then the keyboard's focus ring and the gamepad's cursor over all. Branches faded to zero by a
/// canvas group are skipped.
/// </summary>
public static class UiPaintPass
{
    public static void Paint(World world, IUiPainter painter)
    {
        var canvases = UiContext.For(world).SortedCanvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsActiveAndEnabled && canvas.IsRoot)
                PaintBranch(canvas.SceneObject, GroupState.Open, painter);
        }
        KeyboardNavigator.For(world).PaintRing(world, painter);
        GamepadCursor.Paint(world, painter);
    }

    private static void PaintBranch(SceneObject sceneObject, GroupState state, IUiPainter painter)
    {
        if (!sceneObject.ActiveInHierarchy)
            return;
        state = state.With(sceneObject.GetComponent<CanvasGroup>());
        if (state.Alpha <= 0f)
            return;
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Graphic { IsActiveAndEnabled: true } graphic)
                graphic.Paint(painter, state.Alpha);
        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            PaintBranch(children[i].SceneObject, state, painter);
    }
}
