/*
 * Checks the packaged reward ladders in two passes, first that each round's ladder exists, then
 * that each text under the ladder prefix parses and has no fault; the first failure throws and
 * ends the check.
 */
using Quorvane.Assets;
using Quorvane.Events.MorrackRoyale;
using Quorvane.Platform;

namespace Quorvane.Tools;

/// <summary>The train's ladders that ship: every round has one, and each one, plain or for a super token, is usable.</summary>
internal static class MorrackRoyaleChecks
{
    [ContentCheck]
    private static void LaddersAreUsable(HeadlessHost host)
    {
        var prefix = MorrackRoyaleEventManager.LadderResourcePrefix;
        // Rounds count from zero, so the last name asked for ends in SUB_EVENT_COUNT - 1.
        foreach (var round in Enumerable.Range(0, MorrackRoyaleConfigData.SUB_EVENT_COUNT))
        {
            host.Subject = $"{prefix}{round}";
            if (PackagedResources.LoadText($"{prefix}{round}") is null)
                throw new InvalidDataException($"Round {round} of the train has no ladder, so the train never runs.");
        }
        // Picked by prefix, not by round number, so a ladder whose name carries more than a round
        // is checked too.
        var ladders = PackagedResources
            .LoadAllTexts("")
            .Where(text => text.Name.StartsWith(prefix, StringComparison.OrdinalIgnoreCase));
        foreach (var text in ladders)
        {
            host.Subject = text.Name;
            if (!Json.TryRead<MorrackRoyaleRewardLadderConfig>(text.Text, out var ladder))
                throw new InvalidDataException($"The ladder {text.Name} is not a ladder's JSON.");
            // A null fault means the ladder passes; any other value becomes the error's reason.
            if (ladder.FindFault(MorrackRoyaleEventManager.WagonKindCount) is { } fault)
                throw new InvalidDataException($"The ladder {text.Name} is refused: {fault}");
        }
    }
}
