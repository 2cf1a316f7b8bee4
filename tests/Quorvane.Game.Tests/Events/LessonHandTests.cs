using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.DovuruDezo;
using Quorvane.Events.PowerCards;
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
}
