/*
 * Ties Big Catch's stored data to its cached config, whose constructor hands the base its number
 * and the states from intro to completion.
 */
using Quorvane.Player;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.BigCatch;

public sealed class BigCatchEventData : OfferGameEventData
{
    public override GameEventConfigData ConfigData => PlayerData.Instance.CacheData.GameEventConfigData.BigCatch;
}

public sealed class BigCatchConfigData()
    : OfferGameEventConfigData(86, SHOW_INTRO, SCORABLE, GIVE_REWARDS, COMPLETE_EVENT);
