using System.Diagnostics.CodeAnalysis;
using Quorvane.Player;
using Quorvane.Utilities;

namespace Quorvane.Events;

// An event can sell a timed score multiplier. The offer is itself a reward: earning it opens the offer, and earning
// the multiplier that was bought closes it again.
public abstract partial class GameEvent
{
    public const int MultiplierSlotFromOffer = 998;
    public const int MultiplierOfferRewardSlot = 999;

    /// <summary>The reward code of a bought multiplier.</summary>
    public virtual string MultiplierReward => "";

    /// <summary>The reward code of the offer.</summary>
    public virtual string MultiplierOfferReward => "";

    /// <summary>Whether an advert may pay for the multiplier, as it may in the level-win cups.</summary>
    public virtual bool SellsMultiplierForAdverts => false;

    /// <summary>The stages on offer in this occurrence, none of them used at its start.</summary>
    public List<MultiplierOffer> MultiplierOffers
    {
        get
        {
            var data = EventDataCommon;
            if (data.MultiplierOffers.Count == 0)
                data.MultiplierOffers = ConfigDataCommon.MultiplierOffers.ConvertAll(offer =>
                    offer with
                    {
                        Used = false,
                    }
                );
            return data.MultiplierOffers;
        }
    }

    /// <summary>The progress that the stages' thresholds are compared with.</summary>
    public virtual int GetMultiplierOfferThreshold() => EventDataCommon.LocalProgress;

    public bool HasMultiplier() => EventDataCommon.TimeBonusData.HasTimeBonus();

    public bool HasMultiplierOffer() => EventDataCommon.MultiplierOfferEndDateUTCSecs > Util.GetUtcTimeSeconds();

    public RewardData GetMultiplierOfferReward(MultiplierOffer offer) =>
        new(MultiplierOfferReward, $"{offer.MultiplierDurationInMin} m");

    public RewardData GetMultiplierReward(MultiplierOffer offer) =>
        new(MultiplierReward, $"{offer.MultiplierDurationInMin} m");

    /// <summary>The stage of the open offer, or else the last stage whose threshold the player has reached.</summary>
    public virtual bool TryGetCurrentMultiplier([NotNullWhen(true)] out MultiplierOffer? offer)
    {
        var active = EventDataCommon.ActiveMultiplierOffer;
        if (HasMultiplierOffer() && active.MultiplierDurationInMin > 0)
        {
            // A loaded save holds the stage twice, and it is the listed one that must be marked as used.
            offer = MultiplierOffers.Find(active.Equals) ?? active;
            return true;
        }

        int threshold = GetMultiplierOfferThreshold();
        offer = MultiplierOffers.TakeWhile(stage => stage.ID <= threshold).LastOrDefault();
        return offer is not null;
    }

    /// <summary>Queues the offer of an unused stage in place of any that still waits, unless one is already open.</summary>
    public bool TryQueueMultiplierOffer(MultiplierOffer offerStage)
    {
        if (HasMultiplierOffer() || offerStage.Used)
            return false;

        EventDataCommon.ActiveMultiplierOffer = offerStage;
        RewardQueue.TryRemoveEntry(GetRewardId(MultiplierOfferRewardSlot));
        QueueReward(GetMultiplierOfferReward(offerStage), isSilent: true, MultiplierOfferRewardSlot);
        return true;
    }

    /// <summary>Queues a multiplier that was paid for and closes its offer. Answers the reward id to earn it by.</summary>
    public virtual long QueueBoughtMultiplier(MultiplierOffer offer)
    {
        QueueReward(GetMultiplierReward(offer), isSilent: true, MultiplierSlotFromOffer);
        offer.Used = true;
        EventDataCommon.MultiplierOfferEndDateUTCSecs = 0;
        return GetRewardId(MultiplierSlotFromOffer);
    }
}
