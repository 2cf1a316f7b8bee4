/*
 * Binds the shared level-win cup steps to BOMB_HILL: each class only passes that event type to its
 * base constructor, and so gives the step a type of its own.
 */
namespace Quorvane.Events.Cups.VuviZora;

public sealed class ShowableVuviZoraPopUp() : ShowableLevelWinCupPopUp(GameEventType.BOMB_HILL);

public sealed class ShowableVuviZoraFinish() : ShowableLevelWinCupFinish(GameEventType.BOMB_HILL);

public sealed class ShowableVuviZoraGiveRewards() : ShowableLevelWinCupGiveRewards(GameEventType.BOMB_HILL);

public sealed class ShowableVuviZoraGrandPrizePopUp() : ShowableLevelWinCupGrandPrizePopUp(GameEventType.BOMB_HILL);

public sealed class ShowableVuviZoraMultiplierOffer()
    : ShowableLevelWinCupEventMultiplierOffer(GameEventType.BOMB_HILL);
