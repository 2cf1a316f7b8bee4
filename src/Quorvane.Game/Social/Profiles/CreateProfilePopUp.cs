/*
 * Leads the player through two steps and sends the result to ProfileModule.SetProfileData. OnOpen
 * resets to the avatar step; the Continue button first moves on to the name step and, pressed
 * there, checks the length and submits. While the request runs, isWaitingForRequest blocks further
 * presses and a spinner stands in for the button. A failed connection opens another screen on top,
 * and OnRefresh closes this one when the player returns from it.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Social;

/// <summary>Asks for an avatar, then for a name, and registers them. Those below hear PROFILE_POP_UP_CLOSED on success.</summary>
public sealed partial class CreateProfilePopUp : PopUp
{
    /// <summary>The open data of a screen that cannot stay open without a profile.</summary>
    public const int CloseAllOnFailure = 1;

    /// <summary>
    /// Holds the portrait of the name step until OnDestroyed gives it back.
    /// </summary>
    private readonly CosmeticLoans chosenAvatar = new();
    private Node enterNamePanel = null!;
    private Node profileImagePanel = null!;
    private Node chosenAvatarHolder = null!;
    private InputField inputField = null!;
    private Node buttonVisuals = null!;
    private Node loadingIcon = null!;
    private ProfileAvatarVisual[] profileObjects = [];
    private int selectedAvatarIndex;
    private bool isWaitingForRequest;
    private bool closeAllPopUpsAfterFail;

    private int SelectedAvatarId => profileObjects[selectedAvatarIndex].ID;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        // Selects the first avatar, so the grid must hold at least one.
        OnProfileImageSelected(0);
        enterNamePanel.SetActive(false);
        profileImagePanel.SetActive(true);
        inputField.Text = "";
        closeAllPopUpsAfterFail = customOpenData == CloseAllOnFailure;
    }

    /// <summary>Coming back from the notice that there is no connection gives the attempt up.</summary>
    public override void OnRefresh(bool firstOpen, int customInt)
    {
        base.OnRefresh(firstOpen, customInt);
        ShowWaiting(false);
        // A first opening has nothing to give up, and with a profile in place the pop-up has no
        // reason to close itself.
        if (firstOpen || PlayerData.Instance.HasProfileData)
            return;
        if (closeAllPopUpsAfterFail)
            PopUpManager.Instance.CloseAll();
        else
            Close();
    }

    public void OnProfileImageSelected(int avatarIndex)
    {
        // Cleared before the new one is marked, so that choosing the same avatar again still
        // leaves it selected.
        profileObjects[selectedAvatarIndex].SetSelected(false);
        profileObjects[selectedAvatarIndex = avatarIndex].SetSelected(true);
    }

    /// <summary>Takes out the first character that may not stand where it does, which checks the rest again.</summary>
    public void OnTextChanged(string text)
    {
        // Two leading spaces before a name take two passes, each removing the character at index
        // 0. Spaces further in are judged by the allowed ranges alone.
        foreach (var (index, character) in text.Index())
        {
            var isLeadingSpace = index == 0 && char.IsWhiteSpace(character);
            if (!isLeadingSpace && Util.AlphaNumericWithSpaces.Any(range => range.Contains(character)))
                continue;
            Complain(isLeadingSpace ? "profile.name.space.validation.code" : "profile.name.invalid.validation.code");
            inputField.Text = text.Remove(index, 1);
            // The loop must stop here, since its text and indices no longer match the field.
            return;
        }
    }

    public void OnContinueButtonPressed()
    {
        // Hiding the button is not enough, as the input field can also submit while a request is
        // running.
        if (isWaitingForRequest)
            return;
        // Only characters other than white space count towards the minimum, so "a b" counts as 2
        // and spaces cannot pad a short name.
        if (!enterNamePanel.ActiveSelf)
            ShowNameStep();
        else if (inputField.Text.Count(character => !char.IsWhiteSpace(character)) < ProfileManager.NAME_MIN_CHARS)
            Complain("profile.name.length.validation.code");
        else
            Submit().Forget();
    }

    protected override void OnDestroyed() => chosenAvatar.ReturnAll();

    private void ShowNameStep()
    {
        profileImagePanel.SetActive(false);
        enterNamePanel.SetActive(true);
        chosenAvatar.ShowAvatar(SelectedAvatarId, chosenAvatarHolder);
        // Relies on ShowAvatar having set Avatar at once.
        chosenAvatar.Avatar!.IdleAnimation(0f);
        inputField.Focus();
    }

    private async Task Submit()
    {
        ShowWaiting(true);
        var (success, error) = await Modules.ProfileModule.SetProfileData(inputField.Text, SelectedAvatarId);
        // The pop-up may have been closed during the request, and then its nodes must not be
        // touched nor another screen opened.
        if (IsClosed)
            return;
        // Comes before the notices, because Complain places them under the button that waiting
        // hides.
        ShowWaiting(false);

        // A refused name stays in the field to be edited. The no-connection screen goes on top, so
        // that returning from it reaches OnRefresh, which gives up.
        if (success)
            Close(PopUpCustomCloseData.PROFILE_POP_UP_CLOSED);
        else if (error == SetProfileErrorType.PROFANITY)
            Complain("profile.name.allowed.validation.code");
        else if (error == SetProfileErrorType.GENERIC)
            HomeScreens.Open(HomeScreens.NoInternet, openOnTop: true);
        else
        {
            FloatingTextManager.Instance.Play(Localization.Translate("floating_text.an_error_occurred.exc.code"));
            PopUpManager.Instance.CloseAll();
            Log.Error($"CreateProfileError: {error}");
        }
    }

    private void ShowWaiting(bool isWaiting)
    {
        isWaitingForRequest = isWaiting;
        loadingIcon.SetActive(isWaiting);
        buttonVisuals.SetActive(!isWaiting);
    }

    /// <summary>Under the Continue button, so that a notice never hides the name that was kept nor the button.</summary>
    private void Complain(string key) =>
        FloatingTextManager.Instance.PlayUnder(Localization.Translate(key), buttonVisuals);
}
