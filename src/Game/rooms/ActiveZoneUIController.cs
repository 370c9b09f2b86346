using Keyhollow.Engine;

namespace CopperFinch.Casual.SDK;

/// <summary>The on-screen pressure zone: while it is held, the hammer follows the pointer.</summary>
public sealed class ActiveZoneUIController : GenericMBSingletone<ActiveZoneUIController>
{
    public SceneObject? _activeZone;

    public bool IsReadyForShooting { get; set; }

    public void ShowHide(bool show)
    {
        if (_activeZone.IsAlive())
            _activeZone.SetActive(show);
        if (!show)
            IsReadyForShooting = false;
    }
}
