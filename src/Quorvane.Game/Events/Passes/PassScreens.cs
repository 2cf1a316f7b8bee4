using Quorvane.Engine;
using Quorvane.Gameplay;

namespace Quorvane.Events.Passes;

/// <summary>How a pass's purchase button answers a tap once its own checks are done.</summary>
public enum PassPurchaseClick
{
    /// <summary>The store's purchase starts.</summary>
    Purchase,

    /// <summary>"offer.expired.exc.code": buying could bring nothing any more.</summary>
    Expired,

    /// <summary>The member's activated text: the pass is bought.</summary>
    Activated,
}

/// <summary>The order of a member's purchase-button checks.</summary>
public enum PassPurchaseRule
{
    /// <summary>Bought first; expired when finished and nothing waits in the claimable state.</summary>
    ActivatedFirst,

    /// <summary>As <see cref="ActivatedFirst"/>, counting the claimable-state rewards the manager reports.</summary>
    ActivatedFirstByBadge,

    /// <summary>Expired first: finished, nothing queued and nothing a purchase could still earn.</summary>
    ExpiredFirstUnlessEarnable,

    /// <summary>Expired first: finished and nothing queued.</summary>
    ExpiredFirst,

    /// <summary>Expired first: finished and the badge, which counts unbought reached paid stages, at 0.</summary>
    ExpiredFirstByBadge,
}

/// <summary>
/// What one pass's screens do differently from the others: its texts, the rule of its purchase button, what its offer
/// panel piles, and the names of its list's timings. The pass screens read a member's row; they never test its type.
/// </summary>
public sealed record PassScreenMember(
    GameEventType EventType,
    string GoalKey,
    string NotReachedKey,
    string ClaimedKey,
    string LockedKey,
    string ActivatedKey,
    PassPurchaseRule PurchaseRule,
    bool OfferPilesFreeRewards,
    int PileVariant,
    string SettingsPrefix,
    bool BadgeClearsHook
)
{
    /// <summary>The height of one stage's row in the window's list.</summary>
    public float RowHeight { get; init; } = 1.25f;

    /// <summary>Played when a list animation ends; null for none.</summary>
    public string? ListEndSound { get; init; }

    /// <summary>The window takes the progress as shown on the icon when it opens, rather than when it closes.</summary>
    public bool ShowsIconProgressOnOpen { get; init; }

    /// <summary>Closing the window moves a pass that waits for its progress screen on.</summary>
    public bool ClosingMovesOnProgressScreen { get; init; }

    /// <summary>The list's animations last by the number of rows rather than by the stages they pass.</summary>
    public bool AnimatesEveryRow { get; init; }

    /// <summary>A claimed reward in the floated state still waits on its cell, as the pinata pass's half-broken pinata.</summary>
    public bool FloatedWaits { get; init; }

    /// <summary>The feeding event's window; while it is open under the pass's, the home screen stays closed.</summary>
    public Type? ParentPopUp { get; init; }
}

/// <summary>The eases and lengths of a pass list's animations, in seconds.</summary>
public sealed record PassListTimings(Curve ProgressEase, Curve ScrollEase, float PerCell, float Min, float Max);

/// <summary>The members of the pass screens, and the arithmetic their lists, cells and buttons share.</summary>
public static class PassScreens
{
    /// <summary>How the pass's screens show one stage of one track.</summary>
    public enum RewardClaimState : byte
    {
        DEACTIVE = 0,
        CLAIMABLE_LOCKED = 1,
        CLAIMABLE_UNLOCKED = 2,
        CLAIMED = 3,
    }

    /// <summary>The lock value of a bought pass's list: every reached paid cell is open.</summary>
    public const int UnlockedLock = 999999;

    /// <summary>The lock value of a list that holds the pass as not bought.</summary>
    public const int LockedLock = -1;

    /// <summary>A queued stage reward claimed from its cell, waiting for its reward screen.</summary>
    public const int ClaimedState = 1;

    /// <summary>A claimed toolbox or card pack gone to its own screen; the pinata pass's pinata under way.</summary>
    public const int FloatedState = 2;

    public const string ExpiredKey = "offer.expired.exc.code";
    private const string ClaimedKey = "dovuru_dezo_pass.reward.claimed.exc.code";
    private const string ActivatedKey = "dovuru_dezo_pass.status.activated.exc.code";
    private const string ActivateToUnlockKey = "floating_text.activate_the_pass_to_unlock.code";

