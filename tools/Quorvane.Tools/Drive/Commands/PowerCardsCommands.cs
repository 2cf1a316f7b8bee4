using Quorvane.Events.PowerCards;
using Quorvane.Flow;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Tools;

/// <summary>What scripts can read of the power cards: the choices, the saved ones, and what acts in the level.</summary>
internal static class PowerCardsCommands
{
    /// <summary>The chosen cards' indices in the order of choice, such as "1,4"; "-" for none.</summary>
    [DriveValue("power-cards-picks")]
    private static string Picks() => Joined(Event.EventData.SelectedCardIndices);

    [DriveValue("power-cards-saved")]
    private static string Saved() => Joined(Event.EventData.SavedCardSelections);

    /// <summary>The event's round, so that a script can tell that a new one has begun.</summary>
    [DriveValue("power-cards-round")]
    private static string Round() => Event.EventData.EventIdCurrent;

    /// <summary>How many cards act in the level being played.</summary>
    [DriveValue("level-power-cards")]
    private static int LevelCards() => Main.Instance.Board.PowerCards_ActiveCount;

    /// <summary>How many card views the round's pool holds, idle and out.</summary>
    [DriveValue("power-cards-pooled")]
    private static int Pooled() => Event.TotalPoolCount;

    /// <summary>How each pre-level booster is chosen: "POWER_CARDS_FREE/UNSELECTED/UNSELECTED".</summary>
    [DriveValue("pre-booster-sources")]
    private static string PreBoosterSources() => string.Join('/', Main.Instance.PGBSelectionSources);

    /// <summary>The name of the still on the open inspect screen, or "none".</summary>
    [DriveValue("power-cards-cover")]
    private static string Cover() =>
        PopUpManager.Instance?.TryGetActivePopUp<PowerCardsInspectCardPopUp>()?.ShownCover?.Name ?? "none";

    private static PowerCardsEventManager Event => Modules.GameEventModule.GetGameEvent<PowerCardsEventManager>()!;

    private static string Joined(IEnumerable<int> values) => values.Any() ? string.Join(',', values) : "-";
}
