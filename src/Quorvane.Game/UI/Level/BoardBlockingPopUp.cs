using Quorvane.Flow;
using Quorvane.Gameplay;

namespace Quorvane.UI;

/// <summary>A window over the board, which takes no input for as long as it is open.</summary>
public abstract class BoardBlockingPopUp : PopUp
{
    protected static Board Board => Main.Instance.Board;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        Board.inputDisabledCount++;
    }

    public override void OnClose()
    {
        base.OnClose();
        Board.inputDisabledCount--;
    }
}
