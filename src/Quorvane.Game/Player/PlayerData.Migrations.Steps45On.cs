using System.Globalization;
using Quorvane.Assets;

namespace Quorvane.Player;

// The steps of the layouts from version 45 on.
public sealed partial class PlayerData
{
    /// <summary>
    /// A journey's claim named its place in the list of journeys, which changes when one is added before it; it now
    /// names the journey. The places are those of the journeys shipped with this version.
    /// </summary>
    private void MigrateFromVersion45()
    {
        var journeys = JourneyConfigData.Load().Journeys;
        var claims = ServerData.ClaimedIds;
        for (var index = 0; index < claims.Count; index++)
        {
            if (
                claims[index].StartsWith(JourneyManager.ClaimPrefix, StringComparison.Ordinal)
                && int.TryParse(
                    claims[index].AsSpan(JourneyManager.ClaimPrefix.Length),
                    NumberStyles.None,
                    CultureInfo.InvariantCulture,
                    out var place
                )
                && place < journeys.Count
            )
                claims[index] = JourneyManager.ClaimIdOf(journeys[place]);
        }
    }
}
