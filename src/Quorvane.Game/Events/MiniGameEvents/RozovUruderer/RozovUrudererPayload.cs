using Quorvane.Platform;

namespace Quorvane.Events.MiniGameEvents.RozovUruderer;

/// <summary>
/// Reads and checks the round that the enrolment's <c>custom_data</c> describes. Without a ladder whose rungs rise, or
/// without stage records, the round cannot be played and is refused whole. A board that fails its checks drops the
/// payload's boards, so that the packaged ones play in their place.
/// </summary>
public static class RozovUrudererPayload
{
    /// <summary>The round to apply, its stage times held to the least a stage runs; null with the fault.</summary>
    public static RozovUrudererEventConfig? Read(string customPayload, out string? fault)
    {
        fault = null;
        if (
            !Json.TryRead<ServerBasedGameEvent.GetCurrentEventResponseCustomPayload>(customPayload, out var payload)
            || payload is null
            || !Json.TryRead<RozovUrudererEventConfig>(payload.custom_data, out var round)
            || round is null
        )
        {
            fault = "its custom data is no JSON";
            return null;
        }
        round.Stages ??= [];
        round.StageData ??= [];
        round.BoardDatas ??= [];
        fault = TicketEventRound.FindFault(round.Stages, round.StageData);
        if (fault is not null)
            return null;
        foreach (var stage in round.StageData)
            stage.Duration = RozovUrudererRules.ClampDuration(stage.Duration);
        if (round.BoardDatas.Contains(null!) || RozovUrudererBoards.DecodeAll(round.BoardDatas, out fault) is null)
        {
            fault = $"its boards are dropped for the packaged ones: {fault}";
            round.BoardDatas = [];
        }
        return round;
    }
}
