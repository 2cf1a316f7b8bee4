using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Look;
using Quorvane.Monetization;
using Quorvane.Player;
using Quorvane.UI;

namespace Quorvane.Events.Passes;

/// <summary>Heaps of a pass's rewards in a row of holders, as its window's preview and its offer panel show them.</summary>
public static class PassRewardPiles
{
    private const int IconVariant = 1;

    /// <summary>
    /// Spawns one heap a holder and hides the holders left over; the heaps beyond the holders go back at once.
    /// Answers how many heaps there were, whether they fitted or not.
    /// </summary>
    public static int Spawn(List<RewardData> rewards, Node[] holders, int pileVariant, List<RewardIcon> shown)
    {
        foreach (var holder in holders)
            holder.SetActive(false);
        if (RewardIconSystem.Instance is not { } system)
            return 0;
        var icons = system.SpawnPiledRewardIcons(rewards, null, IconVariant, pileVariant);
        foreach (var (i, icon) in icons.Index())
        {
            if (i >= holders.Length)
            {
                system.DespawnRewardIcon(icon);
                continue;
            }
            holders[i].SetActive(true);
            icon.Node.SetParent(holders[i], keepWorldPose: false);
            icon.Node.LocalPosition = Vector3.Zero;
            icon.Node.LocalScale = Vector3.One;
            icon.Node.LocalRotation = Quaternion.Identity;
            shown.Add(icon);
        }
        return icons.Count;
    }

    /// <summary>Returns the heaps to their pools and hides the holders.</summary>
    public static void Clear(List<RewardIcon> shown, Node[] holders)
    {
        foreach (var icon in shown)
            RewardIconSystem.Instance?.DespawnRewardIcon(icon);
        shown.Clear();
        foreach (var holder in holders)
            holder.SetActive(false);
    }

    /// <summary>
    /// What an offer panel heaps: every stage's free and paid rewards, or the paid ones alone, as the member's row
    /// says; merged, then those that can be collected now and that heap up.
    /// </summary>
    public static List<RewardData> OfferRewards(IPassScreenEvent pass)
    {
        List<RewardData> rewards = [];
        for (var stage = 0; stage < pass.FreeRewards.Count; stage++)
        {
            if (pass.ScreenMember.OfferPilesFreeRewards)
                rewards.AddRange(pass.GetRewards(stage, isPaid: false) ?? []);
            rewards.AddRange(pass.GetRewards(stage, isPaid: true) ?? []);
        }
        rewards = RewardData.MergeSameRewards(rewards);
        Main.CleanUpNonCollectableRewardData(rewards);
        rewards.RemoveAll(reward => RewardIconSystem.GetPileType(reward) == RewardIconSystem.RewardPileType.NONE);
        return rewards;
    }
}

/// <summary>
/// A feeding pass among the offers at home and on a failed level: heaps of what its tracks pay, and in a level the
/// continue offer's extra moves. A tap opens the pass's window over the offers while its event runs.
/// </summary>
public abstract class PassPanelMonetizationItem : UIMonetizationItem
{
    private const int NoticeId = 4;
    private const int Holders = 4;
    private const float Height = 2.7f;
    private const float HolderSpacing = 1.1f;

    private ClipPlayer anim = null!;
    private string homeResetClipName = "Home";
    private string matchResetClipName = "Match";
    private string rewardCountSetClip = "Reward Count";
    private Node[] rewardHolders = [];
    private TextRenderer extraMoveText = null!;
    private readonly List<RewardIcon> rewardIcons = [];
    private IPassScreenEvent? em;

    protected abstract TicketPassLook Look { get; }

    /// <summary>The heaps on show, for the checks of what the panel holds.</summary>
    public IReadOnlyList<RewardIcon> RewardIcons => rewardIcons;

    public override void Initialize(
        MonetizationEntry monetizationEntry,
        UIMonetizationItemHorizontalScrollContainer? offerContainer = null,
        VudazazeOfferPopUp? offerPopUp = null,
        int offset = 0
    )
    {
        base.Initialize(monetizationEntry, offerContainer, offerPopUp, 0);
        Show(Look.Event);
    }

