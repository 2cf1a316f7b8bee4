using Quorvane.Engine;

namespace Quorvane.Events.Cups;

/// <summary>The podium of a finished cup, which pays the player's place from slot 0.</summary>
internal static class LevelWinCupWinnerPopUp
{
    public const string TemplateName = "LWC-WinnerPopUp";

    [Template(LevelWinCupLeaderboardRow.ContainerName, TemplateName)]
    private static EventWinnerPopUp Build(Node root) =>
        EventWinnerPopUp.Build<EventWinnerPopUp>(root, LevelWinCupLook.CupsTheme);
}
