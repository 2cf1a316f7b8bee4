/*
 * Shows progress towards a sky drop on a bar and lists the drop's power-ups when its chest is
 * tapped. Build adds the bar and the chest's button to the base screen, and OnOpen fills the bar
 * from the event's capped progress. The reward list is worked out afresh at each call from the
 * configured presets and the super snitch and super thunder events.
 */
using Quorvane.Engine;
using Quorvane.Events.SuperSnitch;
using Quorvane.Events.SuperThunder;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Events.SkyDrop;

/// <summary>The main screen of the super variant, whose chest tells what it holds.</summary>
public sealed class SkyDropConsecutivePopUp : SkyDropPopUp
{
    private const int MostSeparators = 10;
    /// <summary>
    /// Preset kinds that name an upgraded power-up outright, so they map to the super reward
    /// whatever the other events say.
    /// </summary>
    private const int SuperSnitchKind = 20;
    private const int SuperThunderKind = 21;

    private ProgressBarWithSeperators progressBar = null!;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        UpdateProgressBarSize(Event.ShownProgress);
    }

    /// <summary>Fills the bar to the points. A mark stands between each two wins, and lights once the win after it is in.</summary>
    public void UpdateProgressBarSize(int progress)
    {
        var threshold = Event.ScoreThreshold;
        // Gives the bar one step per win, 1 to the threshold. Math.Max turns a negative threshold
        // into an empty list, as Enumerable.Range throws on a negative count.
        progressBar.Initialize(progress, threshold, [.. Enumerable.Range(1, Math.Max(threshold, 0))]);
        // Mark 0 stands after the first win. With 3 wins of 5, marks 0 and 1 light (3 > 1, 3 > 2)
        // and mark 2 does not (3 > 3 fails).
        foreach (var (index, mark) in progressBar.BarSeparators.Index())
            mark.Color = progress > index + 1 ? progressBar.ClaimedColor : progressBar.UnclaimedColor;
    }

    public void OnSkyDropChestClicked() =>
        RewardTooltip
            .Get()
            ?.Open(
                ChestHolder.Position,
                PowerUpRewards(),
                Localization.Translate("sky_drop.start_with_powerups.exc.code")
            );

    /// <summary>The drop as the other streaks would upgrade it.</summary>
    internal static List<RewardData> PowerUpRewards()
    {
        var events = Modules.GameEventModule;
        // A missing event yields null, which compares as false and leaves the plain power-up.
        var hasSuperThunder = events.GetGameEvent<SuperThunderEventManager>()?.CheckSuperThunder() == true;
        var hasSuperSnitch = events.GetGameEvent<SuperSnitchEventManager>()?.CheckSuperSnitch() == true;
        // Keeps the presets' order and repeats. A kind without a code becomes null, and OfType
        // drops it instead of making an empty reward.
        return
        [
            .. Event
                .ConfigData.PowerUpPresets.Select(CodeOf)
                .OfType<string>()
                .Select(code => new RewardData(code, "1")),
        ];

        string? CodeOf(int kind) =>
            kind switch
            {
                ItemIds.RocketH => RewardData.PB1_REWARD,
                ItemIds.Bomb => RewardData.PB2_REWARD,
                ItemIds.Disco => hasSuperThunder ? RewardData.PB_SUPER_THUNDER_REWARD : RewardData.PB3_REWARD,
                ItemIds.Snitch => hasSuperSnitch ? RewardData.PB_LUCKY_SNITCH_REWARD : RewardData.PB_SNITCH_REWARD,
                ItemIds.LuckySnitch => hasSuperSnitch
                    ? RewardData.PB_SUPER_SNITCH_REWARD
                    : RewardData.PB_LUCKY_SNITCH_REWARD,
                SuperSnitchKind => RewardData.PB_SUPER_SNITCH_REWARD,
                SuperThunderKind => RewardData.PB_SUPER_THUNDER_REWARD,
                _ => null,
            };
    }

    [Template(SkyDropLook.Container, nameof(SkyDropConsecutivePopUp))]
    private static SkyDropConsecutivePopUp Build(Node root)
    {
        var popUp = root.Add<SkyDropConsecutivePopUp>();
        var sky = popUp.BuildScreen(SkyDropLook.MixedPowerUps);
        popUp.progressBar = sky.GoalBar(MostSeparators, height: 0.55f).At(0f, -3.5f);
        popUp.ChestHolder.Pressable(2f, 1.8f, popUp.OnSkyDropChestClicked).Named("Open Chest");
        return popUp;
    }
}
