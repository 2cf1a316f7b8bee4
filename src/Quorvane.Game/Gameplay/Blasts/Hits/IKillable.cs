namespace Quorvane.Gameplay;

/// <summary>The view of an obstacle that leaves the board when its goal is met.</summary>
public interface IKillable
{
    /// <summary>The view goes back to its pool right after this.</summary>
    void OnKill();
}
