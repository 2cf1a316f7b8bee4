using System.Numerics;

namespace Quorvane.Gameplay;

// TODO(ui): the match HUD and the pop-up for a board without moves.
public sealed partial class Board
{
    internal Vector2 GetGoalIconPosition(int objectiveIndex) => new(objectiveIndex, Size.Y + 1);

    partial void HighlightHudCharacter(bool isHighlighted);

    partial void OpenNoPossibleMovesPopUp();
}
