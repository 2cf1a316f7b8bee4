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

    public static UIZezuZuvRaceRacerRow Build(Node parent, Action onClicked)
    {
        var row = Build<UIZezuZuvRaceRacerRow>(parent.Child("Racer Row"), Illustration.MoneyBag, onClicked);
        row.DressWaitingSeat();
        return row;
    }

    /// <summary>
    /// Before the player joins, the room's seats wait for their racers: a dim figure where a racer's avatar will stand
    /// and a question mark where its count will show, so that the rows read as places to be taken, not blank plates.
    /// </summary>
    private void DressWaitingSeat()
    {
        emptySeat
            .Child("Waiting Racer", WaitingFigureX, 0f)
            .Sprite(Illustration.Raccoon, WaitingFigureSize)
            .Tint(Palette.Night.Top.WithAlpha(WaitingFigureAlpha));
        emptySeat.Child("Waiting Count", WaitingCountX, 0f).Label("?", TextSize.Heading, WaitingCountWidth);
    }

    private const float WaitingFigureX = -Width / 2f + 0.7f;
    private const float WaitingFigureSize = 0.8f;
    private const float WaitingFigureAlpha = 0.55f;
    private const float WaitingCountX = Width / 2f - 0.8f;
    private const float WaitingCountWidth = 0.8f;
}
