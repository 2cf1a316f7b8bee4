namespace Quorvane.Gameplay;

/// <summary>Where a level stands.</summary>
public enum LevelStates
{
    NONE,
    PLAYING,
    SUCCESS,
    FAIL,
}
