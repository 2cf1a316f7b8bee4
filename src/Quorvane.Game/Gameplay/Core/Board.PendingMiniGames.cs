namespace Quorvane.Gameplay;

// TODO(minigames): the gate of the snake stage's tutorial.
public sealed partial class Board
{
    partial void IsInputValidForMiniGameTutorial(int origin, int target, ref SwipeResult result);

    /// <summary>The depth of flying pieces in a mini-game's scene.</summary>
    internal float MatchProjectileZ => 0;

    /// <summary>The current stage's progress bar takes a hit.</summary>
    internal void PlayProgressBarHitAnimation() { }
}
