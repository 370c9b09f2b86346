using Keyhollow.Engine;

namespace Keyhollow.Content.Rooms.Variants;

/// <summary>On a level's root: which level and visit of its room it was built for, and the variant it reads.</summary>
public sealed class RoomVariantData : Component
{
    public int Level = 1;
    public int Visit = 1;

    /// <summary>The room's variant record (a <see cref="StudyVariant"/>, <see cref="ParlourVariant"/> or <see cref="CellarVariant"/>).</summary>
    public object? Variant;

    public static T? Of<T>(SceneObject? level) where T : class =>
        level.IsAlive() ? level.GetComponent<RoomVariantData>()?.Variant as T : null;
}
