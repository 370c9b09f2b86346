using CopperFinch.KestrelSDK.Core;
using Keyhollow.Engine;
using Keyhollow.Engine.UI;
using Keyhollow.Engine.Logging;

namespace CopperFinch.Casual.SDK;

/// <summary>
/// Puts the current skin into the scene as the player's avatar and the selected skin onto the
/// preview stage, from the catalogue. A catalogue with no skin plays the built-in mascot.
/// </summary>
public sealed class SkinsController : GenericMBSingletone<SkinsController>
{
    /// <summary>Parent of the avatar; a root of its own is made when none is set.</summary>
    public Transform? PlayerRootObj;

    /// <summary>Parent of the preview model; its own parent is the preview stage.</summary>
    public Transform? PreviewRootObj;

    /// <summary>The camera that draws the preview; active while the skins window is open.</summary>
    public SceneObject? PreviewCameraObj;

    public SkinsConfigurationPreset? SkinsPreset;
    public CustomizeWindowController? CustomizeUiController;

    private SkinsConfigurationPreset? _catalogue;
    private bool _windowInitialized;
    private int _previewSkin = -1;

    /// <summary>The catalogue in use: the preset, or the built-in mascot when the preset holds no skin.</summary>
    public SkinsConfigurationPreset Catalogue => _catalogue ??= ResolveCatalogue();

    protected override void OnStart() => InitializeWindow();

    public List<Skin> GetSkins(SkinUniqueness uniqueness) =>
        Catalogue.Skins.Where(skin => skin.Uniqueness == uniqueness).ToList();

    public ObjectTemplate? GetPlayerSkinPrefab(bool getSecondarySkin)
    {
        var index = GameManager.Instance is { } manager
            ? getSecondarySkin ? manager.SecondarySkin : manager.CurrentSkin
            : GameManager.DEFAULT_SKIN;
        if (Catalogue.GetSkinById(index) is { } skin)
            return skin.SkinPrefab;
        KestrelLogger.Info($"Skin {index} does not exist");
        return null;
    }

    public void ChangeSkin(int skinIndex, bool needShowPreview) => PutOn(skinIndex, needShowPreview, storeChoice: true);

    /// <summary>
    /// The first avatar of the run. A stored skin the catalogue cannot build would leave the room
    /// with no player to count its progress, so another is worn for this run and the stored choice
    /// is kept until the player picks a skin.
    /// </summary>
    public void PutOnStartSkin(int storedSkin)
    {
        if (Catalogue.GetSkinById(storedSkin) is { SkinPrefab: not null })
        {
            ChangeSkin(storedSkin, false);
            return;
        }
        var fallback = StartSkinFallback();
        Log.Warning($"Stored skin {storedSkin} is not in the skins catalogue; wearing skin {fallback} for this run.");
        PutOn(fallback, needShowPreview: false, storeChoice: false);
    }

    public void PreparePreview(int skinIndex)
    {
        if (Catalogue.GetSkinById(skinIndex) is not { } skin)
        {
            KestrelLogger.Info($"Skin {skinIndex} does not exist");
            return;
        }
        RemovePreviewObj();
        _previewSkin = skinIndex;
        if (skin.SkinPreviewPrefab is not null && PreviewRootObj.IsAlive())
            ApplyCurrentColor(World.Instantiate(skin.SkinPreviewPrefab, PreviewRootObj), skin);
        if (!CustomizeUiController.IsAlive())
            return;
        var state = GameManager.Instance?.GetSkinState(skinIndex) ?? new SkinState();
        var unlocked = GameManager.Instance?.IsSkinUnlocked(skinIndex) ?? false;
        var colors = GetSkinInfo(skinIndex)!.Colors;
        CustomizeUiController.SelectSkin(skinIndex, ColorSprite(colors, 0), ColorSprite(colors, 1), ColorSprite(colors, 2),
            unlocked && state.FirstColor, unlocked && state.SecondColor, unlocked && state.ThirdColor);
    }

    public void RemovePreviewObj()
    {
        _previewSkin = -1;
        if (!PreviewRootObj.IsAlive())
            return;
        foreach (var child in PreviewRootObj.Children.ToList())
            World.Destroy(child.SceneObject);
    }

    public void ShowHidePreviewCamera(bool show)
    {
        if (PreviewCameraObj.IsAlive())
            PreviewCameraObj.SetActive(show);
    }

    /// <summary>An accumulation skin the player does not have yet, or -1 when there is none.</summary>
    public int GetRandomSkinForAccumulation()
    {
        var locked = GetSkins(SkinUniqueness.Accumulation)
            .Where(skin => GameManager.Instance?.IsSkinUnlocked(skin.Index) != true)
            .ToList();
        return locked.Count == 0 ? -1 : locked[World.Streams.Current(RandomPurposes.Accumulation).Range(0, locked.Count)].Index;
    }

    public Sprite? GetIconForSkin(int skinIndex) => Catalogue.GetSkinById(skinIndex)?.IconUnlocked;

    public int? RequestRandomSkinIndexForChest()
    {
        if (!CustomizeUiController.IsAlive() || CustomizeUiController.GenerateRandomSkinIndexForChest() is not { } button)
        {
            KestrelLogger.Info("Skin for reward non available");
            return null;
        }
        KestrelLogger.Info($"Skin for reward is available. Use id {button.SkinIndex}");
        return button.SkinIndex;
    }

