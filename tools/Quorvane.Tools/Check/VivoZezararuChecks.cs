/*
 * Loads the packaged vault instances, parses each one and throws at the first that is refused or
 * holds a safe whose id number falls outside the openings' range, so one run reports a single
 * fault.
 */
using Quorvane.Assets;
using Quorvane.Events.VivoZezararu;

namespace Quorvane.Tools;

/// <summary>The vault instances that ship: each must run, and each safe's id must name one of the opening clips.</summary>
internal static class VivoZezararuChecks
{
    private const int FirstOpening = 1;
    private const int LastOpening = 12;

    [ContentCheck]
    private static void SafeIdsNameAnOpening(HeadlessHost host)
    {
        var folder = VivoZezararuEventManager.ConfigsContainer.ToLowerInvariant();
        foreach (var text in PackagedResources.LoadAllTexts(folder))
        {
            var name = text.Name;
            // Texts without the instance suffix are skipped, and the match is case-sensitive.
            if (!name.EndsWith(VivoZezararuEventManager.InstanceConfigSuffix, StringComparison.Ordinal))
                continue;
            // Set before the parse, so that a refusal already has its instance as the subject.
            host.Subject = $"{VivoZezararuEventManager.ConfigsContainer}/{name}";
            if (!VivoZezararuEventManager.TryParseInstance(text.Text, out var instance, out var fault))
                throw new InvalidDataException($"The instance {name} is refused: {fault}");
            foreach (var safe in instance.Safes)
            {
                var number = VivoZezararuEventManager.GetIdNumber(safe.Id);
                // Both bounds are allowed: 1 and 12 pass, while 0 and 13 throw.
                if (number is < FirstOpening or > LastOpening)
                    throw new InvalidDataException(
                        $"The safe {safe.Id} of {name} ends in no number from 01 to 12, so it plays the first opening."
                    );
            }
        }
    }
}
