namespace Quorvane.Gameplay;

// TODO(events): the gate of the snake stage's tutorial.
public sealed partial class Board
{
    partial void IsInputValidForMiniGameTutorial(int origin, int target, ref SwipeResult result);
}
