/*
 * Binds the shared cup steps to the thunder cup: each class just passes THUNDER_FUN to its base,
 * which holds the behaviour, so a change to a step belongs there.
 */
namespace Quorvane.Events.Cups.VizivozIze;

public sealed class ShowableVizivozIzePopUp() : ShowableLevelWinCupPopUp(GameEventType.THUNDER_FUN);

public sealed class ShowableVizivozIzeFinish() : ShowableLevelWinCupFinish(GameEventType.THUNDER_FUN);

public sealed class ShowableVizivozIzeGiveRewards() : ShowableLevelWinCupGiveRewards(GameEventType.THUNDER_FUN);

public sealed class ShowableVizivozIzeGrandPrizePopUp() : ShowableLevelWinCupGrandPrizePopUp(GameEventType.THUNDER_FUN);

public sealed class ShowableVizivozIzeMultiplierOffer()
    : ShowableLevelWinCupEventMultiplierOffer(GameEventType.THUNDER_FUN);
