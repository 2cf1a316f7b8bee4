using Quorvane.Events;
using Quorvane.Events.SuperSnitch;
using Quorvane.UI;

namespace Quorvane.Tests.Events.WinStreaks;

/// <summary>The super snitch's icon on the home screen, as a win's snitch drops into it.</summary>
public sealed class SuperSnitchIconTests : WholeGameTest
{
    /// <summary>Past the unlock, with the introduction seen, so that the icon stands on the home screen.</summary>
    private const int SnitchLevel = 120;

    /// <summary>Long enough for the snitch to appear over the icon and land in it.</summary>
    private const float LandingWaitSeconds = 1f;

    /// <summary>
    /// A win's snitch lands while a reward opens over the home: the stars where it appears and where it lands are the
    /// icon's, covered by the reward as the icon is, where stars thrown in front of every window flew over the reward.
    /// </summary>
    [Fact]
    public void TheSnitchsStarsStayUnderAWindowOpenedOverTheHome()
    {
        Launch(level: SnitchLevel);
        RunSeconds(1f);
        PopUpManager.Instance.CloseAll();
        RunSeconds(1f);
        var icon = HomeHUD.Instance.EventIconManager.TryGetGameEventIcon<SuperSnitchEventIcon>(
            GameEventType.SUPER_SNITCH
        );
        Assert.NotNull(icon);

        Assert.NotNull(PopUpManager.Instance.OpenPopUp<GenericRewardPopUp>(openOnTop: true));
        icon.PlayCollectAnimationClip();
        RunUntil(() => LiveParticleIds().Contains(CollectorGameEventIcon.CollectableHitParticle), LandingWaitSeconds);

        Assert.Contains(SuperSnitchLook.CollectableAppearParticle, LiveParticleIds());
        AssertNoBurstOverAWindow();
    }
}
