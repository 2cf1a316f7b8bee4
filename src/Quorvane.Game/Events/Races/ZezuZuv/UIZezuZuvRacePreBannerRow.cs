using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Events.Races.ZezuZuv;

/// <summary>A racer in Zodi Ruv's banner: avatar, medal, a short row of bags and the score against the goal.</summary>
public sealed class UIZezuZuvRacePreBannerRow : UIRaceMoneyPreBannerRow
{
    private const int BagCount = 5;

    public static UIZezuZuvRacePreBannerRow Build(Node parent, Action onClicked) =>
        Build<UIZezuZuvRacePreBannerRow>(parent.Child("Pre Banner Row"), Illustration.MoneyBag, BagCount, onClicked);
}
