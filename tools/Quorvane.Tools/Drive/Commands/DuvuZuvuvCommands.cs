using Quorvane.Events.DuvuZuvuv;
using Quorvane.Runtime;

namespace Quorvane.Tools;

/// <summary>What scripts can do to the co-op heist and read of it.</summary>
internal static class DuvuZuvuvCommands
{
    private static DuvuZuvuvEventManager Heist => Modules.GameEventModule.GetGameEvent<DuvuZuvuvEventManager>()!;

    [DriveCommand(
        "duvu-zuvuv-command",
        "Hands the co-op heist an inbox command, as the backend would: duvu-zuvuv-command '{\"Command\":\"duvu_zuvuv_submit_score\",\"MatchingIndex\":0,\"Score\":300}'"
    )]
    private static void Command(HeadlessHost host, string payload)
    {
        if (!DuvuZuvuvInboxCommands.TryHandle(payload))
            throw new DriveException($"The co-op heist refused the command {payload}.");
        host.RunFrames();
    }

    /// <summary>The number of partners.</summary>
    [DriveValue("duvu-zuvuv-partners")]
    private static int Partners() => Heist.EventData.Matchings.Count;

    /// <summary>The weapon levels of the partners, in order: "1,0".</summary>
    [DriveValue("duvu-zuvuv-levels")]
    private static string Levels() => string.Join(',', Heist.EventData.Matchings.Select(m => m.CurrentWeaponLevel));

    /// <summary>The shared scores of the partners, in order.</summary>
    [DriveValue("duvu-zuvuv-scores")]
    private static string Scores() => string.Join(',', Heist.EventData.Matchings.Select(m => m.GetTotalScore()));

    /// <summary>Queued rewards of the event, of any slot.</summary>
    [DriveValue("duvu-zuvuv-queued")]
    private static int Queued() => Heist.GetClaimableRewardCount();

    /// <summary>The hub's state, while it is open.</summary>
    [DriveValue("duvu-zuvuv-hub")]
    private static string Hub() =>
        UI.PopUpManager.Instance.ActivePopUps.OfType<DuvuZuvuvPopUp>().FirstOrDefault()?.state.ToString() ?? "CLOSED";
}
