using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Player;

namespace Quorvane.UI;

/// <summary>Explains, after the first level with gems, that they turn into coins.</summary>
public sealed class ShowableGemCoinConversionTutorial : SequenceShowable
{
    private const float StartDelay = 0.5f;

    public override bool CanShow() =>
        PlayerData.Instance.Level == Main.GemCoinConversionTutorialLevel
        && IsQueued(RewardID.LEVEL_WIN_REWARD)
        && LevelEndGemCoinIcon.GemCoins > 0;

    public override void OnStart() => Explain().Forget();

    private async Task Explain()
    {
        await Module.WaitForSeconds(StartDelay);
        await UntilClosed(HomeScreens.Open(HomeScreens.GemTutorial, customData: (int)RewardID.LEVEL_WIN_REWARD));
        // The locker has paid the level's coins, so the reward step that would celebrate the win finds nothing queued:
        // the play button's counts, such as the streak shield's, move on here instead of lagging a win behind.
        Play(group =>
        {
            var icons = Hud.EventIconManager.PlayCollectAnimations(group, 0f, isExternalCollectable: false);
            group.Group(icons).Group(PlayButtonLevelWinAfter(icons));
        });
    }
}
