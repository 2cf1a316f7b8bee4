using System.Numerics;
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Monetization;
using Quorvane.Player;
using Quorvane.Runtime;

namespace Quorvane.UI;

/// <summary>The row of what a level pays: coins, and the rewards of as many events as fit.</summary>
public sealed class PreLevelRewardContainer : Component
{
    private const float iconWidth = 1.5f;
    private const float iconPadding = 0.2f;
    private const float singleRewardPositionOffset = 0.75f;
    private const float animationSpeed = 0.5f;
    private const float animationThreshold = 0.5f;
    private const float animationDelay = 0.25f;
    private const int Capacity = 5;
    private const int CapacityBesideSuperToken = 3;
    private const float FullWidth = 7.6f;
    private const float WidthBesideSuperToken = 4.4f;

    private const float HeadingWidth = 5.6f;
    private const float HeadingY = 1.5f;
    private const float InfoX = 3.25f;
    private const float InfoY = 1.55f;

    /// <summary>
    /// Beside the super token's panel the heading and the info button keep to the row's side of the sheet, over the
    /// narrower row: across the whole sheet the panel's purse covered the heading's end and the button stood on it.
    /// </summary>
    private const float HeadingWidthBesideSuperToken = 3.6f;

    /// <summary>The room between the heading's box and the info button beside the super token's panel.</summary>
    private const float InfoGapBesideSuperToken = 0.5f;

    /// <summary>By the number of icons.</summary>
    private static readonly float[] scaleAmounts = [1.35f, 1.25f, 1.15f, 1f, 0.84f];

    private readonly List<PreLevelRewardVisual> rewardIcons = [];
    private Node iconContainer = null!;
    private Node contentContainer = null!;
    private Node infoButtonGO = null!;
    private CoinPreLevelReward coinIcon = null!;
    private PreLevelRewardTooltip rewardTooltip = null!;
    private TextRenderer rewardsText = null!;
    private float animationAmount;
    private float animationTime;
    private bool hasSuperToken;
    private int lastMultiplierIndex = -1;

    /// <summary>The coins' rank among the events' rewards.</summary>
    public static int PreLevelRewardPriority => SuperTokenManager.IsActive() ? 830 : 1500;

    public void Initialize(bool hasSuperToken, bool isPowerCardsActive)
    {
        (this.hasSuperToken, lastMultiplierIndex) = (hasSuperToken, -1);
        PlaceHeading();
        SayHeading(rewardsText, hasSuperToken);
        // While power cards run, their panel takes the row's place under a heading of its own; what the level pays
        // is behind the info button.
        rewardsText.Node.SetActive(!isPowerCardsActive);
        foreach (var icon in rewardIcons.Where(icon => icon != coinIcon))
            icon.Node.Destroy();
        rewardIcons.Clear();

        coinIcon.Node.SetActive(!isPowerCardsActive && (hasSuperToken || !PlayerData.Instance.IsMaster));
        if (coinIcon.Node.ActiveSelf)
            rewardIcons.Add(coinIcon);
        var capacity =
            isPowerCardsActive ? 0
            : hasSuperToken ? CapacityBesideSuperToken
            : Capacity;
        var events = RankedEvents().Where(gameEvent => gameEvent.ShouldShowPreLevelReward()).ToList();
        foreach (var gameEvent in events)
        {
            if (rewardIcons.Count < capacity && gameEvent.TryGetPreLevelReward(out var visual))
                rewardIcons.Add(visual.Instantiate<PreLevelRewardVisual>(contentContainer));
        }

        // With power cards the coins leave the row too, so the list behind the button is where the level's pay is.
        infoButtonGO.SetActive(events.Count > capacity || isPowerCardsActive);
        Arrange();
    }

    public void OnClickedRewardTooltipButton()
    {
        rewardTooltip.Initialize(hasSuperToken);
        rewardTooltip.Open(infoButtonGO.TransformPoint(new Vector3(0f, -0.4f, 0f)), flip: true);
    }

