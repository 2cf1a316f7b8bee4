using Quorvane.Gameplay;

namespace Quorvane.Assets;

/// <summary>One step of a level's tutorial, read from a tutorial layer. Cells are board cell indices.</summary>
public sealed class TutorialSegment
{
    /// <summary>The name of the pop-up shown with this step; empty when there is none.</summary>
    public string PopUp = "";
    public List<byte> HighlightedCells = [];
    public byte HandIndex;
    public bool IsHandHidden;
    public Direction HandDirection;
}
