/*
 * Builds the node tree of the pop-up: a window with two steps laid over each other, and a footer
 * shared by both. Build makes the avatar step visible and the name step hidden, and fills the node
 * fields that the other half of the class switches on and off. Both steps report to handlers
 * there, so every field set here must be in place before OnOpen runs.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Social;

public sealed partial class CreateProfilePopUp
{
    private const int Columns = 4;
    private const float GridStep = 1.88f;
    private const float RowStep = 2f;

    [Template(Containers.PopUps, nameof(CreateProfilePopUp))]
    private static CreateProfilePopUp Build(Node root)
    {
        var popUp = root.Add(new CreateProfilePopUp { CloseOnBackgroundClick = false });
        var frame = popUp.Window("profile.create.title.code", height: 9.8f);
        var sheet = frame.Sheet().Node;
        popUp.BuildAvatarStep(sheet.Child("Avatar Step"));
        // Its active state is also how OnContinueButtonPressed knows which step the player is on.
        popUp.BuildNameStep(sheet.Child("Name Step").Hidden());
        popUp.buttonVisuals = frame
            .Footer.Button("profile.create.continue.code", popUp.OnContinueButtonPressed)
            .Named("Continue")
            .Node;
        popUp.loadingIcon = frame.Footer.Spinner().Hidden().Node;
        return popUp;
    }

    private void BuildAvatarStep(Node step)
    {
        profileImagePanel = step;
        step.Label("profile.create.avatar.code", TextSize.Heading).At(0f, 2.15f);
        var avatars = ProfileManager.Config.GetAvatars(onlyIncludeClaimedAvatars: true, maxTier: 0);
        // The whole-number division rounds the rows up: 9 avatars give (9 + 3) / 4 = 3 rows and a
        // height of 3 * 2 + 0.2 = 6.2.
        var gridHeight = (avatars.Count + Columns - 1) / Columns * RowStep + 0.2f;
        var scroll = step.ScrollArea(7.8f, 4.2f, gridHeight).At(0f, -0.55f);
        // The click passes the grid position, not an avatar's id, so profileObjects must keep the
        // order of avatars.
        profileObjects = scroll
            .Content!.Node.Child("Avatars", 0f, -gridHeight / 2f)
            .Grid(
                avatars.Count,
                Columns,
                GridStep,
                RowStep,
                (slot, i) => ProfileAvatarVisual.Build(slot, avatars[i], () => OnProfileImageSelected(i))
            );
    }

    private void BuildNameStep(Node step)
    {
        enterNamePanel = step;
        step.Label("profile.create.name.code", TextSize.Heading).At(0f, 2.15f);
        var portrait = step.Panel(2.4f, 2.4f).At(0f, 0.35f);
        chosenAvatarHolder = portrait.Node.Child("Avatar", 0f, portrait.Middle).Scaled(1.7f);
        inputField = step.TextField(
                "profile.create.placeholder.code",
                limit: ProfileManager.NAME_MAX_CHARS,
                typed: PlayerTextKind.Name
            )
            .At(0f, -1.85f);
        inputField.ValueChanged += OnTextChanged;
        // Submitting from the field takes the button's path, so the same length check and waiting
        // guard apply.
        inputField.Submitted += _ => OnContinueButtonPressed();
    }
}
