using Keyhollow.Engine;
using Keyhollow.Engine.UI;

namespace CopperFinch.Casual.SDK;

/// <summary>
/// Puts the player's avatar into the scene. Until the skins catalogue exists every skin is a plain
/// player object.
/// </summary>
public sealed class SkinsController : GenericMBSingletone<SkinsController>
{
    private SceneObject? _avatar;

    /// <summary>Parent of the preview model; its own parent is the preview stage.</summary>
    public Transform? PreviewRootObj;

    public void ChangeSkin(int skinIndex, bool needShowPreview)
    {
        World.Destroy(_avatar);
        _avatar = new SceneObject(World, "Player") { Tag = PlayerController.PLAYER_TAG };
        var controller = _avatar.AddComponent<PlayerController>();
        GameManager.Instance?.SwitchCurrentSkin(skinIndex, controller);
    }

    /// <summary>The template of the current or secondary skin; none until the catalogue exists.</summary>
    public ObjectTemplate? GetPlayerSkinPrefab(bool getSecondarySkin) => null;

    /// <summary>A locked skin the accumulation meter can aim at; -1 until the catalogue exists.</summary>
    public int GetRandomSkinForAccumulation() => -1;

    public Sprite? GetIconForSkin(int skinIndex) => null;

    /// <summary>The preview stage, where unlock effects appear; none without a preview root.</summary>
    public SceneObject? GetGarageRoot() => PreviewRootObj.IsAlive() ? PreviewRootObj.Parent?.SceneObject : null;
}
