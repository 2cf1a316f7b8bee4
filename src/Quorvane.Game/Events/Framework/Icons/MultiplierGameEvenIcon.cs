using Quorvane.Engine;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Events;

/// <summary>The icon of an event that sells a timed multiplier. It shows the offer, or the multiplier that is running.</summary>
public abstract class MultiplierGameEvenIcon : CollectorGameEventIcon
{
    /// <summary>
    /// How far the offer's bubble stands from the icon's middle: far enough that the point of its tail stops at the
    /// medallion's rim, where a nearer bubble laid its tail over the icon.
    /// </summary>
    private const float OfferX = 2f;

    /// <summary>Above the order of the icons' own pieces, which all sort at 0 in home's page.</summary>
    private const int InFrontOfNeighbours = 1;

    private EventOfferBubble offerBubble = null!;
    private EventMultiplier multiplier = null!;
    private EventMultiplier multiplierBackSide = null!;
    private bool offerEnabled;
    private bool multiplierEnabled;
    private long lastDisplayedTotalSeconds;

    private bool HasMultiplier => Em?.HasMultiplier() == true;
    private bool HasOffer => Em?.HasMultiplierOffer() == true && !HasMultiplier;

    public override void OnSequenceCompleted() => UpdateMultiplierIcons();

    public void UpdateMultiplierIcons()
    {
        multiplier.SetOpen(HasMultiplier);
        offerBubble.SetOpen(HasOffer);
    }

    public float GetBubbleSpawnDuration() => offerBubble.BubbleSpawnDuration;

    public void OpenMultiplierOfferPopUp() => Em?.ShowScreen(EventMultiplierPopUp.ScreenName);

    public void SetBackSideMultiplier(bool isActive) => multiplierBackSide.SetOpen(isActive);

    /// <summary>Turns the offer's bubble into the multiplier that was bought, which flies a round and comes home.</summary>
    public Sequence PlayMultiplierOfferRewardProjectile(MultiplierOffer offerStage)
    {
        var flyer = RewardIconSystem.Instance.SpawnFlyingRewardIcon(Em!.GetMultiplierReward(offerStage), parent: null);
        flyer.Node.Position = offerBubble.Node.Position;
        flyer.Node.SetActive(false);
        return Sequence
            .Create()
            .Chain(offerBubble.PlayDespawnAnimation())
            .ChainCallback(() => flyer.Node.SetActive(true))
            .Chain(flyer.PunchVisualScale(0.3f, 0.35f))
            .ChainDelay(0.2f)
            .Chain(flyer.Activate(HomeHUD.Instance.Node.Position));
    }

    /// <summary>For templates, after the icon itself.</summary>
    protected void BuildMultiplier()
    {
        var inwards = Side is ContainerSide.RIGHT or ContainerSide.DOWN ? -1f : 1f;
        multiplierBackSide = EventMultiplier.Build(Node.Child("Multiplier Back", inwards * 1.55f, 0.2f));
        var front = Node.Child("Multiplier", inwards * 1.55f, 0.2f);
        // The badge stands inwards, where a wide screen lays the next icon of the row: it is drawn in front of it.
        front.Group(InFrontOfNeighbours);
        multiplier = EventMultiplier.Build(front);
        offerBubble = EventOfferBubble.Build(
            Node.Child("Offer", inwards * OfferX, 0.1f),
            inwards,
            OpenMultiplierOfferPopUp
        );
    }

    protected virtual void OnMultiplierStateChanged(bool isActive) { }

    protected virtual void OnOfferStateChanged(bool isActive) { }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        UpdateMultiplierIcons();
    }

    protected override void Update()
    {
        if (multiplierEnabled != HasMultiplier)
        {
            OnMultiplierStateChanged(!multiplierEnabled);
            multiplier.Animate(multiplierEnabled = !multiplierEnabled);
        }
        if (offerEnabled != HasOffer)
        {
            OnOfferStateChanged(!offerEnabled);
            offerBubble.Animate(offerEnabled = !offerEnabled);
        }
        if (multiplierEnabled)
            ShowTimeLeft(Em!.EventDataCommon.TimeBonusData.GetTimeBonusAsSeconds());
    }

    private void ShowTimeLeft(long seconds)
    {
        if (seconds == lastDisplayedTotalSeconds)
            return;
        lastDisplayedTotalSeconds = seconds;
        var text = Util.GetNiceDateStringFromTimeSpanDigital(TimeSpan.FromSeconds(seconds));
        multiplier.SetTimeText(text);
        multiplierBackSide.SetTimeText(text);
    }
}
