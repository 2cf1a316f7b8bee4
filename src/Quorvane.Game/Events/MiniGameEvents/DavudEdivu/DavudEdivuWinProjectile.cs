using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Events.MiniGameEvents.DavudEdivu;

/// <summary>The stars of a won block puzzle stage.</summary>
public sealed class DavudEdivuWinProjectile : TicketEventWinProjectile
{
    public static DavudEdivuWinProjectile Build(Node parent, Node start, Node target) =>
        Build<DavudEdivuWinProjectile>(parent, start, target, Illustration.Star);
}
