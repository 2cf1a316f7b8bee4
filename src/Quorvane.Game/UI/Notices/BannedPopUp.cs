using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;

namespace Quorvane.UI;

/// <summary>Tells the player that their account is banned, and where to ask about it.</summary>
public sealed class BannedPopUp : PopUp
{
    [Template(Containers.PopUps, nameof(BannedPopUp))]
    private static BannedPopUp Build(Node root)
    {
        var popUp = root.Add<BannedPopUp>();
        var frame = popUp.Window("notice.banned.title.code", Notice.Height);
        frame.Tell("🚫", "notice.banned.body.code");
        frame.Footer.Button("settings.help.code", OnHelpClicked, Palette.Blue).Named("Help");
        return popUp;
    }

    private static void OnHelpClicked() => Modules.SupportModule.ShowFAQ();
}