    /// <summary>The preview stage, where unlock effects appear; none without a preview root.</summary>
    public SceneObject? GetGarageRoot() => PreviewRootObj.IsAlive() ? PreviewRootObj.Parent?.SceneObject : null;

    /// <summary>Kept for the content's bindings; <see cref="ShowColor"/> is what puts a colour on the models.</summary>
    public void ChangeColor(int skinIndex, int color, bool needChangePreview)
    {
    }

    /// <summary>Shows a skin's chosen colour on the avatar and the preview, wherever they wear that skin.</summary>
    public void ShowColor(int skinIndex)
    {
        if (Catalogue.GetSkinById(skinIndex) is not { } skin)
            return;
        if (GameManager.Instance is { CurrentSkin: var current, CurrentPlayerController: { } player } && current == skinIndex && player.IsAlive())
            ApplyCurrentColor(player.SceneObject, skin);
        if (_previewSkin == skinIndex && PreviewRootObj.IsAlive())
            foreach (var child in PreviewRootObj.Children)
                ApplyCurrentColor(child.SceneObject, skin);
    }

    /// <summary>Puts the skin's chosen colour on a model of it, such as a copy on a room's shelf.</summary>
    public void ApplyColor(SceneObject model, int skinIndex)
    {
        if (Catalogue.GetSkinById(skinIndex) is { } skin && model.IsAlive())
            ApplyCurrentColor(model, skin);
    }

    /// <summary>The skin's models and colour variants; null for an index missing from the catalogue.</summary>
    public SkinInfoEntity? GetSkinInfo(int skinIndex) => Catalogue.GetSkinById(skinIndex) is { } skin
        ? new SkinInfoEntity { SkinPrefab = skin.SkinPrefab, SkinPreviewPrefab = skin.SkinPreviewPrefab, Colors = skin.Colors }
        : null;

    private void PutOn(int skinIndex, bool needShowPreview, bool storeChoice)
    {
        InitializeWindow();
        if (Catalogue.GetSkinById(skinIndex) is not { } skin)
        {
            KestrelLogger.Info($"Skin {skinIndex} does not exist");
            return;
        }
        var root = PlayerRoot();
        foreach (var child in root.Children.ToList())
        {
            child.SceneObject.Name += "_DELETE";
            World.Destroy(child.SceneObject);
        }
        if (skin.SkinPrefab is null)
        {
            KestrelLogger.Info($"SkinPrefab for {skinIndex} skin does not exist. Instantiation failed");
            return;
        }
        var avatar = World.Instantiate(skin.SkinPrefab, root);
        var controller = avatar.GetComponent<PlayerController>();
        if (controller is null)
        {
            Log.Error($"Skin {skinIndex} template {LogText.Quote(skin.SkinPrefab.Path)} carries no PlayerController; one is added.");
            controller = avatar.AddComponent<PlayerController>();
        }
        ApplyCurrentColor(avatar, skin);
        if (needShowPreview)
            PreparePreview(skinIndex);
        GameManager.Instance?.SwitchCurrentSkin(skinIndex, controller, storeChoice);
        if (!CustomizeUiController.IsAlive())
        {
            KestrelLogger.Warning("CustomizeUiController is null. Reinitialize");
            CustomizeUiController = World.FindObjectOfType<CustomizeWindowController>(includeInactive: true);
            CustomizeUiController?.InitializeFromPreset(Catalogue);
        }
        CustomizeUiController?.UpdateAllButtons();
    }

    // The window gets its catalogue data on this component's first frame, or on its first use
    // when the game manager puts the avatar on before that frame.
    private void InitializeWindow()
    {
        if (_windowInitialized)
            return;
        _windowInitialized = true;
        if (!CustomizeUiController.IsAlive())
            CustomizeUiController = World.FindObjectOfType<CustomizeWindowController>(includeInactive: true);
        CustomizeUiController?.InitializeFromPreset(Catalogue);
    }

    private static Sprite? ColorSprite(List<SkinColorEntity> colors, int position) =>
        position < colors.Count ? colors[position].ColorSprite : null;

    private Transform PlayerRoot()
    {
        if (!PlayerRootObj.IsAlive())
            PlayerRootObj = new SceneObject(World, "PlayerRoot").Transform;
        return PlayerRootObj;
    }

    private void ApplyCurrentColor(SceneObject model, Skin skin)
    {
        var color = GameManager.Instance?.GetSkinState(skin.Index).CurrentColor ?? 1;
        if (SkinColors.Variant(skin, color) is { } variant)
            SkinColors.Apply(model, variant);
    }

    private int StartSkinFallback()
    {
        if (Catalogue.GetSkinById(GameManager.DEFAULT_SKIN) is { SkinPrefab: not null })
            return GameManager.DEFAULT_SKIN;
        var unlocked = GameManager.Instance?.UnlockedSkins ?? [];
        var wearable = Catalogue.Skins.Where(skin => skin.SkinPrefab is not null).ToList();
        return (wearable.FirstOrDefault(skin => skin.Uniqueness == SkinUniqueness.Common && unlocked.Contains(skin.Index))
            ?? wearable.FirstOrDefault())?.Index ?? GameManager.DEFAULT_SKIN;
    }

    private SkinsConfigurationPreset ResolveCatalogue()
    {
        if (SkinsPreset is { Skins.Length: > 0 })
            return SkinsPreset;
        Log.Warning("The skins catalogue holds no skin; the built-in mascot is the only skin.");
        return BuiltInSkins.Preset(World);
    }
}
