namespace Quorvane.Gameplay;

// TODO(events): what the mini-games tell the board.
public sealed partial class Board
{
    internal bool IsMiniGameActive => false;

    internal bool IsMiniGameCascading => false;

    partial void IsInputValidForMiniGameTutorial(int origin, int target, ref SwipeResult result);
}