    /// <summary>Poses the panel for where it shows, writes the continue offer's moves and heaps the pass's rewards.</summary>
    public void Show(IPassScreenEvent? pass)
    {
        em = pass;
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
        var heaps = em is null
            ? 0
            : PassRewardPiles.Spawn(
                PassRewardPiles.OfferRewards(em),
                rewardHolders,
                em.ScreenMember.PileVariant,
                rewardIcons
            );
        anim.Sample(rewardCountSetClip, PassScreens.RewardCountClipTime(heaps, rewardHolders.Length));
    }

    public void ClearRewardIcons() => PassRewardPiles.Clear(rewardIcons, rewardHolders);

    public void OnClicked()
    {
        if (em is { } pass && !pass.HasDurationFinished())
            pass.ShowScreen("", openOnTop: true, customData: PassPopUp.FromOfferPanel);
        else
            FloatingTextManager.Instance?.Play(Localization.Translate(PassScreens.ExpiredKey), default, NoticeId);
    }

    /// <summary>The member's panel: its card in the pass's tone, its ticket, its title and heaps, and its moves.</summary>
    protected static T Build<T>(Node root, TicketPassLook look)
        where T : PassPanelMonetizationItem, new()
    {
        var offer = root.Offer<T>(height: Height);
        var card = offer.Visuals.Card(OfferKit.CardWidth, Height, look.Theme.Tone).Node;
        card.Pressable(OfferKit.CardWidth, Height, offer.OnClicked).Named("Pass Offer");
        card.Sprite(look.Ticket, 1.5f).At(-3.7f, 0.2f);
        card.Label(look.Theme.Title, TextSize.Body, 4f).AlignLeft().At(-2.6f, 0.85f);
        var rewards = card.Child("Rewards", -0.55f, -0.3f);
        offer.rewardHolders =
        [
            .. Enumerable
                .Range(0, Holders)
                .Select(i =>
                    rewards.Child($"Reward {i + 1}", (i - (Holders - 1) / 2f) * HolderSpacing, 0f).Scaled(0.6f)
                ),
        ];
        var moves = card.Child("Moves", -3.7f, -0.75f).Scaled(0.42f);
        offer.extraMoveText = moves.MovesToken();
        var open = card.Button("event_pass.offer.open.code", offer.OnClicked, Palette.Green, 2.4f, 1.1f).Named("Open");
        open.Node.At(3.2f, -0.35f);
        offer.anim = root.Clips();
        offer.anim.Add(offer.homeResetClipName, new Clip().Active(moves, (0f, false)).Lasting(0.1f));
        offer.anim.Add(offer.matchResetClipName, new Clip().Active(moves, (0f, true)).Lasting(0.1f));
        // Fewer heaps stand further right, so that the row keeps to the middle of the card.
        var full = (Holders - 1) * HolderSpacing / 2f;
        offer.anim.Add(
            offer.rewardCountSetClip,
            new Clip().Position(rewards, (0f, -0.55f + full, -0.3f), (1f, -0.55f, -0.3f))
        );
        return offer;
    }
}

/// <summary>
/// The grand prizes of a pass's window: the last stage's free and paid rewards side by side, filled as the window
/// opens and emptied when it goes.
/// </summary>
public abstract class PassGrandPrizeRow : Component
{
    private const int IconVariant = -1;

    private Node grandPrizeContainerFree = null!;
    private Node grandPrizeContainerPaid = null!;
    private RewardIcon? _grandPrizeRewardIconFree;
    private RewardIcon? _grandPrizeRewardIconPaid;

    /// <summary>The icons on show, free then paid; null where a side shows none.</summary>
    public (RewardIcon? Free, RewardIcon? Paid) Icons => (_grandPrizeRewardIconFree, _grandPrizeRewardIconPaid);

    public void Initialize(RewardConfig freeReward, RewardConfig paidReward)
    {
        ClearRewardIcons();
        _grandPrizeRewardIconFree = Spawn(freeReward, grandPrizeContainerFree);
        _grandPrizeRewardIconPaid = Spawn(paidReward, grandPrizeContainerPaid);
    }

