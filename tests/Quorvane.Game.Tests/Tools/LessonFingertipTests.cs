using System.Numerics;
using Quorvane.Engine;
using Quorvane.Events.Leaderboards.WeeklyTournament;
using Quorvane.Events.MiniGames;
using Quorvane.Events.Passes.PinataPass;
using Quorvane.Events.Passes.SeasonPass;
using Quorvane.Events.Pinata;
using Quorvane.Events.TeamDuel;
using Quorvane.Events.VivoZezararu;
using Quorvane.Look;
using Quorvane.Tools;

namespace Quorvane.Tests.Tools;

/// <summary>Lessons whose hand points at a part that they lift, each over what play opens it over.</summary>
public sealed class LessonFingertipTests(SharedStage shared) : IClassFixture<SharedStage>
{
    /// <summary>
    /// The hand's fingertip rests on the part that the lesson teaches at every screen's shape, through its float: the
    /// pinata pass's stood a fixed height above the pass's panel, hovering over the journey poster's vault wheel; the
    /// pinata's was placed once as it opened and floated there as Play's stack settled; Vivo Zezararu's hung a fixed
    /// distance under the golden safe, over the dimmed Crack button.
    /// </summary>
    [Theory]
    [InlineData(nameof(PinataPassIntroTutorialPopUp), "Arrow", typeof(PinataPassPlayButtonPanel), 540, 960)]
    [InlineData(nameof(PinataPassIntroTutorialPopUp), "Arrow", typeof(PinataPassPlayButtonPanel), 360, 900)]
    [InlineData(nameof(PinataPassIntroTutorialPopUp), "Arrow", typeof(PinataPassPlayButtonPanel), 1920, 1080)]
    [InlineData(nameof(PinataPassIntroTutorialPopUp), "Arrow", typeof(PinataPassPlayButtonPanel), 2400, 1080)]
    [InlineData("PinataIntroTutorialPopUp", "Play Button Hand", typeof(MainPlayButtonPinataRewardVisuals), 540, 960)]
    [InlineData("PinataIntroTutorialPopUp", "Play Button Hand", typeof(MainPlayButtonPinataRewardVisuals), 1920, 1080)]
    [InlineData(nameof(VivoZezararuPaidSafeTutorialPopUp), "Arrow", typeof(VivoZezararuPopupScrollCell), 540, 960)]
    [InlineData(nameof(VivoZezararuPaidSafeTutorialPopUp), "Arrow", typeof(VivoZezararuPopupScrollCell), 360, 900)]
    public void TheHandRestsOnThePartThatItTeaches(string lesson, string handName, Type part, int width, int height) =>
        AssertHandRests(
            lesson,
            handName,
            judged => judged.GetAllInChildren<Component>().First(part.IsInstanceOfType).Node,
            width,
            height
        );

    /// <summary>
    /// The same of lessons whose part is what the screen under them lifts, a tab or an icon, or a button of the window
    /// under them by its name: the weekly tournament's hand stood at a fixed place in the lesson, over the trophy tab
    /// only on a phone and over the Level button on a wide screen; the mini-game's and the season pass's hovered under
    /// their icons' captions on a phone, where home shows its icons smaller; the team duel's hung under Send on a phone,
    /// where the target selection shrinks.
    /// </summary>
    [Theory]
    [InlineData(nameof(WeeklyTournamentTutorialPopUp), "Hand", WhatItLifts, 540, 960)]
    [InlineData(nameof(WeeklyTournamentTutorialPopUp), "Hand", WhatItLifts, 360, 900)]
    [InlineData(nameof(WeeklyTournamentTutorialPopUp), "Hand", WhatItLifts, 1920, 1080)]
    [InlineData(nameof(WeeklyTournamentTutorialPopUp), "Hand", WhatItLifts, 2400, 1080)]
    [InlineData(nameof(MiniGameIntroTutorialPopUp), "Arrow", WhatItLifts, 540, 960)]
    [InlineData(nameof(MiniGameIntroTutorialPopUp), "Arrow", WhatItLifts, 360, 900)]
    [InlineData(nameof(MiniGameIntroTutorialPopUp), "Arrow", WhatItLifts, 1920, 1080)]
    [InlineData(nameof(MiniGameIntroTutorialPopUp), "Arrow", WhatItLifts, 2400, 1080)]
    [InlineData(nameof(SeasonPassIntroTutorialPopUp), "Arrow", WhatItLifts, 540, 960)]
    [InlineData(nameof(SeasonPassIntroTutorialPopUp), "Arrow", WhatItLifts, 360, 900)]
    [InlineData(nameof(SeasonPassIntroTutorialPopUp), "Arrow", WhatItLifts, 1920, 1080)]
    [InlineData(nameof(SeasonPassIntroTutorialPopUp), "Arrow", WhatItLifts, 2400, 1080)]
    [InlineData(nameof(TeamDuelSendButtonTutorialPopUp), "Hand", "Send", 540, 960)]
    [InlineData(nameof(TeamDuelSendButtonTutorialPopUp), "Hand", "Send", 360, 900)]
    [InlineData(nameof(TeamDuelSendButtonTutorialPopUp), "Hand", "Send", 1920, 1080)]
    [InlineData(nameof(TeamDuelSendButtonTutorialPopUp), "Hand", "Send", 2400, 1080)]
    public void TheHandRestsOnWhatItsScreenLiftsForIt(
        string lesson,
        string handName,
        string part,
        int width,
        int height
    ) =>
        AssertHandRests(
            lesson,
            handName,
            judged =>
                part == WhatItLifts
                    ? judged
                    : judged.SelfAndDescendants().First(node => node.Name == part && node.ActiveInHierarchy),
            width,
            height
        );

