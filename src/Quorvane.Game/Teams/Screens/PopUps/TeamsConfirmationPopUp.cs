using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Teams;

/// <summary>Asks before a membership step, runs it once confirmed, and tells the window beneath whether it succeeded.</summary>
public class TeamsConfirmationPopUp : PopUp
{
    public const string LeaveTemplate = "TeamsConfirmationLeaveTeamPopup";

    protected Node loadingUI = null!;
    protected Node buttons = null!;
    private Func<Task<bool>>? confirmAction;

    public virtual void Initialize(Func<Task<bool>> confirmAction)
    {
        this.confirmAction = confirmAction;
        loadingUI.SetActive(false);
        buttons.SetActive(true);
    }

    public void OnClickedCancelButton() => Close(TeamRefreshCodes.Cancelled);

    public void OnClickedConfirmButton() => OnClickedConfirm().Forget();

    /// <summary>
    /// The chat counts as closed while the step runs. Input comes back however the step ends; a failed step has said
    /// why, and the window stays for another try.
    /// </summary>
    private async Task OnClickedConfirm()
    {
        if (confirmAction is null || TeamsManager.Instance is not { } manager)
            return;
        var wasChatPageActive = manager.IsChatPageActive;
        manager.IsChatPageActive = false;
        buttons.SetActive(false);
        var succeeded = false;
        try
        {
            succeeded = await InputBlock.While(confirmAction(), loadingUI);
        }
        finally
        {
            buttons.SetActive(true);
            if (!succeeded)
                manager.IsChatPageActive = wasChatPageActive;
        }
        if (succeeded)
            Close(TeamRefreshCodes.Confirmed);
    }

    [Template(Containers.PopUps, LeaveTemplate)]
    private static TeamsConfirmationPopUp BuildLeave(Node root)
    {
        var popUp = root.Add<TeamsConfirmationPopUp>();
        var sheet = popUp.BuildFrame("teams.confirm.leave.title.code", Palette.Red);
        sheet.Sprite("🚪", 2.2f).At(0f, 0.8f);
        sheet.Paragraph("teams.confirm.leave.body.code", 7f, 1.5f).At(0f, -1.2f);
        return popUp;
    }

    /// <summary>The window, its two answers and the loading sign; the caller fills the sheet.</summary>
    protected Node BuildFrame(string title, Tone confirmTone)
    {
        var frame = Window(title, 8.6f, OnClickedCancelButton);
        var sheet = frame.Sheet().Node;
        buttons = frame.Footer.Child("Answers");
        buttons.Button("teams.confirm.no.code", OnClickedCancelButton, Palette.Blue, 3.4f).Named("No").At(-1.9f, 0f);
        buttons.Button("teams.confirm.yes.code", OnClickedConfirmButton, confirmTone, 3.4f).Named("Yes").At(1.9f, 0f);
        loadingUI = frame.Footer.Spinner().Hidden().Node;
        return sheet;
    }
}
