using System.Numerics;
using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Look;

namespace Quorvane.Events.Races.ZezuZuv;

/// <summary>A racer of Zodi Ruv: a row of money bags that fills towards the goal, the new ones flying in.</summary>
public sealed class UIZezuZuvRaceRacerRow : UIRaceMoneyRacerRow
{
    public const int BagCount = MarkCount;

    /// <summary>Every third bag that lands clinks.</summary>
    private const int ClinkEvery = 3;
    private const float MaxJumpDelay = 0.05f;

    private static ItemVisualConfig Config => ItemVisualConfig.Instance;

    /// <summary>How many of <paramref name="count"/> bags a score fills towards the goal: none without one.</summary>
    public static int BagsFor(double score, double goal, int count) => MarksFor(score, goal, count);

    public override Sequence PlayProgressAnim(double targetScore, double maxScore, double lastShownScore)
    {
        var target = BagsFor(targetScore, maxScore, moneys.Length);
        var shown = BagsFor(lastShownScore, maxScore, moneys.Length);
        ShowMarks(shown);
        var sequence = Sequence.Create(this).ChainDelay(0f);
        for (var i = 0; shown + i < target; i++)
        {
            var bag = moneys[shown + i];
            var rest = bag.LocalPosition;
            bag.LocalPosition = moneyStartTransform.LocalPosition;
            bag.SetActive(true);
            var seconds =
                Config.ZezuZuvRaceRowMoneyMoveDurationMin
                + (target - shown - i) / (float)target * Config.ZezuZuvRaceRowMoneyMoveDuration;
            var flight = Tween.LocalPosition(
                bag,
                rest,
                seconds,
                Config.ZezuZuvRaceRowMoneyMoveCurve,
                delay: i * Config.ZezuZuvRaceRowBetweenMoneyDelay
            );
            if ((shown + i) % ClinkEvery == 0)
                flight.OnComplete(PlayMoneySound);
            sequence.Group(flight);
        }
        return sequence;
    }

    /// <summary>A random delay for the racers' jump, so that they do not move as one.</summary>
    public static float JumpDelay() => Rng.Range(0f, MaxJumpDelay);

    public static UIZezuZuvRaceRacerRow Build(Node parent, Action onClicked) =>
        Build<UIZezuZuvRaceRacerRow>(parent.Child("Racer Row"), Illustration.MoneyBag, onClicked);
}