    /// <summary>Fills the row with a pass's last stage, or empties it when the pass has none.</summary>
    public void Initialize(IPassScreenEvent pass)
    {
        var last = pass.FreeRewards.Count - 1;
        if (
            last >= 0
            && pass.GetRewardConfig(last, isPaid: false) is { } free
            && pass.GetRewardConfig(last, isPaid: true) is { } paid
        )
            Initialize(free, paid);
        else
            ClearRewardIcons();
    }

    public void ClearRewardIcons()
    {
        foreach (var icon in new[] { _grandPrizeRewardIconFree, _grandPrizeRewardIconPaid })
        {
            if (icon is not null)
                RewardIconSystem.Instance?.DespawnRewardIcon(icon);
        }
        (_grandPrizeRewardIconFree, _grandPrizeRewardIconPaid) = (null, null);
    }

    protected override void OnDisabled() => ClearRewardIcons();

    private static RewardIcon? Spawn(RewardConfig config, Node container) =>
        config.Rewards.Count == 0
            ? null
            : RewardIconSystem.Instance?.SpawnRewardIcon(
                config,
                container,
                IconVariant,
                interactable: true,
                leftTooltipEdge: 0f,
                rightTooltipEdge: 0f
            );

    /// <summary>The row: "Grand prize" between the free prize on the left and the paid one on the right.</summary>
    public static T Build<T>(Node root, float width, Tone free, Tone paid)
        where T : PassGrandPrizeRow, new()
    {
        var row = root.Add<T>();
        root.Pill(width, 1.35f, Palette.Night).Node.Label("event_pass.grand_prize.code", TextSize.Small, width - 3.6f);
        var side = width / 2f - 0.8f;
        root.Child("Free Plate", -side, 0f).Medallion(1.2f, free);
        root.Child("Paid Plate", side, 0f).Medallion(1.2f, paid);
        row.grandPrizeContainerFree = root.Child("Free", -side, 0f).Scaled(0.5f);
        row.grandPrizeContainerPaid = root.Child("Paid", side, 0f).Scaled(0.5f);
        return row;
    }
}

/// <summary>
/// A conveyor belt under a pass window's heaps: its material's "_Offset" grows every frame by the belt's speed, so
/// that its slats run along. The offset is never wrapped; a negative speed runs the belt the other way.
/// </summary>
public abstract class PassConveyor : Component
{
    public const string OffsetProperty = "_Offset";

    /// <summary>Draws slats across the sprite, shifted along it by "_Offset".</summary>
    private static readonly Effect beltEffect = new(
        """
        uniform float4 _Offset;

        half4 main(float2 p) {
            float2 q = uv(p);
            half4 belt = image.eval(p);
            float slat = step(0.5, fract(q.x * 12.0 - _Offset.x));
            float edge = 1.0 - 0.35 * step(abs(q.y - 0.5), 0.34);
            half3 colour = belt.rgb * mix(0.78, 1.0, slat) * (1.0 - 0.25 * (1.0 - edge));
            return half4(colour * belt.a, belt.a);
        }
        """
    );

    private Material conveyorMoveMaterial = null!;
    private float conveyorOffset;

    public float TraySpeed { get; set; } = 0.35f;

    /// <summary>How far the belt has run.</summary>
    public float Offset => conveyorOffset;

    protected override void Update()
    {
        conveyorOffset += TraySpeed * Time.DeltaTime;
        conveyorMoveMaterial.SetVector(OffsetProperty, new Vector4(conveyorOffset, 0f, 0f, 0f));
    }

    /// <summary>The belt, a rounded strip in a tone, its slats running under whatever stands on it.</summary>
    public static T Build<T>(Node root, float width, float height, Tone tone)
        where T : PassConveyor, new()
    {
        var conveyor = root.Add<T>();
        conveyor.conveyorMoveMaterial = new Material("Pass Conveyor", beltEffect).With(OffsetProperty, 0f);
        root.Sprite(Sprite.Rounded, width, height).Tint(tone.Bottom).WithMaterial(conveyor.conveyorMoveMaterial);
        return conveyor;
    }
}
