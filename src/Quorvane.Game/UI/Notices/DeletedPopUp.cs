/*
 * Builds a one-button window on the standard frame: Window already ties the frame's close button
 * to Close, and the OK button in the footer runs the same method.
 */
using Quorvane.Assets;
using Quorvane.Engine;

namespace Quorvane.UI;

/// <summary>Tells the player that their account has been deleted.</summary>
public sealed class DeletedPopUp : PopUp
{
    [Template(Containers.PopUps, nameof(DeletedPopUp))]
    private static DeletedPopUp Build(Node root)
    {
        var popUp = root.Add<DeletedPopUp>();
        var frame = popUp.Window("notice.deleted.title.code", Notice.Height);
        frame.Tell("🗑️", "notice.deleted.body.code");
        frame.OkButton(popUp.Close);
        return popUp;
    }
}
