/*
 * Builds a notice whose single footer button depends on the store link: when it is set, the button
 * leads to the store, otherwise a plain OK closes the window.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Utilities;

namespace Quorvane.UI;

/// <summary>Suggests an update when the installed version has no more levels.</summary>
public sealed class UpdateGamePopUp : PopUp
{
    [Template(Containers.PopUps, nameof(UpdateGamePopUp))]
    private static UpdateGamePopUp Build(Node root)
    {
        var popUp = root.Add<UpdateGamePopUp>();
        var frame = popUp.Window("notice.update.title.code", Notice.Height);
        frame.Tell(Illustration.Gift, "notice.update.body.code");
        if (OutsideLink.Store.IsSet)
            frame.Footer.Button("notice.update.button.code", popUp.OnUpdateButtonPressed).Named("Update");
        else
            frame.OkButton(popUp.Close);
        return popUp;
    }

    private void OnUpdateButtonPressed()
    {
        // The window closes after the store is requested, so the player can carry on without
        // updating.
        Util.SendToStore();
        Close();
    }
}
