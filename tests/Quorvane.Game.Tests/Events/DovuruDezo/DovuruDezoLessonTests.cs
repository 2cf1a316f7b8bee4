using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.DovuruDezo;
using Quorvane.UI;

namespace Quorvane.Tests.Events.DovuruDezo;

public sealed class DovuruDezoLessonTests : WholeGameTest
{
    // A lesson lifts the part of the window that it points at over its dimmer; its hand is drawn over that part, so
    // that the fingertip rests on it rather than hiding behind it, and the lesson's card stays under it.
    [Theory]
    [InlineData(nameof(DovuruDezoPaintTutorialPopUp))]
    [InlineData(nameof(DovuruDezoCollectableTutorialPopUp))]
    [InlineData(nameof(DovuruDezoGrandPrizeTutorialPopUp))]
    public void ALessonsHandIsDrawnOverThePartThatItLifts(string lesson)
    {
        Launch();
        Assert.True(PopUpManager.Instance.TryGetPopUp(lesson, DovuruDezoLook.Container, out var popUp));
        var part = new Node("Lifted Part", popUp.Node.Parent);
        var picture = part.Sprite(Sprite.White, 1f, 1f);
        part.LiftAboveTutorial(true);
        popUp.Node.SetActive(true);
        RunSeconds(1f);

        var hand = popUp.Node.Find("Content/Hand")!.GetInChildren<SpriteRenderer>()!;
        var card = popUp.Node.Find("Content/Card")!;
        Assert.True(DrawOrder.Compare(hand, picture) > 0);
        Assert.True(DrawOrder.Compare(card, picture.Node) < 0);
    }
}
