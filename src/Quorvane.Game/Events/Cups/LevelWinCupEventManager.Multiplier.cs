using System.Diagnostics.CodeAnalysis;

namespace Quorvane.Events.Cups;

// The double-points multiplier's offer: a stage offer by the stage in progress while the ladder is being climbed,
// and once it is complete a post-completion offer every so many wins.
public abstract partial class LevelWinCupEventManager
{
    public override int GetMultiplierOfferThreshold()
    {
        GetProgress(EventData.ScoreCurrent, out var stageIndex, out _, out _);
        return stageIndex;
    }

    public override bool TryGetCurrentMultiplier([NotNullWhen(true)] out MultiplierOffer? offer)
    {
        var active = EventData.ActiveMultiplierOffer;
        if (HasMultiplierOffer() && active.MultiplierDurationInMin > 0)
            return base.TryGetCurrentMultiplier(out offer);
        if (!IsLadderComplete)
            return base.TryGetCurrentMultiplier(out offer);
        // A save can give back an empty record where none was stored; an offer of no minutes is no offer.
        offer =
            ConfigData.HasPostCompletionOffers
            && EventData.LastPostCompletionOffer is { MultiplierDurationInMin: > 0 } last
                ? last
                : null;
        return offer is not null;
    }

    /// <summary>
    /// Offers the multiplier again to a player who has completed the ladder: with the completing win, then after every
    /// interval of further wins while no offer or multiplier runs. Each purchase moves on to the next listed offer.
    /// </summary>
    public bool TryTriggerPostCompletionMultiplierOffer(bool justCompletedAllStages)
    {
        var config = ConfigData;
        if (!config.HasPostCompletionOffers || HasMultiplierOffer() || HasMultiplier())
            return false;
        var data = EventData;
        data.LevelsSinceLastPostCompletionOffer = justCompletedAllStages
            ? config.PostCompletionMultiplierOfferLevelInterval
            : data.LevelsSinceLastPostCompletionOffer + 1;
        if (data.LevelsSinceLastPostCompletionOffer < config.PostCompletionMultiplierOfferLevelInterval)
            return false;

        var offers = config.PostCompletionMultiplierOffers;
        var next = Math.Clamp(data.PostCompletionMultiplierOffersPurchased, 0, offers.Count - 1);
        var offer = offers[next] with { Used = false };
        if (!TryQueueMultiplierOffer(offer))
            return false;
        data.LastPostCompletionOffer = offer;
        data.LevelsSinceLastPostCompletionOffer = 0;
        return true;
    }
}
