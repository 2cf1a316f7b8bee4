/*
 * Puts the member's name into a confirmation question, while the inherited window runs the given
 * action on confirm and closes once it returns true.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;

namespace Quorvane.Teams;

/// <summary>Asks before a member is removed, by their name as they wrote it.</summary>
public sealed class TeamsConfirmationKickPopUp : TeamsConfirmationPopUp
{
    public const string TemplateName = nameof(TeamsConfirmationKickPopUp);

    private TextRenderer descriptionText = null!;

    public void Initialize(string userName, Func<Task<bool>> confirmAction)
    {
        // The single argument selects the inherited overload, which stores the action and resets
        // the buttons and loading sign.
        Initialize(confirmAction);
        descriptionText.SaysWithName("teams.kick_confirmation.qstn.code", PlayerWords.WithoutZeroWidthSpaces(userName));
    }

    [Template(Containers.PopUps, TemplateName)]
    private static TeamsConfirmationKickPopUp Build(Node root)
    {
        var popUp = root.Add<TeamsConfirmationKickPopUp>();
        var sheet = popUp.BuildFrame("teams.confirm.kick.title.code", Palette.Red);
        sheet.Sprite("🥾", 2f).At(0f, 0.9f);
        popUp.descriptionText = sheet.Paragraph("", 7f, 1.5f).At(0f, -1.2f);
        // With rich text off, markup typed into a member's name shows as plain characters instead
        // of restyling the question.
        popUp.descriptionText.RichText = false;
        return popUp;
    }
}
