/*
 * Binds the shared level-win cup steps to ROCKET_RESCUE: each class only passes that event type to
 * its base constructor, and so gives the step a type of its own.
 */
namespace Quorvane.Events.Cups.ZozoviRezadu;

public sealed class ShowableZozoviRezaduPopUp() : ShowableLevelWinCupPopUp(GameEventType.ROCKET_RESCUE);

public sealed class ShowableZozoviRezaduFinish() : ShowableLevelWinCupFinish(GameEventType.ROCKET_RESCUE);

public sealed class ShowableZozoviRezaduGiveRewards() : ShowableLevelWinCupGiveRewards(GameEventType.ROCKET_RESCUE);

public sealed class ShowableZozoviRezaduGrandPrizePopUp()
    : ShowableLevelWinCupGrandPrizePopUp(GameEventType.ROCKET_RESCUE);

public sealed class ShowableZozoviRezaduMultiplierOffer()
    : ShowableLevelWinCupEventMultiplierOffer(GameEventType.ROCKET_RESCUE);