    public static readonly PassScreenMember PinataPass = new(
        GameEventType.PINATA_PASS,
        "pinata_pass.goal.break_pinata.exc.code",
        "pinata_pass.goal.unlock.cta.exc.code",
        ClaimedKey,
        ActivateToUnlockKey,
        ActivatedKey,
        PassPurchaseRule.ExpiredFirstByBadge,
        OfferPilesFreeRewards: false,
        PileVariant: 1,
        "PinataPass",
        BadgeClearsHook: true
    )
    {
        RowHeight = 1.2f,
        AnimatesEveryRow = true,
        FloatedWaits = true,
        ShowsIconProgressOnOpen = true,
    };

    public static readonly PassScreenMember DovuruDezoPass = new(
        GameEventType.DOVURU_DEZO_PASS,
        "dovuru_dezo_pass.goal.collect_brushes.exc.code",
        "dovuru_dezo_pass.goal.unlock.cta.exc.code",
        ClaimedKey,
        "dovuru_dezo_pass.unlock.cta.exc.code",
        ActivatedKey,
        PassPurchaseRule.ActivatedFirst,
        OfferPilesFreeRewards: true,
        PileVariant: 2,
        "DovuruDezoPass",
        BadgeClearsHook: true
    )
    {
        ClosingMovesOnProgressScreen = true,
        ShowsIconProgressOnOpen = true,
        ParentPopUp = typeof(DovuruDezo.DovuruDezoPopUp),
    };

    public static readonly PassScreenMember RozovUrudererPass = new(
        GameEventType.ROZOVURUDERER_PASS,
        "rozov_uruderer_pass.goal.collect_controllers.exc.code",
        "rozov_uruderer_pass.collect_controllers_to_unlock.exc.code",
        ClaimedKey,
        ActivateToUnlockKey,
        ActivatedKey,
        PassPurchaseRule.ExpiredFirstUnlessEarnable,
        OfferPilesFreeRewards: false,
        PileVariant: 1,
        "ZevErizePass",
        BadgeClearsHook: true
    )
    {
        RowHeight = 1.3f,
        ListEndSound = "audio_RozovUrudererPass_State_Change",
        ShowsIconProgressOnOpen = true,
        ParentPopUp = typeof(MiniGameEvents.RozovUruderer.RozovUrudererPopUp),
    };

    public static readonly PassScreenMember DuvuZuvuvPass = new(
        GameEventType.DUVU_ZUVUV_PASS,
        "duvu_zuvuv.progress.score_points.exc.code",
        "floating_text.score_points_with_friends.exc.code",
        "duvu_zuvuv_pass.reward_claimed.exc.code",
        ActivateToUnlockKey,
        "duvu_zuvuv_pass.already_activated.exc.code",
        PassPurchaseRule.ActivatedFirstByBadge,
        OfferPilesFreeRewards: true,
        PileVariant: 2,
        "DuvuZuvuvPass",
        BadgeClearsHook: true
    )
    {
        ClosingMovesOnProgressScreen = true,
        ParentPopUp = typeof(DuvuZuvuv.DuvuZuvuvPopUp),
    };

    public static readonly PassScreenMember DuvOzodovPass = new(
        GameEventType.DUVOZODOV_PASS,
        "duv_ozodov_pass.progress.collect_cubes.exc.code",
        "duv_ozodov_pass.collect_cubes_to_unlock.exc.code",
        ClaimedKey,
        ActivateToUnlockKey,
        ActivatedKey,
        PassPurchaseRule.ExpiredFirst,
        OfferPilesFreeRewards: false,
        PileVariant: 1,
        "ZevErizePass",
        BadgeClearsHook: true
    )
    {
        RowHeight = 1.3f,
        ListEndSound = "audio_DuvOzodovPass_State_Change",
        ShowsIconProgressOnOpen = true,
        ParentPopUp = typeof(MiniGameEvents.DavudEdivu.DavudEdivuPopUp),
    };

    public static IReadOnlyList<PassScreenMember> Members { get; } =
    [PinataPass, DovuruDezoPass, RozovUrudererPass, DuvuZuvuvPass, DuvOzodovPass];

    /// <summary>
    /// How a cell shows at a progress of the bars and a lock value, first match winning: not reached; paid and the pass
    /// not bought; nothing queued, or an entry already on its way home; paid and the lock not yet past it; claimable.
    /// </summary>
    public static T GetRewardClaimState<T>(
        int threshold,
        bool isPaid,
        bool isPurchased,
        int? queuedState,
        int barProgress,
        int lockProgress,
        (T Deactive, T Locked, T Unlocked, T Claimed) states
    )
    {
        if (barProgress < threshold)
            return states.Deactive;
        if (isPaid && !isPurchased)
            return states.Locked;
        if (queuedState is not (0 or 2))
            return states.Claimed;
        return isPaid && lockProgress < threshold ? states.Locked : states.Unlocked;
    }

