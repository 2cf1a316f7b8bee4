/*
 * Build lays out the card once and returns the component; Initialize then fills it for one
 * matching of the current event, and may be called again on the same card because it first returns
 * what the previous fill took. The name and avatar are borrowed through loans and the prize is
 * spawned, so DespawnItems has to run whenever the card stops showing them: OnClose and OnDisabled
 * both lead there.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Social;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.DuvuZuvuv;

/// <summary>A partner's card on the hub: their name and avatar, the way to the final weapon level and its reward.</summary>
public sealed class DuvuZuvuvPopUpPartnerCard : Component
{
    public const float Width = 5.1f;
    public const float Height = 4.6f;

    /// <summary>
    /// Also places the prize: BarWidth / 2 + 0.25 puts it at x = 1.9, so widening the bar moves the
    /// prize with it.
    /// </summary>
    private const float BarWidth = 3.3f;

    // The partner's name breaks onto a second line of the stripe beside the avatar, at a hyphen where it is one long
    // word, so that the longest that the name screen takes reads whole.
    private const float NameWidth = 3.2f;
    private const int NameLines = 2;
    private const float NameLineSpacing = -0.2f;

    private readonly CosmeticLoans loans = new();
    private Node avatarHolder = null!;
    private Node playerNameHolder = null!;
    private ProgressBar progressBar = null!;
    private FloatableRewardIconHolder rewardIconHolder = null!;
    private NotificationBadge notificationBadge = null!;
    private Surface stripe = null!;

    public static DuvuZuvuvPopUpPartnerCard Build(Node root, Action onClick)
    {
        var card = root.Add<DuvuZuvuvPopUpPartnerCard>();
        var plate = root.Panel(Width, Height, Palette.Purple);
        card.stripe = plate.Node.Pill(Width - 0.5f, 1.1f, Palette.Pink).At(0f, Height / 2f - 0.8f);
        card.avatarHolder = root.Child("Avatar", -Width / 2f + 0.85f, Height / 2f - 0.8f).Scaled(0.62f);
        card.playerNameHolder = card
            .stripe.Node.Label("", TextSize.Small, NameWidth)
            .ForPlayerText()
            .ShowsPlayerText()
            .BreakingOnto(NameLines, NameLineSpacing)
            .Named("Name")
            .At(0.45f, 0.02f)
            .Node;
        var bar = root.Child("Bar", -0.45f, -Height / 2f + 0.7f);
        card.progressBar = bar.ProgressBar(BarWidth, 0.6f, Palette.Gold);
        card.rewardIconHolder = FloatableRewardIconHolder.Build(
            root.Child("Prize", BarWidth / 2f + 0.25f, -Height / 2f + 0.75f).Scaled(0.72f)
        );
        card.notificationBadge = NotificationBadge.Build(root.Child("Badge", Width / 2f - 0.25f, Height / 2f - 0.2f));
        root.Tappable(Width, Height);
        root.Add<PointerTrigger>().OnClick(onClick);
        return card;
    }

    public void Initialize(int matchingIndex)
    {
        DespawnItems();
        // With no event, or an index past the last matching, the card stops here with its loans
        // and icons returned, while the stripe tone and bar keep their earlier values.
        if (DuvuZuvuvLook.Event is not { } em || matchingIndex >= em.EventData.Matchings.Count)
            return;
        var matching = em.EventData.Matchings[matchingIndex];
        stripe.Tone = DuvuZuvuvLook.PartnerTones[DuvuZuvuvLook.ColorOf(matching.ColorIndex)];
        loans.ShowName(matching.PartnerProfileNameId, matching.PartnerName, playerNameHolder);
        loans.ShowAvatar(matching.PartnerAvatarId, avatarHolder);
        // Relies on the numeric order of the states: before SHOW_PROGRESS_SCREEN_FOR_LOSE the sum
        // of both last seen scores is shown, from that state on the matching's own total.
        var total =
            em.State < SHOW_PROGRESS_SCREEN_FOR_LOSE
                ? matching.LastSeenPlayerScore + matching.LastSeenPartnerScore
                : matching.GetTotalScore();
        var stages = em.Rewards;
        // The last reward's ID serves as the score to reach; 0 means there are no rewards.
        var goal = stages.Count > 0 ? stages[^1].ID : 0;
        // A goal above 0 implies a last stage, so stages[^1] never indexes an empty list; a
        // reached or absent goal gets the tick.
        if (goal > 0 && total < goal)
            rewardIconHolder.SpawnRewardIcon(stages[^1], interactable: true);
        else
            rewardIconHolder.SetTickIcon();
        // The cast keeps the fraction: 750 of 1000 gives 0.75, 1200 is capped at 1, and a goal of
        // 0 fills the bar to match the tick.
        progressBar.SetNormalizedValue(goal > 0 ? Math.Min(1f, (float)total / goal) : 1f);
    }

    public void DespawnItems()
    {
        loans.ReturnAll();
        rewardIconHolder.DespawnAllIcons();
    }

    public void OnClose() => DespawnItems();

    public void SetNotificationBadge(bool showBadge) =>
        notificationBadge.SetBadge(isGreen: false, NotificationBadge.NoCount, isDisabled: !showBadge);

    protected override void OnDisabled() => DespawnItems();
}
