/*
 * Drives the friend search window, where two waits can run at once: one for the avatar's art and
 * one for a search. Each keeps its context index in a field, with -1 for none, and compares it
 * after its await to tell whether it is still the current one. OnOpen resets the view through
 * Initialize, and OnClose cancels both waits and returns the borrowed avatar. Build lays out the
 * window and wires the buttons to the public handlers.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Social;

/// <summary>Find friends: the player's own id to hand out, a search by someone else's, and the invitation link.</summary>
public sealed class FriendsSearchPopup : PopUp
{
    private const float Width = 9.6f;

    /// <summary>
    /// Besides marking a running search, a value other than -1 makes OnClickedSearchButton ignore
    /// further clicks.
    /// </summary>
    private int searchContextIndex = -1;
    private int trySetAvatarContextIndex = -1;
    private ProfileAvatarItem? avatarItem;
    private InputField searchInputField = null!;
    private Node searchCancelButton = null!;
    private Node avatarHolder = null!;
    private TextRenderer userIdText = null!;
    private UIFriendsCell searchResultCell = null!;
    private Node searchLoadingIcon = null!;

    private static FriendsModule? Friends => Modules.GetModule<FriendsModule>();

    public override void OnOpen(int customOpenData)
    {
        Initialize();
        base.OnOpen(customOpenData);
    }

    public override void OnClose()
    {
        base.OnClose();
        TryCancelSearchContext();
        TryCancelSetAvatarContext();
        ReturnAvatar();
    }

    public void Initialize()
    {
        UIFriendsContainer.ShowOwnId(userIdText);
        TrySetAvatar((int)PlayerData.Instance.AvatarID);
        searchResultCell.Node.SetActive(false);
        searchLoadingIcon.SetActive(false);
        // Read from the field rather than set to hidden, so the clear button matches any text that
        // is already there.
        searchCancelButton.SetActive(searchInputField.Text.Length > 0);
    }

    /// <summary>An avatar whose art is not loaded yet shows a stand-in, which gives way once the art is there.</summary>
    public void TrySetAvatar(int id)
    {
        // The avatar on show goes back to the pool before the field is overwritten, which would
        // otherwise lose the reference to it.
        ReturnAvatar();
        var isFinal = ProfileManager.Instance.TryGetAvatarItemWithId(id, out var avatar);
        avatar.Initialize(id, avatarHolder);
        avatarItem = avatar;
        if (!isFinal)
            ReplaceWhenLoaded(id).Forget();
    }

    public void TryCancelSetAvatarContext()
    {
        if (trySetAvatarContextIndex == -1)
            return;
        Yield.CancelAndDeleteContext(trySetAvatarContextIndex);
        trySetAvatarContextIndex = -1;
    }

    /// <summary>Closing the window cancels the wait, so a late load touches nothing.</summary>
    private async Task ReplaceWhenLoaded(int id)
    {
        // Ends an earlier wait first, because the field holds one index and the older context
        // could no longer be cancelled once it is replaced.
        TryCancelSetAvatarContext();
        var container = ProfileManager.Instance.GetAvatarAssetContainerWithId(id);
        var context = trySetAvatarContextIndex = Yield.AddContext();
        // A missing container counts as loaded: the lookup then gives null, which differs from
        // false, so the condition holds at once.
        await Yield.WaitUntil(() => container?.IsLoaded() != false, context);
        // Stops a wait that was cancelled or replaced. If this one began with context 5 and the
        // window closed, the field is -1 and the avatar is left alone.
        if (context != trySetAvatarContextIndex)
            return;
        // The finished context is deleted before TrySetAvatar, which may start a new wait and
        // store its own index in the field.
        TryCancelSetAvatarContext();
        TrySetAvatar(id);
        avatarItem?.IdleAnimation(0f);
    }

    /// <summary>
    /// Clearing the field makes a second call harmless, and the null-conditional call lets this run
    /// when there is no ProfileManager.
    /// </summary>
    private void ReturnAvatar()
    {
        if (avatarItem is not null)
            ProfileManager.Instance?.ReturnAvatarItemToPool(avatarItem);
        avatarItem = null;
    }

    /// <summary>
    /// Also the normal end of a search: it frees the context, lets the button work again and hides
    /// the spinner. With no search running it does nothing.
    /// </summary>
    public void TryCancelSearchContext()
    {
        if (searchContextIndex == -1)
            return;
        Yield.CancelAndDeleteContext(searchContextIndex);
        searchContextIndex = -1;
        searchLoadingIcon.SetActive(false);
    }

    public void OnClickedSearchButton()
    {
        // The order matters: the connection check, which may show a message, is reached just when
        // no search is running and the friends module exists.
        if (searchContextIndex != -1 || Friends is not { } friends || friends.TryShowNoInternetFloatingText())
            return;
        SearchUser(searchInputField.Text).Forget();
    }

    public async Task SearchUser(string uid)
    {
        // Blank input, including spaces alone, ends here before any context is made, so there is
        // nothing to clean up.
        if (Friends is not { } friends || uid.Trim().Length == 0)
            return;
        searchLoadingIcon.SetActive(true);
        searchResultCell.Node.SetActive(false);
        // The local copy remembers which search this call belongs to, while the field may change
        // during the await.
        var context = searchContextIndex = Yield.AddContext();
        var response = await friends.SearchUser(uid, context);
        // Cancelled by the player or by closing: nothing more to say.
        if (context != searchContextIndex || IsClosed)
            return;
        // A null response means that the search failed; the module's SearchFailureKey then picks
        // the message, and the result row stays hidden.
        if (response is not null)
            ShowResult(response);
        else
            FriendsModule.ShowFloatingText(friends.SearchFailureKey);
        // Reached by the current search alone, after the check above, so it cannot cancel a newer
        // one.
        TryCancelSearchContext();
    }

    internal void ShowResult(Zelto.Io.Platform.Proto.Social.V1.GetFromSocialIDResponse response)
    {
        UIFriendsContainer.ShowSearchResult(searchResultCell, response, null);
        searchResultCell.Node.SetActive(true);
    }

    public void OnClickedSearchCancelButton()
    {
        searchInputField.Text = "";
        // Abandons a search in progress as well as clearing the text, so its late answer is
        // dropped by the context check in SearchUser. A result already on show stays.
        TryCancelSearchContext();
    }

    public void OnClickedCopyIdButton() => UIFriendsContainer.CopyOwnId();

    public void OnClickedPasteIdButton()
    {
        searchInputField.Text = Device.Clipboard;
        // Pasting searches at once, under the same guards as the button: during a running search
        // the text changes but no new search starts.
        OnClickedSearchButton();
    }

    public void OnClickedInviteFriendsButton() => UIFriendsContainer.ShareInviteLink();

    /// <summary>
    /// Counts characters without trimming, so a field holding just spaces still offers the clear
    /// button, though SearchUser would refuse it.
    /// </summary>
    public void OnSearchInputValueChanged(string value) => searchCancelButton.SetActive(value.Length > 0);

    [Template(Containers.PopUps, nameof(FriendsSearchPopup))]
    private static FriendsSearchPopup Build(Node root)
    {
        var popUp = root.Add<FriendsSearchPopup>();
        var frame = popUp.Window("friends.find.title.code", 12.6f);
        var sheet = frame.Sheet().Node;

        var own = sheet.Child("Own", 0f, 3.55f);
        popUp.avatarHolder = own.Child("Avatar", -3.05f, 0f).Scaled(1.3f);
        popUp.userIdText = own.Label("", TextSize.Body, 5.2f).AlignLeft().Named("Own Id").At(-2.05f, 0.45f);
        own.Button("friends.copy.code", popUp.OnClickedCopyIdButton, Palette.Blue, 2.4f, 0.9f)
            .WithIcon(Icons.Copy)
            .Named("Copy Id")
            .At(-0.75f, -0.5f);
        own.Button("friends.paste.code", popUp.OnClickedPasteIdButton, Palette.Purple, 2.4f, 0.9f)
            .Named("Paste Id")
            .At(1.8f, -0.5f);

        var search = sheet.Child("Search Row", 0f, 1.55f);
        popUp.searchInputField = search.TextField("friends.search.placeholder.code", 4.7f).At(-1.5f, 0f);
        popUp.searchInputField.ValueChanged += popUp.OnSearchInputValueChanged;
        popUp.searchCancelButton = search
            .RoundButton(Icons.Close, popUp.OnClickedSearchCancelButton, Palette.Grey, 0.75f)
            .Named("Clear Search")
            .At(1.0f, 0f)
            .Node;
        search
            .Button("friends.search.code", popUp.OnClickedSearchButton, Palette.Green, 2.2f, 0.95f)
            .WithIcon(Icons.Search)
            .Named("Search")
            .At(2.65f, 0f);

        // The spinner and the result row share this spot. Both start hidden, and SearchUser hides
        // the row when it shows the spinner.
        var result = sheet.Child("Result", 0f, -0.45f);
        popUp.searchLoadingIcon = result.Child("Loading");
        popUp.searchLoadingIcon.Spinner(1f);
        popUp.searchLoadingIcon.SetActive(false);
        popUp.searchResultCell = UIFriendsCell.BuildSearchRow(result.Child("Search Result"));
        popUp.searchResultCell.SetDefaultScale(0.76f);
        popUp.searchResultCell.Node.SetActive(false);

        sheet.Paragraph("friends.invite.body.code", Width - 2f, 1.3f).At(0f, -2.55f);
        frame
            .Footer.Button("friends.invite.code", popUp.OnClickedInviteFriendsButton, Palette.Blue, 6.2f)
            .WithIcon(Illustration.Mail)
            .Named("Invite Friends");
        return popUp;
    }
}
