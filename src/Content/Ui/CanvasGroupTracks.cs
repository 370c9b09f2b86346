using Keyhollow.Engine;
using Keyhollow.Engine.Animation;
using Keyhollow.Engine.UI;

namespace Keyhollow.Content.Ui;

/// <summary>
/// The tracks every fading piece of the interface animates: the <see cref="CanvasGroup"/>'s alpha
/// and whether it takes the pointer, so what is faded out lets the pointer through.
/// </summary>
public static class CanvasGroupTracks
{
    /// <summary>Eases the group from one alpha to another; it takes the pointer through the clip as <paramref name="blocks"/> says.</summary>
    public static TClip Fade<TClip>(TClip clip, float from, float to, bool blocks) where TClip : AnimationClip
    {
        clip.AnimateFloat(Alpha, Interpolation.Smooth, new(0f, from), new(1f, to));
        clip.AnimateBool(Blocks, new TrackKey<bool>(0f, blocks));
        return clip;
    }

    public static Action<float> Alpha(SceneObject root)
    {
        var group = root.GetComponent<CanvasGroup>();
        return alpha =>
        {
            if (group is not null)
                group.Alpha = alpha;
        };
    }

    public static Action<bool> Blocks(SceneObject root)
    {
        var group = root.GetComponent<CanvasGroup>();
        return on =>
        {
            if (group is null)
                return;
            group.BlocksRaycasts = on;
            group.Interactable = on;
        };
    }

    /// <summary>A child's group at <paramref name="path"/>, seen and taking the pointer only while it is more than half faded in.</summary>
    public static Action<float> ChildView(SceneObject root, string path)
    {
        var group = root.Transform.Find(path)?.SceneObject.GetComponent<CanvasGroup>();
        return alpha =>
        {
            if (group is null)
                return;
            group.Alpha = alpha;
            group.BlocksRaycasts = group.Interactable = alpha > 0.5f;
        };
    }
}
