/*
 * Builds the name window in code and fills the node fields that the rest of the class works with.
 * Typed text goes to OnTextChanged, while the submit key and the Confirm button both lead to
 * OnConfirmClicked. The button and the spinner share the footer, and ShowWaiting later shows one
 * or the other.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Social;

public sealed partial class ProfileSelectNamePopUp
{
    [Template(Containers.PopUps, nameof(ProfileSelectNamePopUp))]
    private static ProfileSelectNamePopUp Build(Node root)
    {
        var popUp = root.Add<ProfileSelectNamePopUp>();
        var frame = popUp.Window("profile.name.title.code", height: 6.6f);
        var sheet = frame.Sheet().Node;
        sheet.Label("profile.name.prompt.code", TextSize.Body).At(0f, 0.85f);
        popUp.playerNameInputField = sheet
            .TextField(
                "profile.create.placeholder.code",
                limit: ProfileManager.NAME_MAX_CHARS,
                typed: PlayerTextKind.Name
            )
            .At(0f, -0.45f);
        popUp.playerNameInputField.ValueChanged += popUp.OnTextChanged;
        popUp.playerNameInputField.Submitted += _ => popUp.OnConfirmClicked();
        popUp.confirmButton = frame
            .Footer.Button("profile.name.confirm.code", popUp.OnConfirmClicked)
            .Named("Confirm")
            .Node;
        // Starts hidden, because the Confirm button holds the footer until a request is sent.
        popUp.loadingIcon = frame.Footer.Spinner().Hidden().Node;
        return popUp;
    }
}
