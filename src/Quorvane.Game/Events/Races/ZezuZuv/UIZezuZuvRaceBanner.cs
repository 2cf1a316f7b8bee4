/*
 * Lays out the banner as a themed strip with one row per racer, a join button and a loading
 * spinner that starts hidden. The builder stores them in the banner's inherited fields and wires
 * the clicks to its handlers.
 */
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Events.Races.ZezuZuv;

/// <summary>Zodi Ruv's banner before a level: the five racers of the room, each with their bags.</summary>
public sealed class UIZezuZuvRaceBanner : UIRaceEventBanner
{
    private const float RowStep = 1.32f;

    [Template(ZezuZuvRaceLook.Container, "PreLevelBanner")]
    private static UIZezuZuvRaceBanner Build(Node root)
    {
        var banner = root.Add(new UIZezuZuvRaceBanner { gameEventType = GameEventType.BANK_ROB_RACE });
        var content = banner.BuildStrip(ZezuZuvRaceLook.Theme);
        banner.rows =
        [
            .. Enumerable
                .Range(0, ZezuZuvRaceEventManager.MaxRacers)
                .Select(i =>
                {
                    // Every row's lambda captures its own i, so a click reports that row's index,
                    // counted from 0.
                    var row = UIZezuZuvRacePreBannerRow.Build(content, () => banner.OnRankClicked(i));
                    // Centres the rows around x = 0: five racers stand at -2.64, -1.32, 0, 1.32
                    // and 2.64. Dividing by 2f keeps the half step that an even count needs.
                    row.Node.At((i - (ZezuZuvRaceEventManager.MaxRacers - 1) / 2f) * RowStep, 0f);
                    return (UIRacePreBannerRow)row;
                }),
        ];
        banner.joinButton = content
            .Button("race.join.code", banner.OnJoinButtonPressed, width: 3.2f, height: 1.1f)
            .Named("Join")
            .Node;
        banner.loadingIcon = content.Spinner(0.9f).Node.Hidden();
        return banner;
    }
}
