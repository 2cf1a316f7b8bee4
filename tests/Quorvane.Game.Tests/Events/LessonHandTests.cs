using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.Arena;
using Quorvane.Events.DovuruDezo;
using Quorvane.Events.MiniGames;
using Quorvane.Events.MorrackRoyale;
using Quorvane.Events.Pinata.MuseumBreak;
using Quorvane.Events.PowerCards;
using Quorvane.Tools;
using Quorvane.UI;

namespace Quorvane.Tests.Events;

public sealed class LessonHandTests : WholeGameTest
{
    // A lesson lifts the part of the window that it points at over its dimmer; its hand is drawn over that part, so
    // that the fingertip rests on it rather than hiding behind it, and the lesson's card stays under it.
    [Theory]
    [InlineData(DovuruDezoLook.Container, nameof(DovuruDezoPaintTutorialPopUp), "Content")]
    [InlineData(DovuruDezoLook.Container, nameof(DovuruDezoCollectableTutorialPopUp), "Content")]
    [InlineData(DovuruDezoLook.Container, nameof(DovuruDezoGrandPrizeTutorialPopUp), "Content")]
    [InlineData(MorrackRoyaleLook.Container, nameof(MorrackRoyaleIntroTutorialPopUp), "Content")]
    [InlineData(PowerCardsLook.Container, nameof(PowerCardsIntroTutorialPopUp), "Content/Stage 1")]
    [InlineData(PowerCardsLook.Container, nameof(PowerCardsIntroTutorialPopUp), "Content/Stage 2")]
    [InlineData(PowerCardsLook.Container, nameof(PowerCardsIntroTutorialPopUp), "Content/Stage 3")]
    public void ALessonsHandIsDrawnOverThePartThatItLifts(string container, string lesson, string page)
    {
        Launch();
        Assert.True(PopUpManager.Instance.TryGetPopUp(lesson, container, out var popUp));
        var part = new Node("Lifted Part", popUp.Node.Parent);
        var picture = part.Sprite(Sprite.White, 1f, 1f);
        part.LiftAboveTutorial(true);
        popUp.Node.SetActive(true);
        RunSeconds(1f);

        var hand = popUp.Node.Find($"{page}/Hand")!.GetInChildren<SpriteRenderer>()!;
        var card = popUp.Node.Find($"{page}/Card")!;
        Assert.True(DrawOrder.Compare(hand, picture) > 0);
        Assert.True(DrawOrder.Compare(card, picture.Node) < 0);
    }

    /// <summary>
    /// A lesson over home points at an event's icon, which it lifts above its dimmer: its hand is drawn over the icon,
    /// so that the icon's caption does not hide the fingertip.
    /// </summary>
    [Theory]
    [InlineData(MiniGameEventManager.CommonContainer, nameof(MiniGameIntroTutorialPopUp), "Arrow")]
    [InlineData(ArenaLook.Container, "MastersArenaLeaderboardTutorialPopUp", "Arrow/Hand")]
    public void AHomeLessonsHandIsDrawnOverTheIconThatItLifts(string container, string lesson, string hand)
    {
        Launch();
        Assert.True(PopUpManager.Instance.TryGetPopUp(lesson, container, out var popUp));
        var part = new Node("Lifted Icon", popUp.Node.Parent);
        var picture = part.Sprite(Sprite.White, 1f, 1f);
        part.LiftAboveTutorial(true);
        popUp.Node.SetActive(true);
        RunSeconds(1f);

        var finger = popUp.Node.Find(hand)!.GetInChildren<SpriteRenderer>()!;
        Assert.True(DrawOrder.Compare(finger, picture) > 0);
    }

    /// <summary>
    /// An event's intro lesson points at the window's info button, lifted above its dimmer, from in front of it; the info
    /// screen that the button opens lies over the lesson, which waits under it, and so does the lesson's hand. Museum
    /// Break's lesson keeps an arrow of its own for home, beside the standard hand that it shows over its window.
    /// </summary>
    [Theory]
    [InlineData(
        MorrackRoyaleLook.Container,
        nameof(MorrackRoyaleIntroTutorialPopUp),
        nameof(MorrackRoyaleInfoPopUp),
        PopUp.NoCustomData
    )]
    [InlineData(
        MuseumBreakLook.Container,
        nameof(MuseumBreakIntroTutorialPopUp),
        nameof(MuseumBreakInfoPopUp),
        MuseumBreakIntroTutorialPopUp.PopUpPart
    )]
    public void AnIntroLessonsHandGoesUnderTheScreenThatOpensOverIt(
        string container,
        string lessonName,
        string infoName,
        int part
    )
    {
        Launch();
        var lesson = PopUpManager.Instance.OpenPopUpVariant<PopUp>(lessonName, container, true, part)!;
        var lifted = new Node("Lifted Part", lesson.Node.Parent);
        var picture = lifted.Sprite(Sprite.White, 1f, 1f);
        lifted.LiftAboveTutorial(true);
        RunSeconds(1f);
        var hand = lesson.Node.Find("Content/Hand")!.GetInChildren<SpriteRenderer>()!;
        Assert.True(DrawOrder.Compare(hand, picture) > 0);

        lifted.LiftAboveTutorial(false);
        var info = PopUpManager.Instance.OpenPopUpVariant<PopUp>(infoName, container, openOnTop: true)!;
        RunSeconds(1f);

        Assert.False(lesson.IsClosed);
        var front = info.Node.GetAllInChildren<Renderer>(includeInactive: false).Where(ShownScene.IsShown);
        Assert.All(front, piece => Assert.True(DrawOrder.Compare(hand, piece) < 0, piece.Node.Name));
    }
}