    internal static IEnumerable<GameEvent> RankedEvents() =>
        Modules.GameEventModule.GetVisibleEvents().OrderByDescending(gameEvent => gameEvent.PreLevelRewardPriority);

    internal static void SayHeading(TextRenderer heading, bool hasSuperToken)
    {
        var multiplier =
            Main.GetLevelScoreMultiplier(cached: false)
            * (hasSuperToken ? SuperTokenManager.GetActiveMultiplierAmount() : 1);
        heading.Say(multiplier == 1 ? "common.rewards.code" : "popup.multiplier_rewards_rich.code", multiplier);
    }

    internal static PreLevelRewardContainer Build(Node root)
    {
        var row = root.Add<PreLevelRewardContainer>();
        row.rewardsText = root.Label("common.rewards.code", TextSize.Heading, HeadingWidth)
            .At(0f, HeadingY)
            .Named("Heading");
        row.iconContainer = root.Child("Viewport");
        row.contentContainer = row.iconContainer.Child("Content");
        row.coinIcon = CoinPreLevelReward.Build(row.contentContainer);
        row.infoButtonGO = root.InfoButton(row.OnClickedRewardTooltipButton).At(InfoX, InfoY).Hidden().Node;
        row.rewardTooltip = PreLevelRewardTooltip.Create(root.Child("Tooltip"));
        return row;
    }

    protected override void Update()
    {
        if (lastMultiplierIndex != SuperTokenManager.GetActiveMultiplierIndex())
        {
            lastMultiplierIndex = SuperTokenManager.GetActiveMultiplierIndex();
            SayHeading(rewardsText, hasSuperToken);
        }

        // A row too wide for its window drifts to and fro.
        animationTime += Time.DeltaTime;
        if (animationAmount <= animationThreshold || animationTime <= animationDelay)
            return;
        var travelled = (animationTime - animationDelay) * animationSpeed % (4f * animationAmount);
        contentContainer.At(MathF.Abs(travelled - 2f * animationAmount) - animationAmount, 0f);
    }

    /// <summary>The heading and the info button over the whole sheet, or over the row's side beside the super token.</summary>
    private void PlaceHeading()
    {
        if (!hasSuperToken)
        {
            rewardsText.Size = rewardsText.Size with { X = HeadingWidth };
            rewardsText.Node.At(0f, HeadingY);
            infoButtonGO.At(InfoX, InfoY);
            return;
        }
        var left = -FullWidth / 2f;
        rewardsText.Size = rewardsText.Size with { X = HeadingWidthBesideSuperToken };
        rewardsText.Node.At(left + HeadingWidthBesideSuperToken / 2f, HeadingY);
        infoButtonGO.At(left + HeadingWidthBesideSuperToken + InfoGapBesideSuperToken, InfoY);
    }

    private void Arrange()
    {
        var count = rewardIcons.Count;
        var scale = hasSuperToken ? 1f : scaleAmounts[Math.Clamp(count, 1, scaleAmounts.Length) - 1];
        var step = (iconWidth + iconPadding) * scale;
        var viewportWidth = hasSuperToken ? WidthBesideSuperToken : FullWidth;
        var shift = Vector2.UnitX * (hasSuperToken && count == 1 ? singleRewardPositionOffset : 0f);
        foreach (var (index, icon) in rewardIcons.Index())
        {
            icon.At(Layouts.PlaceOf(index, count, count, step, 0f) + shift).Scaled(scale);
            icon.Initialize();
        }

        animationTime = 0f;
        animationAmount = hasSuperToken ? MathF.Max(0f, (step * count - iconPadding * scale - viewportWidth) / 2f) : 0f;
        iconContainer.At((viewportWidth - FullWidth) / 2f, -0.1f).Clip(viewportWidth, 2.6f);
        contentContainer.At(animationAmount, 0f);
    }
}
