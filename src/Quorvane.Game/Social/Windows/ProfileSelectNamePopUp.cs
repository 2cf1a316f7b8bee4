using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Social;

/// <summary>Changes the player's name: the text is cleaned while it is typed, and the backend has the last word.</summary>
public sealed partial class ProfileSelectNamePopUp : PopUp
{
    private const int InputNoticeStyle = FloatingText.OfferNotice;

    /// <summary>
    /// A refusal of the name stands under the Confirm button too, a plate's height under the notice of a letter taken
    /// out, so that neither hides the refused name, the button nor the other.
    /// </summary>
    private const float InputNoticeDrop = 1.5f;

    private InputField playerNameInputField = null!;
    private Node loadingIcon = null!;
    private Node confirmButton = null!;
    private bool isWaitingForRequest;

    /// <summary>The first fault of a text being typed and the text without it, or no key when the text is clean.</summary>
    public static (string? MessageKey, string Text) Filter(string text)
    {
        foreach (var (index, character) in text.Index())
        {
            if (index == 0 && char.IsWhiteSpace(character))
                return ("floating_text.cant_start_with_space.code", text[1..]);
            if (!Util.AlphaNumericWithSpaces.Any(range => range.Contains(character)))
                return ("floating_text.invalid_character.code", text.Remove(index, 1));
        }
        return (null, text);
    }

    /// <summary>Why a name may not be sent, or null when it may.</summary>
    public static string? RefusalOf(string name, string currentName) =>
        name == currentName ? "profile.name.no_changes.code"
        : name.Count(character => !char.IsWhiteSpace(character)) < ProfileManager.NAME_MIN_CHARS
            ? "profile.name.length.validation.code"
        : null;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        playerNameInputField.SetTextWithoutNotify(PlayerData.Instance.UserName);
        ShowWaiting(false);
    }

    /// <summary>Takes out one fault; setting the text calls this again, so a pasted text is cleaned fault by fault.</summary>
    public void OnTextChanged(string text)
    {
        var (key, cleaned) = Filter(text);
        if (key is null)
            return;
        // Under the button, so that the notice never hides the name that was kept nor the button.
        FloatingTextManager.Instance.PlayUnder(Localization.Translate(key), confirmButton);
        playerNameInputField.Text = cleaned;
    }

    public void OnConfirmClicked() => ConfirmNameEdit().Forget();

    public async Task ConfirmNameEdit()
    {
        if (isWaitingForRequest)
            return;
        var name = playerNameInputField.Text;
        if (RefusalOf(name, PlayerData.Instance.UserName) is { } refusal)
        {
            ShowInputFloatingText(refusal);
            return;
        }

        (bool Success, SetProfileErrorType Error) outcome;
        ShowWaiting(true);
        UIInputBlocker.Instance.Block();
        try
        {
            outcome = await Modules.ProfileModule.SetProfileData(name, PlayerData.Instance.AvatarID);
        }
        finally
        {
            // A failure or a soft restart must not leave the whole game deaf to taps.
            UIInputBlocker.Instance?.Unblock();
            if (!IsDestroyed)
                ShowWaiting(false);
        }
        if (IsClosed)
            return;
        OnOutcome(outcome.Success, outcome.Error);
    }

    public void ShowInputFloatingText(string message) =>
        FloatingTextManager.Instance.PlayUnder(
            Localization.Translate(message),
            confirmButton,
            InputNoticeStyle,
            InputNoticeDrop
        );

    private void OnOutcome(bool success, SetProfileErrorType error)
    {
        if (success)
        {
            ShowInputFloatingText("profile.name.updated.code");
            Close();
        }
        else if (error == SetProfileErrorType.GENERIC)
            HomeScreens
                .Open(HomeScreens.NoInternet, openOnTop: true)
                ?.SetCloseAction(() => playerNameInputField.Text = PlayerData.Instance.UserName);
        else if (error == SetProfileErrorType.PROFANITY)
        {
            ShowInputFloatingText("profile.name.allowed.validation.code");
            playerNameInputField.Focus();
        }
    }

    private void ShowWaiting(bool isWaiting)
    {
        isWaitingForRequest = isWaiting;
        loadingIcon.SetActive(isWaiting);
        confirmButton.SetActive(!isWaiting);
    }
}
