using System.Numerics;
using Keyhollow.Engine;

namespace CopperFinch.Casual.SDK;

/// <summary>The player object: counts the level's progression points.</summary>
public sealed class PlayerController : Component
{
    public const string PLAYER_TAG = "Player";

    public int CurrentProgressionPoints;

    public void ResetPlayer()
    {
        Transform.Position = Vector3.Zero;
        CurrentProgressionPoints = 0;
    }

    public void OnStartGameHandler(GameManager.GameState state)
    {
    }

    /// <summary>Adds a point and updates the level progress; the win is checked elsewhere.</summary>
    public void IncreaseProgress()
    {
        CurrentProgressionPoints++;
        if (GameManager.Instance is not { } manager)
            return;
        var needed = manager.CurrentLevelController.IsAlive() ? manager.CurrentLevelController.NeededProgression : 0;
        manager.UpdateLevelProgress(needed == 0 ? 0 : CurrentProgressionPoints * 100 / needed);
    }
}