    /// <summary>
    /// The team duel's booster lessons stand at the arena's scale: their card clear above the push button that they lift
    /// and their hand clear of the button's word, at every screen's shape. On a narrow screen the card, drawn at its full
    /// size over the shrunken arena, lay over the button's top and the hand over its word.
    /// </summary>
    [Theory]
    [InlineData(nameof(TeamDuelChainTutorialPopUp), 540, 960)]
    [InlineData(nameof(TeamDuelChainTutorialPopUp), 360, 900)]
    [InlineData(nameof(TeamDuelMultiplierTutorialPopUp), 360, 900)]
    [InlineData(nameof(TeamDuelMultiplierTutorialPopUp), 1920, 1080)]
    public void ABoosterLessonLeavesThePushButtonsWordInSight(string lesson, int width, int height)
    {
        var (host, stage) = (shared.Host, shared.Stage);
        host.ForgetExceptions();
        Screen.Fit(width, height);
        var template = Stage.Templates.First(template => template.Name == lesson);
        var (window, push) = stage.ShowOver(template, LayoutVerb.HostsOf([.. Stage.Templates])[template], 1f);
        var button = push!.SelfAndDescendants().First(node => node.Name == "Button");
        var face = button.GetInChildren<Surface>()!.Bounds;
        var word = button.GetInChildren<TextRenderer>()!;
        var letters = Layout.LettersBox(word, word.Bounds.Expanded(1f));
        var card = window.SelfAndDescendants().First(node => node.Name == "Card").Get<Surface>()!.Bounds;
        var hand = window.SelfAndDescendants().First(node => node.Name == "Hand").GetInChildren<SpriteRenderer>()!;
        var handBox = hand.Bounds;
        stage.Clear();

        Assert.True(
            card.Bottom >= face.Top,
            $"the card's foot {card.Bottom:0.00} lies over the button's top {face.Top:0.00}"
        );
        Assert.True(
            ShownScene.Overlap(handBox, letters) <= 0f,
            $"the hand {handBox} lies over the button's word {letters}"
        );
        Assert.Equal(0, host.ExitCode);
    }

    /// <summary>The part is what the host lifts for the lesson as a whole, a tab or an icon, rather than a button in it.</summary>
    private const string WhatItLifts = "";

    private void AssertHandRests(string lesson, string handName, Func<Node, Node> partOf, int width, int height)
    {
        var (host, stage) = (shared.Host, shared.Stage);
        host.ForgetExceptions();
        Screen.Fit(width, height);
        // The season pass's lesson is built alike for each season that it runs: the first is judged.
        var template = Stage.Templates.First(template => template.Name == lesson);
        var (window, judged) = stage.ShowOver(template, LayoutVerb.HostsOf([.. Stage.Templates])[template], 1f);
        var target = partOf(judged!);
        var hand = window.SelfAndDescendants().First(node => node.Name == handName).GetInChildren<SpriteRenderer>()!;
        List<(Vector2 Tip, Rect Part)> seen = [];
        for (var look = 0; look < FloatLooks; look++)
        {
            seen.Add((Fingertip(hand), Shown(target)));
            stage.Run(FloatPeriod / FloatLooks);
        }
        stage.Clear();

        Assert.All(
            seen,
            at =>
                Assert.True(
                    at.Part.Expanded(FingertipGap).Contains(at.Tip),
                    $"The fingertip stands at ({at.Tip.X:0.00}, {at.Tip.Y:0.00}), the part spans {at.Part}."
                )
        );
        Assert.Equal(0, host.ExitCode);
    }

    /// <summary>How often the hand is looked at over one swing of its float, and how long that swing lasts.</summary>
    private const int FloatLooks = 4;

    private const float FloatPeriod = 0.8f;

    /// <summary>How far, in units, the fingertip may stand off the part as its float or bounce carries it.</summary>
    private const float FingertipGap = 0.3f;

    /// <summary>Of its length, how far from its middle the pointing hand's fingertip lies.</summary>
    private const float FingertipShare = 0.45f;

    private static Vector2 Fingertip(SpriteRenderer hand) =>
        hand.Node.TransformPoint(new Vector3(0f, FingertipShare * hand.Size.Y, 0f)).XY();

    private static Rect Shown(Node part) =>
        part.GetAllInChildren<Renderer>(includeInactive: false)
            .Where(ShownScene.IsShown)
            .Select(piece => piece.Bounds)
            .Aggregate((all, next) => all.Union(next));
}
