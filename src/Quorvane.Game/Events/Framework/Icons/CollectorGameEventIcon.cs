using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Monetization;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Events;

/// <summary>The icon of an event that collects things: they fly into it, and a label counts them.</summary>
public abstract class CollectorGameEventIcon : GameEventIcon
{
    [Particle(ParticleFamily.Sparkle, "#ffe98a", "#ffffff", Layer = SortingData.UIFront)]
    public const int CollectableHitParticle = 114;

    private const float EventIconDefaultCollectMoveDelay = 0.21f;
    private const float EventIconDoubleCollectMoveDelay = 0.41f;
    private const float EventCollectableMoveDuration = 0.65f;
    private const float DoublingDelay = 0.3f;
    private const int MostInFlight = 8;
    private const string CountClip = "Count";
    protected const float CountBelowStart = -0.95f;

    /// <summary>For an icon in a window's header, whose count would fall on what the window shows under it.</summary>
    protected const float CountAboveStart = 0.95f;
    private const float SideStartX = 2.3f;
    private const float SideStartY = -0.3f;

    private static readonly Color defaultColor = Color.White;
    private static readonly Color doubleColor = new(1f, 0.78f, 0f, 1f);

    private Node collectableStartPoint = null!;
    private Node collectableTargetPoint = null!;
    private TextRenderer collectableCountText = null!;
    private EventCollectable[] collectables = [];
    private int collectableCountTextValue;
    private int currentCollectableCount;

    public virtual bool UseSuperTokenColors => true;

    protected int collectableHitParticleID { get; set; } = CollectableHitParticle;

    /// <summary>Where the flying collectables land.</summary>
    protected Node CollectableTargetPoint => collectableTargetPoint;

    /// <param name="hasTimeBonus">The label then starts at half of what was earned, and doubles.</param>
    public virtual Sequence PlayCollectables(int earnedProgress, float startDelay, bool hasTimeBonus)
    {
        FaceStartTowardsTheMiddle();
        var sequence = Sequence.Create(this).InsertCallback(startDelay, ShowCount);
        currentCollectableCount = Math.Clamp(earnedProgress, 0, collectables.Length);
        Array.ForEach(collectables, collectable => collectable.Despawn());
        for (var order = 0; order < currentCollectableCount; order++)
        {
            var flight = collectables[order]
                .ActivateLinearMovement(
                    collectableStartPoint.Position,
                    collectableTargetPoint.LocalPosition,
                    order,
                    startDelay,
                    hasTimeBonus ? EventIconDoubleCollectMoveDelay : EventIconDefaultCollectMoveDelay,
                    EventCollectableMoveDuration
                );
            sequence.Insert(0f, flight.ChainCallback(OnCollectableHit));
        }

        collectableCountTextValue = hasTimeBonus ? earnedProgress / 2 : earnedProgress;
        collectableCountText.Text = $"+{collectableCountTextValue}";
        var isMultiplied = SuperTokenManager.IsActive() && SuperTokenManager.GetActiveMultiplierAmount() > 1;
        collectableCountText.Color =
            UseSuperTokenColors && isMultiplied && earnedProgress > 1
                ? SuperTokenManager.GetActiveMultiplierColor()
                : defaultColor;
        return hasTimeBonus ? sequence.InsertCallback(startDelay + DoublingDelay, MakeDouble) : sequence;
    }

    public void MakeDouble()
    {
        collectableCountText.Color = doubleColor;
        collectableCountText.Text = $"+{collectableCountTextValue * 2}";
        Array.ForEach(collectables[..currentCollectableCount], collectable => collectable.OpenDouble());
        RewardFeedback.PlayHitSound();
        RewardFeedback.Vibrate(1f, 0.2f, 1f);
    }

    /// <summary>
    /// The sparkle is the icon's own, drawn where the icon stands: a window opened over the home or over the window that
    /// holds the icon, as a reward or a lesson, covers it as it covers the icon.
    /// </summary>
    public virtual void OnCollectableHit()
    {
        RewardFeedback.Sound("booster_button_hit");
        RewardFeedback.Vibrate(0.8f, 0.4f, 1f);
        RewardFeedback.ParticleWithin(collectableHitParticleID, Node, collectableTargetPoint);
    }

    public virtual void OnFirstCollectableHit() { }

    /// <summary>
    /// For templates, after the icon itself: what flies in from the middle of the screen's side, with the count of it
    /// shown where it starts, by default below.
    /// </summary>
    protected void BuildCollectables(Sprite picture, float countY = CountBelowStart)
    {
        var flight = Node.Child("Collectables");
        collectableTargetPoint = flight.Child("Target");
        collectableStartPoint = Side switch
        {
            ContainerSide.TOP => flight.Child("Start", 0f, -2.6f),
            ContainerSide.LEFT => flight.Child("Start", SideStartX, SideStartY),
            _ => flight.Child("Start", -SideStartX, SideStartY),
        };
        collectables = [.. Enumerable.Range(0, MostInFlight).Select(_ => EventCollectable.Build(flight, picture))];

        var count = collectableStartPoint.Child("Count", 0f, countY).Hidden();
        collectableCountText = count.Label("", TextSize.Title, 3f).Styled(TextStyles.Light);
        var label = collectableCountText.Node;
        count
            .Clips()
            .Add(
                CountClip,
                Motion.PopIn(label, 0.25f).Wait(0.55f).Then(Motion.PopOut(label)).AtEnd(() => count.SetActive(false))
            );
    }

    /// <summary>
    /// A side's icon takes its collectables, and shows their count, from the screen's middle: an icon of the left that a
    /// window stands on its right half, as the pass in the route race's header, would put them past the screen's edge.
    /// </summary>
    private void FaceStartTowardsTheMiddle()
    {
        if (Side == ContainerSide.TOP)
            return;
        var middle = Camera.Main?.Node.Position.X ?? 0f;
        var towardsMiddle = Node.Position.X > middle ? -1f : 1f;
        collectableStartPoint.LocalPosition = collectableStartPoint.LocalPosition with
        {
            X = towardsMiddle * SideStartX,
        };
    }

    protected override void OnDisabled() => collectableCountText.Node.Parent!.SetActive(false);

    private void ShowCount()
    {
        var count = collectableCountText.Node.Parent!;
        count.SetActive(true);
        count.Clips().Restart(CountClip);
    }
}
