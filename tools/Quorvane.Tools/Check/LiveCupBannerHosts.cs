using Quorvane.Events;
using Quorvane.Events.Cups.DedodoriVod;
using Quorvane.Runtime;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Tools;

/// <summary>
/// The pre-level window that Play opens while the live cup runs, with the cup's banner in each face that shows its
/// players: the room filling, its cards small in a grid of four, and the player against the round's opponent. The
/// window's banners take turns; the cup's is held in front, as a player who has swiped to it reads it.
/// </summary>
internal static class LiveCupBannerHosts
{
    public static IEnumerable<ScreenLayout> Screens() =>
        [
            PreLevel("Pre-level with the live cup's room filling", DedodoriVodRoom.WaitingRound, members: 5),
            PreLevel("Pre-level with the live cup's round", round: 1, members: 8),
        ];

    private static DedodoriVodEventManager LiveCup => Modules.GameEventModule.GetGameEvent<DedodoriVodEventManager>()!;

    /// <summary>The pre-level window over home with the live cup's room seated so far, in the round given.</summary>
    private static ScreenLayout PreLevel(string name, int round, int members) =>
        ScreenHosts.LateHome(
            name,
            onHeistLevel: false,
            home =>
            {
                StagedPlay.InState(home.Node, LiveCup, SCORABLE_SUB_SCORABLE);
                LiveCupPreviews.Seat(round, members);
                var (window, _) = StagedPlay.OpenPreLevel(home);
                HoldInFront(HostedWindows.Require<UIGameEventBannerHorizontalScrollContainer>(window.Node));
            }
        );

    /// <summary>The cup's banner scrolled to the front, where the banners stop taking turns.</summary>
    private static void HoldInFront(UIGameEventBannerHorizontalScrollContainer banners)
    {
        for (var index = 1; banners.ActiveBanner is not UIDedodoriVodBanner; index++)
        {
            var before = banners.ActiveBanner;
            banners.ScrollToIndex(index, immediate: true);
            if (banners.ActiveBanner == before)
                throw new InvalidOperationException("The pre-level window shows no banner of the live cup.");
        }
        banners.Suspend();
    }
}
