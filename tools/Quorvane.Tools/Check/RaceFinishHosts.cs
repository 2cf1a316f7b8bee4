using Quorvane.Engine;
using Quorvane.Events.Races;

namespace Quorvane.Tools;

/// <summary>How a race's room ended for the player, as the race's window shows it once the room is over.</summary>
internal enum RaceFinish
{
    /// <summary>The room won at the top of its board.</summary>
    First,

    /// <summary>A place below the top that still wins a prize: third.</summary>
    WinningPlace,

    /// <summary>A room without a target that ended with the player below its prizes.</summary>
    Lost,

    /// <summary>A room with a target whose time ran out before the player reached it.</summary>
    OutOfTime,
}

/// <summary>Marks the holder of a race's window that the layout verb opens on a finished room.</summary>
internal sealed class RaceFinishCase : Component
{
    public RaceFinish Finish { get; init; }

    /// <summary>The finish that the window's holder asks for, if it asks for one.</summary>
    public static RaceFinish? Of(Component window) => window.Node.Parent?.Get<RaceFinishCase>()?.Finish;
}

/// <summary>
/// Every race's window on each finish that its room can come to, with the room's rivals where the backend leaves them
/// at its close: a plain race's first place, third place and a loss below the prizes; Zodi Ruv's and the route race's
/// first and third places at their target, and a room whose time ran out before the player reached it.
/// </summary>
internal static class RaceFinishHosts
{
    private static readonly RaceFinish[] WithoutTarget = [RaceFinish.First, RaceFinish.WinningPlace, RaceFinish.Lost];

    private static readonly RaceFinish[] WithTarget = [RaceFinish.First, RaceFinish.WinningPlace, RaceFinish.OutOfTime];

    public static IEnumerable<ScreenLayout> Screens() =>
        from window in Stage.Templates.Where(HostedWindows.IsA<RacePopUp>)
        from finish in HostedWindows.IsA<PlainRacePopUp>(window) ? WithoutTarget : WithTarget
        select new ScreenLayout(
            $"{window.Name} at {NameOf(finish)}",
            (holder, sample) => Open(window, finish, holder, sample)
        );

    private static void Open(Template window, RaceFinish finish, Node holder, Action<Node> sample)
    {
        holder.Add(new RaceFinishCase { Finish = finish });
        sample(window.InstantiateNode(holder));
    }

    private static string NameOf(RaceFinish finish) =>
        finish switch
        {
            RaceFinish.First => "a room won first",
            RaceFinish.WinningPlace => "a room won third",
            RaceFinish.Lost => "a room lost",
            _ => "a room out of time",
        };
}
