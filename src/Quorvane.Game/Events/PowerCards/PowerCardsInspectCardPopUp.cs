/*
 * Shows a single card enlarged, with its texts, header picture and video, and lets the player
 * choose it. OnOpen takes the card's index as its open data, and RefreshContent fills the parts
 * that Build made with the event manager's data for that index. The big card view is borrowed from
 * the manager's pool, so it is handed back before another is taken and again on close. UpdateState
 * picks which footer part shows by sampling a clip at a fixed pose. A press of the select button
 * goes through the manager's TrySelect, and only a success closes the window.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Events.PowerCards;

/// <summary>One card up close: its name, what it does and its video, whose cover shows while no video can play.</summary>
public sealed class PowerCardsInspectCardPopUp : PopUp
{
    private const string stateClip = "State";
    private const string openClip = "Open";

    private ClipPlayer anim = null!;
    private Node cardHolder = null!;
    private GenericVideoPlayer videoPlayer = null!;

    /// <summary>Shown by the state clip only for a card of an unlocked tier that is not chosen yet.</summary>
    private Node selectButton = null!;
    private TextRenderer[] titleTexts = [];
    private TextRenderer descriptionText = null!;
    private SpriteRenderer headerImage = null!;
    private SpriteRenderer coverImage = null!;
    /// <summary>
    /// The pooled view now under cardHolder, or null; ReturnCard needs it to know what to give
    /// back.
    /// </summary>
    private PowerCardsCard? cardInstance;

    public int currentIndex { get; private set; } = PowerCardsRules.NoCard;

    /// <summary>The still that shows where the card's video would.</summary>
    public Sprite? ShownCover => coverImage.Sprite;

    /// <summary>
    /// Looked up at each use and null when the module or the event is absent, so the readers below
    /// fall back to empty texts and pictures.
    /// </summary>
    private static PowerCardsEventManager? manager => PowerCardsLook.Event;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        currentIndex = customOpenData;
        RefreshContent();
        // Runs once the content is in place. It has a layer of its own, so the footer pose that
        // RefreshContent has just sampled can hold beside it.
        anim.Restart(openClip);
    }

    public void RefreshContent()
    {
        // The old view goes back first: the field holds one view, so a second refresh would
        // otherwise lose track of it and leave two in the holder.
        ReturnCard();
        var config = manager?.GetCardConfig(currentIndex);
        if (manager?.GetCard(currentIndex, isMini: false, onClicked: null) is { } card)
        {
            cardInstance = card;
            card.Node.SetParent(cardHolder, keepWorldPose: false);
            // Clears the pose the view had in its last place, so that the holder alone decides
            // where it stands.
            card.Node.ResetLocalPose();
        }
        foreach (var title in titleTexts)
            title.Text = config?.DisplayName ?? "";
        descriptionText.Text = config?.Description ?? "";
        headerImage.Sprite = manager?.GetHeaderSprite(currentIndex);
        var cover = manager?.GetVideoCoverSprite(currentIndex);
        // The path is empty when there is no config, no video name or no resource entry for it;
        // each of these cases ends at the still cover below.
        var video = config is { VideoName.Length: > 0 } ? LocalVideoPath(config.VideoName) : "";
        if (PowerCardsEventManager.CanPlayVideos && video.Length > 0)
            videoPlayer.Play(video, cover, loop: true);
        else
            videoPlayer.SetCoverSprite(cover);
        UpdateState();
    }

    public void OnSelectButtonPressed()
    {
        // Comparing with true also stops here when there is no manager. The window then stays open
        // and no sound plays.
        if (manager?.TrySelect(currentIndex) != true)
            return;
        PowerCardsLook.PlaySound(PowerCardsLook.CardSelectedSound);
        Close();
    }

    public override void OnClose()
    {
        ReturnCard();
        base.OnClose();
        videoPlayer.Stop();
    }

    private void UpdateState()
    {
        // The lock is tested before the choice, and a missing manager counts as locked, so the
        // select button cannot show without an event behind it.
        var pose =
            manager is not { } em || !em.IsCardUnlocked(currentIndex) ? 0f
            : em.IsCardSelected(currentIndex) ? 1f
            : 0.5f;
        anim.Sample(stateClip, pose);
    }

    private void ReturnCard()
    {
        if (cardInstance is { } card)
            manager?.ReturnToPool(card.Node);
        // Forgetting the view makes a second call do nothing, so a refresh and a close can both
        // call this freely.
        cardInstance = null;
    }

    private static string LocalVideoPath(string fileName) =>
        Modules.ExternalResourcesModule?.GetEntry(fileName)?.FilePath ?? "";

    [Template(PowerCardsLook.Container, nameof(PowerCardsInspectCardPopUp))]
    private static PowerCardsInspectCardPopUp Build(Node root)
    {
        var popUp = root.Add<PowerCardsInspectCardPopUp>();
        var frame = popUp.Window("", 15.2f, popUp.Close, tone: PowerCardsLook.Theme.Tone);
        popUp.titleTexts = [frame.Title];
        var body = frame.Body;
        popUp.headerImage = body.Sprite(null, 7.8f, 3.9f).At(0f, 4.55f);
        popUp.headerImage.DrawMode = SpriteDrawMode.Fit;
        popUp.cardHolder = body.Child("Card Holder", -2.55f, 0.8f).Scaled(1.05f);
        var note = body.Inset(4.9f, 3.3f).At(1.65f, 0.8f);
        popUp.descriptionText = note.Node.Paragraph("", 4.5f, 2.9f, TextSize.Small);

        var screen = body.Child("Video", 0f, -3.6f);
        screen.Panel(7.5f, 4.45f, Palette.Night);
        var cover = popUp.coverImage = screen.Sprite(null, 7.1f, 4f);
        cover.DrawMode = SpriteDrawMode.Fit;
        var surface = screen.Sprite(null, 7.1f, 4f);
        var video = screen.Add<VideoPlayer>();
        popUp.videoPlayer = screen.Add(new GenericVideoPlayer(video, surface, cover));

        var footer = frame.Footer.Child("Buttons", 0f, -0.25f);
        popUp.selectButton = footer.Button("power_cards.select.code", popUp.OnSelectButtonPressed).Named("Select").Node;
        var locked = footer.Pill(4.6f, 1.05f, Palette.Grey).Node;
        locked.Label("power_cards.locked.code", TextSize.Small, 4.2f);
        var chosen = footer.Pill(4.6f, 1.05f, Palette.Green).Node;
        chosen.Label("power_cards.selected.code", TextSize.Small, 4.2f);

        var anim = popUp.anim = root.Clips();
        // The clip is sampled and not played, and its keys hold until the next one: pose 0 shows
        // the locked pill, 0.5 lies between 0.25 and 0.75 and shows the button, and 1 shows the
        // chosen pill. A changed key must keep these three poses apart.
        anim.Add(
            stateClip,
            new Clip()
                .Active(locked, (0f, true), (0.25f, false))
                .Active(popUp.selectButton, (0f, false), (0.25f, true), (0.75f, false))
                .Active(chosen, (0f, false), (0.75f, true))
        );
        anim.Add(openClip, Motion.Cascade([popUp.headerImage.Node, popUp.cardHolder, note.Node, screen]), layer: 1);
        return popUp;
    }
}
