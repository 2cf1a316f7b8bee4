/*
 * Measures the partner view's bar on a panel built without its window, in a launched game. The
 * constructor runs before each test and prepares a ladder, one partner and the panel, in that
 * order. One test sets the bar's value directly and compares positions; the other plays a gain and
 * samples the tip's glow and particles during and after it.
 */
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.DuvuZuvuv;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Tests.Events.DuvuZuvuv;

/// <summary>The partner view's bar: its stages stand where the fill reaches them, and a glow rides a gain's fill.</summary>
public sealed class DuvuZuvuvPartnerPanelTests : WholeGameTest
{
    private const float Tolerance = 1e-3f;
    private static readonly int[] Thresholds = [100, 250, 450, 700];

    private readonly DuvuZuvuvUpperPartnerPanel panel;

    public DuvuZuvuvPartnerPanelTests()
    {
        Launch();
        RunSeconds(1f);
        var heist = Modules.GameEventModule.GetGameEvent<DuvuZuvuvEventManager>()!;
        heist.EventData.WeaponUpgradeRewards = new()
        {
            Stages = [.. Thresholds.Select(id => new RewardConfig { ID = id, Rewards = [new("coin", "100")] })],
        };
        // The ladder and the partner are in the event's data before Initialize is called with 0,
        // the place of the only matching.
        Assert.True(heist.TryAddMatching("partner-0", 0, null, "coop:39:1:me:partner-0"));
        // The hub sets it as the partner's gun first comes in.
        heist.EventData.Matchings[0].LastSeenWeaponLevel = 0;
        panel = DuvuZuvuvUpperPartnerPanel.Build(new Node("Panel"));
        panel.Initialize(0, popUp: null!);
    }

    /// <summary>A bar value for a stage's place fills the bar exactly up to that stage's icon.</summary>
    [Fact]
    public void EachStageStandsWhereTheFillForItsPlaceEnds()
    {
        var fill = FillOf(panel);
        foreach (var id in Thresholds)
        {
            // A stage's place is its threshold over the last one, 700: 250 gives about 0.357.
            // IconToFillNormalized turns that place into the value the bar needs for its fill to
            // end under the icon.
            Bar.SetNormalizedValue(panel.IconToFillNormalized(id / 700f));
            var stage = BarNode.Find($"Stages/Stage {Array.IndexOf(Thresholds, id)}")!;

            Assert.Equal(stage.Position.X, fill.Node.Position.X + fill.Width, Tolerance);
        }
    }

    [Fact]
    public void TheTipGlowsAndTrailsOnlyWhileAGainFillsTheBar()
    {
        var glow = BarNode.Find("Tip/Glow")!;
        var trail = BarNode.Find("Tip/Particles")!.Get<ParticleSystem>()!;
        Assert.Equal(0f, glow.Opacity().Alpha);

        var score = Sequence.Create(panel);
        // The two scores add up to the target: 200 + 100 = 300.
        panel.PlayProgressBarFillAnim(score, targetScore: 300, playerScore: 200, partnerScore: 100);
        // Half a second in, the fill is still running; the four seconds further down outlast it.
        RunSeconds(0.5f);

        Assert.True(trail.IsEmitting);
        Assert.Equal(1f, glow.Opacity().Alpha, Tolerance);
        Assert.Equal(BarNode.Find("Tip")!.LocalPosition.X, BarLeft(panel) + FillOf(panel).Width, Tolerance);

        RunSeconds(4f);
        Assert.False(trail.IsEmitting);
        Assert.Equal(0f, glow.Opacity().Alpha, Tolerance);
    }

    private Node BarNode => panel.Node.Find("Body/Bar")!;

    private SmoothFillProgressBar Bar => panel.Node.GetAllInChildren<SmoothFillProgressBar>().Single();

    private static SpriteRenderer FillOf(DuvuZuvuvUpperPartnerPanel panel) =>
        panel.Node.GetAllInChildren<SmoothFillProgressBar>().Single().ProgressFill;

    /// <summary>
    /// The Start sprite's position is taken as its centre, so half its width is subtracted to reach
    /// the bar's left edge.
    /// </summary>
    private float BarLeft(DuvuZuvuvUpperPartnerPanel panel) =>
        BarNode.Find("Start")!.LocalPosition.X - BarNode.Find("Start")!.Get<SpriteRenderer>()!.Size.X / 2f;
}
