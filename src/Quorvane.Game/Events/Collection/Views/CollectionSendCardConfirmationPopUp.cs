/*
 * Confirms and carries out the gift of one card to another player. Initialize fills the screen
 * from the receiver's profile fields and the card's config, borrowing a name, an avatar and a
 * pooled card that OnClose gives back. The send button runs SendCardAsync, which blocks input,
 * awaits the team service and then either shows a refusal and stays open or hands over to OnSent.
 * The album and the day's count change in OnSent, after the answer, so a refused card stays with
 * the player.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Social;
using Quorvane.Teams;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Events.Collection;

/// <summary>
/// Asks whether the card goes to the chosen player, with their name, avatar and the card. Confirming sends it; on
/// success one copy leaves the album, the day's count goes up and both screens close.
/// </summary>
public sealed class CollectionSendCardConfirmationPopUp : PopUp
{
    public const string ScreenName = "SendCardConfirmation";

    private const string NameKey = "b_name";
    private const string NameStyleKey = "profile_name_id_v2";
    private const string AvatarKey = "avatar_index_v3";
    private const string DefaultName = "Player";
    private const long CardCap = long.MaxValue;
    private const float CardScale = 1.25f;

    private TextRenderer infoText = null!;
    private Node avatarHolder = null!;
    private Node cardHolder = null!;
    private Node loadingUI = null!;
    private Node playerNameHolder = null!;
    /// <summary>
    /// Holds the borrowed name and avatar displays until OnClose returns them.
    /// </summary>
    private readonly CosmeticLoans loans = new();
    private CollectionCard? card;
    private CardConfig cardConfig = null!;
    private string userId = "";
    private CollectionSendCardPopUp? popUp;
    /// <summary>
    /// True from the start of a send until its finally block; a further tap in that time is
    /// ignored.
    /// </summary>
    private bool isSending;

    /// <summary>
    /// The id given to Initialize, or empty before it has run.
    /// </summary>
    public string Receiver => userId;

    public void Initialize(
        List<ProfileModule.KVP> coreFields,
        CardConfig configData,
        string userId,
        CollectionSendCardPopUp? sendCardPopUp
    )
    {
        (cardConfig, this.userId, popUp) = (configData, userId, sendCardPopUp);
        var name = ProfileModule.GetCustomListFieldString(coreFields, NameKey, tryUseLocalCache: false);
        // A missing or empty name becomes "Player" in both the name label and the question.
        name = string.IsNullOrEmpty(name) ? DefaultName : name;
        loans.ShowName(
            ProfileModule.GetCustomListFieldInt(coreFields, NameStyleKey, tryUseLocalCache: false),
            name,
            playerNameHolder
        );
        infoText.SaysWithName("collection.send_card_confirm.exc.code", name);
        ShowCard();
        loans.ShowAvatar(
            ProfileModule.GetCustomListFieldInt(coreFields, AvatarKey, tryUseLocalCache: false),
            avatarHolder
        );
    }

    public void OnClickedSendButton()
    {
        if (!isSending)
            SendCardAsync().Forget();
    }

    public override void OnClose()
    {
        base.OnClose();
        loans.ReturnAll();
        if (card is not null)
            ProfileManager.Instance?.ReturnCollectionCardToPool(card);
        // Forgetting the card keeps a second close, or a later ShowCard, from returning it to the
        // pool twice.
        card = null;
    }

    /// <summary>Input stays blocked from the send until its answer is handled, on every way out.</summary>
    private async Task SendCardAsync()
    {
        // Leaves before anything is blocked or shown, so there is nothing to undo.
        if (TeamsManager.Instance is not { } teams)
            return;
        // Set before the first await, so a second tap can't start another send while this one
        // waits.
        isSending = true;
        UIInputBlocker.Instance?.Block();
        loadingUI.SetActive(true);
        try
        {
            var error = await teams.SendCard(userId, cardConfig.InventoryId);
            // A refusal text leaves the screen open for another try; no text counts as sent. If
            // SendCard throws, neither branch runs, but the finally block still gives input back.
            if (TeamRefusalTexts.OfCardGift(error) is { } refusal)
                FloatingTextManager.Instance?.Play(refusal);
            else
                OnSent();
        }
        finally
        {
            loadingUI.SetActive(false);
            UIInputBlocker.Instance?.Unblock();
            isSending = false;
        }
    }

    private void OnSent()
    {
        // Takes exactly one copy, to match the single card sent.
        CollectionEventManager.Instance?.Inventory.Consume(cardConfig.InventoryId, 1, CardCap);
        PlayerData.Instance.ServerData.CollectionCardTradeData.CountSentCard(Util.GetUtcTimeMilliseconds());
        // Saved after the sent card has been counted, so the new count is part of what is written.
        PlayerData.Instance.Save();
        FloatingTextManager.Instance?.Play(Localization.Translate("collection.card.sent.exc.code"));
        // This screen lies on top of the player list, so it closes first; the list is closed too
        // if one was passed in.
        Close();
        popUp?.Close();
    }

    private void ShowCard()
    {
        // Lets Initialize run again on an open screen without losing the earlier card from the
        // pool.
        if (card is not null)
            ProfileManager.Instance?.ReturnCollectionCardToPool(card);
        card = ProfileManager.Instance?.GetCollectionCardItem(cardConfig);
        // Without a card object the holder stays empty, but sending still works, as it needs just
        // cardConfig and the user id.
        if (card is null)
            return;
        // A pooled card may still carry the pose of its last use. Resetting it leaves position and
        // size to cardHolder, which is scaled by 1.25.
        card.Node.SetParent(cardHolder, keepWorldPose: false);
        card.Node.LocalPosition = System.Numerics.Vector3.Zero;
        card.Node.LocalRotation = System.Numerics.Quaternion.Identity;
        card.Node.LocalScale = System.Numerics.Vector3.One;
        // Shown as a single copy without a badge or taps, however many the player owns.
        card.Initialize(cardConfig, inventoryAmount: 1, newIndicatorVisible: false, isInteractable: false);
        card.ToggleShadow(true);
    }

    [Template(CollectionLook.Container, nameof(CollectionSendCardConfirmationPopUp))]
    private static CollectionSendCardConfirmationPopUp Build(Node root)
    {
        var popUp = root.Add<CollectionSendCardConfirmationPopUp>();
        // Tall enough that the question, on two lines in a longer language, stands on the sheet under the card.
        var frame = popUp.Window("collection.send.title.code", 11.2f, tone: CollectionLook.Theme.Tone);
        var sheet = frame.Sheet().Node;
        var who = sheet.Inset(7.4f, 1.6f).At(0f, 2.75f).Node;
        popUp.avatarHolder = who.Child("Avatar", -2.9f, 0f).Scaled(1.1f);
        popUp.playerNameHolder = who.Label("", TextSize.Body, 5f)
            .AlignLeft()
            .ForPlayerText()
            .ShowsPlayerText()
            .Named("Name")
            .At(-2f, 0f)
            .Node;
        popUp.cardHolder = sheet.Child("Card", 0f, -0.25f).Scaled(CardScale);
        popUp.infoText = sheet.Paragraph("", 7.2f, 1.2f).At(0f, -2.8f);
        frame.Footer.Button("common.send.code", popUp.OnClickedSendButton, Palette.Green).Named("Send");
        // Hidden until a send begins; SendCardAsync shows it and hides it again in its finally
        // block.
        popUp.loadingUI = root.Child("Loading").Hidden();
        popUp.loadingUI.Dimmer(alpha: 0.4f);
        popUp.loadingUI.Spinner(1.6f);
        return popUp;
    }
}
