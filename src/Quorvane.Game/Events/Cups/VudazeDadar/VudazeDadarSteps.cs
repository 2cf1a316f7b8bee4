/*
 * Binds the shared cup steps to the snitch cup: each class just passes SNITCH_CHASE to its base,
 * which holds the behaviour, so a change to a step belongs there.
 */
namespace Quorvane.Events.Cups.VudazeDadar;

public sealed class ShowableVudazeDadarPopUp() : ShowableLevelWinCupPopUp(GameEventType.SNITCH_CHASE);

public sealed class ShowableVudazeDadarFinish() : ShowableLevelWinCupFinish(GameEventType.SNITCH_CHASE);

public sealed class ShowableVudazeDadarGiveRewards() : ShowableLevelWinCupGiveRewards(GameEventType.SNITCH_CHASE);

public sealed class ShowableVudazeDadarGrandPrizePopUp()
    : ShowableLevelWinCupGrandPrizePopUp(GameEventType.SNITCH_CHASE);

public sealed class ShowableVudazeDadarMultiplierOffer()
    : ShowableLevelWinCupEventMultiplierOffer(GameEventType.SNITCH_CHASE);