    /// <summary>A list animation's length: so much a cell, never below the minimum, never above the maximum.</summary>
    public static float Duration(float perCell, float min, float max, int cells) =>
        Math.Min(Math.Max(perCell * cells, min), max);

    /// <summary>
    /// The extra offset of a list's jump to the stage last shown: none once everything is complete, a row and a quarter
    /// at rest, two rows when an animation is about to run.
    /// </summary>
    public static float JumpOffset(bool isCompleted, bool hasProgressToShow, float rowHeight) =>
        isCompleted ? 0f
        : hasProgressToShow ? -2f * rowHeight
        : -1.25f * rowHeight;

    /// <summary>How full a bar stands at a progress towards a goal; a goal of 0 is reached at once.</summary>
    public static float Ratio(float progress, int goal) => goal == 0 ? 1f : progress / goal;

    /// <summary>0 below the start, 1 on the way, 2 reached, from a bar's ratio.</summary>
    public static int ProgressStateOf(float ratio) =>
        ratio >= 1f ? 2
        : ratio >= 0f ? 1
        : 0;

    /// <summary>
    /// The answer of a member's purchase button. <paramref name="waiting"/> is what the rule counts as still waiting:
    /// the queued rewards in the claimable state, the badge, or every queued reward.
    /// </summary>
    public static PassPurchaseClick PurchaseClick(
        PassPurchaseRule rule,
        bool finished,
        bool isPurchased,
        int waiting,
        bool canEarnOnPurchase = false
    )
    {
        var expired = finished && waiting == 0;
        return rule switch
        {
            PassPurchaseRule.ActivatedFirst or PassPurchaseRule.ActivatedFirstByBadge => isPurchased
                ? PassPurchaseClick.Activated
            : expired ? PassPurchaseClick.Expired
            : PassPurchaseClick.Purchase,
            PassPurchaseRule.ExpiredFirstUnlessEarnable when expired && !canEarnOnPurchase => PassPurchaseClick.Expired,
            PassPurchaseRule.ExpiredFirst or PassPurchaseRule.ExpiredFirstByBadge when expired =>
                PassPurchaseClick.Expired,
            _ => isPurchased ? PassPurchaseClick.Activated : PassPurchaseClick.Purchase,
        };
    }

    /// <summary>
    /// Where the offer panel's count clip stands for a number of piles in its holders: the share of the holders used.
    /// One holder has no share to take: it stands at its end with a pile, at its start without.
    /// </summary>
    public static float RewardCountClipTime(int iconCount, int holderCount) =>
        holderCount <= 1 ? (iconCount > 0 ? 1f : 0f) : (iconCount - 1) / (float)(holderCount - 1);

    /// <summary>A member's list timings, from the visual configuration's settings under its prefix.</summary>
    public static PassListTimings TimingsOf(PassScreenMember member, ItemVisualConfig config) =>
        member.SettingsPrefix switch
        {
            "PinataPass" => new(
                config.PinataPass_ProgressBarsEase,
                config.PinataPass_ProgressBarsEase,
                config.PinataPass_ScrollDurationPerCell,
                0f,
                float.MaxValue
            ),
            "DovuruDezoPass" => new(
                config.DovuruDezoPass_ProgressBarsEase,
                config.DovuruDezoPass_ScrollEase,
                config.DovuruDezoPass_ScrollDurationPerCell,
                config.DovuruDezoPass_ScrollDurationMin,
                config.DovuruDezoPass_ScrollDurationMax
            ),
            "DuvuZuvuvPass" => new(
                config.DuvuZuvuvPass_ProgressBarsEase,
                config.DuvuZuvuvPass_ScrollEase,
                config.DuvuZuvuvPass_ScrollDurationPerCell,
                config.DuvuZuvuvPass_ScrollDurationMin,
                config.DuvuZuvuvPass_ScrollDurationMax
            ),
            _ => new(
                config.ZevErizePass_ProgressBarsEase,
                config.ZevErizePass_ScrollEase,
                config.ZevErizePass_ScrollDurationPerCell,
                config.ZevErizePass_ScrollDurationMin,
                config.ZevErizePass_ScrollDurationMax
            ),
        };

    /// <summary>The member whose screens show an event, or null.</summary>
    public static PassScreenMember? MemberOf(GameEventType type) =>
        Members.FirstOrDefault(member => member.EventType == type);
}
