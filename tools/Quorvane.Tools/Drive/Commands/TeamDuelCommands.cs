using Quorvane.Backend;
using Quorvane.Events.TeamDuel;
using Quorvane.Runtime;

namespace Quorvane.Tools;

/// <summary>What a script reads of the team duel, on the device and on the backend.</summary>
internal static class TeamDuelCommands
{
    private static TeamDuelEventData Duel => Modules.GameEventModule.GetGameEvent<TeamDuelEventManager>()!.EventData;

    /// <summary>The pushes the player holds in the arena.</summary>
    [DriveValue("team-duel-pushes")]
    private static int Pushes() => Duel.Collectables;

    /// <summary>Multipliers and chains whose targets the player chose and that wait to be sent.</summary>
    [DriveValue("team-duel-queued")]
    private static int Queued() => Duel.BuffDebuffRequests.Count;

    [DriveCommand(
        "team-duel-sent",
        "Runs until the backend holds so many boosters that the player sent this round, each once: team-duel-sent 1."
    )]
    private static void ExpectSent(HeadlessHost host, long count, float maxSeconds = 30f)
    {
        var duels = (host.Backend ?? throw new DriveException("This script has no backend.")).Get<TeamDuels>();
        int Sent() => duels.BoostsSentBy(WorldCommands.PlayerId(), Duel.SubEventIdCurrent);
        if (!host.RunUntil(() => Sent() == count, maxSeconds))
            throw new DriveException(
                $"The backend holds {Sent()} boosters that the player sent this round, not {count}."
            );
    }
}
