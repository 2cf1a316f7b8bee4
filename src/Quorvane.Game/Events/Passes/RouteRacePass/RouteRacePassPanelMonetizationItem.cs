/*
 * Shows the pass as a card among the monetization offers. Build lays out the card and registers
 * the clips, and must have run before Initialize, which samples those clips, fills in the extra
 * moves and spawns the reward preview. A tap on the card or its button opens the pass's own
 * screen, so nothing is bought here. The preview icons belong to this item until ClearRewardIcons
 * hands them back, on despawn or before a new preview.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Look;
using Quorvane.Monetization;
using Quorvane.UI;

namespace Quorvane.Events.Passes.RouteRacePass;

/// <summary>
/// The pass among a failed level's offers: what all its stops pay and, in a level, its extra moves. A tap opens the
/// pass over the panel, where it is bought; claims made there go home at once.
/// </summary>
public sealed class RouteRacePassPanelMonetizationItem : UIMonetizationItem
{
    /// <summary>
    /// Also the divisor for placing the row, less one, so it must stay above 1.
    /// </summary>
    private const int PreviewHolders = 4;
    private const int NoticeId = 4;
    private const string homeResetClipName = "Home";
    private const string matchResetClipName = "Match";
    private const string rewardCountSetClip = "Reward Count";

    private ClipPlayer anim = null!;
    private Node[] rewardHolders = [];
    private readonly List<RewardIcon> rewardIcons = [];
    private TextRenderer extraMoveText = null!;
    /// <summary>
    /// Looked up again at each Initialize; null leaves the preview empty and turns a tap into the
    /// expired notice.
    /// </summary>
    private RouteRacePassEventManager? em;

    /// <summary>
    /// The offset given is not used: the base receives 0.
    /// </summary>
    public override void Initialize(
        MonetizationEntry monetizationEntry,
        UIMonetizationItemHorizontalScrollContainer? offerContainer = null,
        VudazazeOfferPopUp? offerPopUp = null,
        int offset = 0
    )
    {
        base.Initialize(monetizationEntry, offerContainer, offerPopUp, 0);
        em = RouteRacePassLook.Event;
        // The pattern is also false when there is no Main instance, which selects the home pose
        // without the moves token.
        var onFailedLevel = Main.Instance is { IsPlayingLevel: true, Board.LevelState: LevelStates.FAIL };
        anim.Sample(onFailedLevel ? matchResetClipName : homeResetClipName, 0f);
        extraMoveText.Text = $"+{Main.Instance?.CurrentLevelEndOffer.MoveCount ?? 0}";
        SpawnPiledRewardIcons();
    }

    public override void OnDespawn()
    {
        base.OnDespawn();
        ClearRewardIcons();
    }

    public void SpawnPiledRewardIcons()
    {
        ClearRewardIcons();
        if (em is null)
            return;
        rewardIcons.AddRange(RouteRacePassPreview.Spawn(em, rewardHolders));
        // Turns the icon count into a clip position: none or one gives 0, two give a third, four
        // give 1. The clip slides the row left as it fills: a lone icon in the first holder and a
        // full row are both centred on -0.55.
        anim.Sample(rewardCountSetClip, Math.Max(rewardIcons.Count - 1, 0) / (float)(PreviewHolders - 1));
    }

    public void ClearRewardIcons()
    {
        foreach (var icon in rewardIcons)
            RewardIconSystem.Instance?.DespawnRewardIcon(icon);
        rewardIcons.Clear();
        foreach (var holder in rewardHolders)
            holder.SetActive(false);
    }

    /// <summary>
    /// Expiry is checked at the tap, since the pass can run out while the card is on show.
    /// </summary>
    public void OnClicked()
    {
        if (em is { } pass && !pass.HasDurationFinished())
            pass.ShowScreen("", openOnTop: true);
        else
            FloatingTextManager.Instance?.Play(Localization.Translate("offer.expired.exc.code"), default, NoticeId);
    }

    [Template(RouteRacePassLook.Container, "RouteRacePassPanel")]
    private static RouteRacePassPanelMonetizationItem Build(Node root)
    {
        var offer = root.Offer<RouteRacePassPanelMonetizationItem>(height: 2.7f);
        var card = offer.Visuals.Card(OfferKit.CardWidth, 2.7f, Palette.Teal).Node;
        card.Pressable(OfferKit.CardWidth, 2.7f, offer.OnClicked).Named("Route Race Pass Offer");
        card.Sprite(RouteRacePassLook.Picture, 1.6f).At(-3.7f, 0.15f);
        card.Label(RouteRacePassLook.Theme.Title, TextSize.Body, 4f).AlignLeft().At(-2.6f, 0.85f);
        var rewards = card.Child("Rewards", -0.55f, -0.3f);
        // Holders stand 1.1 apart around the row's middle, at -1.65, -0.55, 0.55 and 1.65.
        offer.rewardHolders =
        [
            .. Enumerable
                .Range(0, PreviewHolders)
                .Select(i => rewards.Child($"Reward {i + 1}", (i - (PreviewHolders - 1) / 2f) * 1.1f, 0f).Scaled(0.6f)),
        ];
        var moves = card.Child("Moves", -3.7f, -0.75f).Scaled(0.42f);
        offer.extraMoveText = moves.MovesToken();
        var open = card.Button("route_race_pass.unlock.code", offer.OnClicked, Palette.Green, 2.4f, 1.1f).Named("Open");
        open.Node.At(3.2f, -0.35f);
        offer.anim = root.Clips();
        // The home and match clips differ only in hiding or showing the moves token.
        offer.anim.Add(homeResetClipName, new Clip().Active(moves, (0f, false)).Lasting(0.1f));
        offer.anim.Add(matchResetClipName, new Clip().Active(moves, (0f, true)).Lasting(0.1f));
        offer.anim.Add(rewardCountSetClip, new Clip().Position(rewards, (0f, 1.1f, -0.3f), (1f, -0.55f, -0.3f)));
        return offer;
    }
}
