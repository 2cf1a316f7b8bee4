using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.TeamDuel;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Tools;

/// <summary>
/// Home as a booster of the team duel has reached the player: the duel's home step opens the bubble beside the duel's
/// icon by itself, with no tap, once home has opened, among the icons that home shows around it late in the campaign.
/// Each of its three words is laid out, as the backend's board marks a chain, a multiplier or both.
/// </summary>
internal static class TeamDuelNoticeHosts
{
    private sealed record Reached(string Name, bool Chain, bool Multiplier);

    private static readonly Reached[] Boosters =
    [
        new("a chain", Chain: true, Multiplier: false),
        new("a multiplier", Chain: false, Multiplier: true),
        new("a multiplier and a chain", Chain: true, Multiplier: true),
    ];

    public static IEnumerable<ScreenLayout> Screens() =>
        Boosters.Select(booster =>
            ScreenHosts.LateHome(
                $"Home as {booster.Name} reaches the team duel",
                onHeistLevel: false,
                home => TellOnceOpen(home, booster)
            )
        );

    /// <summary>
    /// The duel's board with the booster reached: the step tells of it on home, which the stage lays out open, once
    /// every icon of home stands in its place, on the next frame.
    /// </summary>
    private static void TellOnceOpen(HomeHUD home, Reached booster)
    {
        var duel =
            Modules.GameEventModule.GetGameEvent<TeamDuelEventManager>()
            ?? throw new InvalidOperationException("The stage runs no team duel.");
        UndoOnClear.Change(home.Node, () => Reach(duel.Tournament.BuffData, booster));
        Tween.Delay(home, 0f, () => Tell(home, duel, booster));
    }

    /// <summary>The booster on the player's board, and how to take it off again.</summary>
    private static Action Reach(BuffData buffs, Reached booster)
    {
        var (buffCount, debuffCount) = (buffs.BuffCount, buffs.DebuffCount);
        (buffs.BuffCount, buffs.DebuffCount) = (booster.Multiplier ? 1 : 0, booster.Chain ? 1 : 0);
        return () => (buffs.BuffCount, buffs.DebuffCount) = (buffCount, debuffCount);
    }

    private static void Tell(HomeHUD home, TeamDuelEventManager duel, Reached booster)
    {
        var icon =
            home.EventIconManager.TryGetGameEventIcon<TeamDuelEventIcon>(GameEventType.TEAM_DUEL)
            ?? throw new InvalidOperationException("The team duel has no icon at home.");
        (duel.EventData.ShowChainNotification, duel.EventData.ShowMultiplierNotification) = (
            booster.Chain,
            booster.Multiplier
        );
        icon.TryShowBoosterNotifications();
        // The bubble stands at the scene's root, over every screen, as the game opens it: the stage takes it with home.
        var bubble = HorizontalTextTooltip.Get() is { IsOpen: true } open
            ? open
            : throw new InvalidOperationException($"The team duel did not tell of {booster.Name} at home.");
        bubble.Node.SetParent(home.Node.Parent!.Child("Scene Roots").Child(bubble.Node.Name), keepWorldPose: true);
    }
}
