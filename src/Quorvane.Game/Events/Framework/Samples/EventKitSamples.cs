/*
 * Fills gallery templates with the shared event views, using made-up values in place of a running
 * event. Each builder marked with Template dresses the root node it is given from the one Theme,
 * and nothing here calls the builders directly. Views that need a subclass get a private one,
 * whose overrides answer with fixed values. SampleIcon and SampleLadder create their parts in
 * Build and leave the collecting animation and the opening to OnStarted.
 */
using Quorvane.Engine;
using Quorvane.Events.Leaderboards;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.UI;

namespace Quorvane.Events;

/// <summary>The shared event views, dressed as an event that does not exist, for the gallery and as examples.</summary>
internal static class EventKitSamples
{
    /// <summary>
    /// Borrows an existing event type, because the views ask for one; the three sample classes
    /// answer with the same type through Theme.
    /// </summary>
    private static readonly EventTheme Theme = new(GameEventType.BOMB_HILL, "Night Market", Palette.Teal, "🏮");

    /// <summary>
    /// Seven stages with IDs 10 to 70, rising as a ladder's must. Even stages give one PB2_REWARD
    /// and odd ones coins, so stage 3 has ID 30 and 300 coins; only stage 7 names a gift box. Each
    /// read builds a new list, so the bar and the tooltip do not share one.
    /// </summary>
    private static List<RewardConfig> Ladder =>
        [
            .. Enumerable
                .Range(1, 7)
                .Select(stage => new RewardConfig
                {
                    ID = stage * 10,
                    Rewards =
                    [
                        stage % 2 == 0
                            ? new RewardData(RewardData.PB2_REWARD, "1")
                            : new RewardData("coin", $"{stage * 100}"),
                    ],
                    ChestName = stage == 7 ? GiftBoxLook.Big : "",
                }),
        ];

    [Template(KitSamples.Container, "Event Kit Pieces")]
    private static void BuildPieces(Node root)
    {
        root.NightSky();
        root.Child("Icon", -4.4f, 8.4f).Add<SampleIcon>().Build();
        EventLoseBubble.Build(root.Child("Lose Bubble", 0f, 8.2f), Theme, canBeShielded: true);
        EventCollectableBubble.Build(root.Child("Collectable Bubble", 3.4f, 8.2f), Theme.Picture);
        UIGameEventTextBanner.Build(root.Child("Banner", 0f, 5f), Theme, "Win levels to light the lanterns!");
        // Progress 15 lies between the first stage at 10 and the second at 20, so the sample has
        // one stage reached and the next half way.
        RewardLadderProgressBar
            .Build(root.Child("Ladder Bar", 0f, 2.3f))
            .Initialize(Ladder, progress: 15, baseProgress: 0);
        root.Child("Ladder", 0f, 1.3f).Add<SampleLadder>().Build();
    }

    /// <summary>A banner with the strip of the leaderboard around the player, who stands eighth of twenty.</summary>
    [Template(KitSamples.Container, "Event Kit Leaderboard Strip")]
    private static void BuildLeaderboardStrip(Node root)
    {
        root.NightSky();
        // Starting from 0 the strip holds ranks 0 to 4, all rivals; starting from 5 it holds 5 to
        // 9, with the player's 7 in the middle.
        root.Child("Podium", 0f, 4f).Add<SampleStrip>().Build(firstRank: 0);
        root.Child("Around The Player", 0f, 0.8f).Add<SampleStrip>().Build(firstRank: 5);
    }

    [Template(KitSamples.Container, "Event Kit Intro")]
    private static void BuildIntro(Node root) =>
        GameEventIntroPopUp.Build<GameEventIntroPopUp>(root, Theme, "Win levels to light the lanterns!");

    [Template(KitSamples.Container, "Event Kit Info")]
    private static void BuildInfo(Node root) =>
        EventInfoPopUp.Build<EventInfoPopUp>(
            root,
            Theme,
            InfoPage.Showing("Win levels to light the lanterns!", Theme.Picture),
            InfoPage.Showing("Every lantern you light brings you closer to a prize.", Illustration.Star),
            InfoPage.Showing("Light them all before time runs out!", Illustration.Trophy)
        );

    [Template(KitSamples.Container, "Event Kit Tutorial")]
    private static void BuildTutorial(Node root) =>
        EventIntroTutorialPopUp.Build<EventIntroTutorialPopUp>(root, Theme, "Tap the blue button to see how it works.");

    [Template(KitSamples.Container, "Event Kit Multiplier")]
    private static void BuildMultiplier(Node root) => EventMultiplierPopUp.Build<EventMultiplierPopUp>(root, Theme);

    [Template(KitSamples.Container, "Event Kit Winner")]
    private static void BuildWinner(Node root) => EventWinnerPopUp.Build<EventWinnerPopUp>(root, Theme);

    private sealed class SampleIcon : MultiplierGameEvenIcon
    {
        public override GameEventType GameEventType => Theme.Type;
        public override int Priority => 1;
        public override ContainerSide Side => ContainerSide.LEFT;

        public void Build()
        {
            BuildIcon(Theme, PlayBounceAnimation);
            BuildCollectables(Theme.Picture);
            BuildMultiplier();
        }

        /// <summary>
        /// Ignores the sequence and the collectable flag it is given and plays a fixed gain of 6
        /// with a time bonus, which is why OnStarted can pass a default sequence.
        /// </summary>
        public override Sequence PlayCollectAnimation(
            Sequence mainSequence,
            float startDelay,
            bool isExternalCollectable
        ) => PlayCollectables(earnedProgress: 6, startDelay, hasTimeBonus: true);

        /// <summary>
        /// Empty because the sample has no event progress to show; the icon keeps what Build gave
        /// it.
        /// </summary>
        public override void UpdateVisuals() { }

        protected override void OnStarted() => PlayCollectAnimation(default, 0f, isExternalCollectable: false);
    }

    private sealed class SampleStrip : UIGameEventBanner
    {
        private const int RowCount = 5;
        /// <summary>
        /// Counted from zero, so 7 is the eighth place.
        /// </summary>
        private const int PlayerRank = 7;
        private const float RowStep = 1.3f;

        public override GameEventType EventType => Theme.Type;

        public void Build(int firstRank)
        {
            var content = BuildStrip(Theme);
            for (var i = 0; i < RowCount; i++)
            {
                var row = UIHorizontalLeaderboardRow.Build(content);
                // Centres the row on the strip: five rows stand at -2.6, -1.3, 0, 1.3 and 2.6.
                // Changing RowCount keeps them centred.
                row.Node.At((i - (RowCount - 1) / 2f) * RowStep, 0f);
                var rank = firstRank + i;
                // Falls by 90 a rank so that the order agrees with the scores: 2000 at rank 0,
                // 1370 for the player at rank 7.
                var score = 2000 - (rank * 90);
                row.SetData(
                    rank,
                    rank == PlayerRank
                        ? LeaderboardRowData.OfPlayer(score)
                        : new() { UserId = $"rival-{rank}", Score = score }
                );
            }
        }
    }

    private sealed class SampleLadder : LadderTooltip
    {
        public void Build() => BuildLadder(Theme);

        protected override void OnStarted()
        {
            // Read before the calls below, so that Open receives the place the builder chose for
            // the node.
            var place = Node.Position;
            Initialize(Theme.Type);
            SetCanOpenAnywhere();
            Open(place, flip: true);
        }

        protected override List<RewardConfig> GetRewardLadder() => Ladder;

        protected override int GetCurrentStage() => 1;

        protected override (float Left, float Right) GetLeftAndRightEdge() => default;
    }
}
