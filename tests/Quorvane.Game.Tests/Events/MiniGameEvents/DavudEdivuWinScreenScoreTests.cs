using System.Numerics;
using Quorvane.Engine;
using Quorvane.Events.MiniGameEvents.DavudEdivu;

namespace Quorvane.Tests.Events.MiniGameEvents;

/// <summary>The win screen's score icon, which rides in the two blanks before the digits, clear of the first digit.</summary>
public sealed class DavudEdivuWinScreenScoreTests : GameTest
{
    [Fact]
    public void TheIconEndsAtTheFirstDigitAndSitsAtTheOriginWhileTheTextIsEmpty()
    {
        var node = new Node("Score");
        node.Position = new Vector3(1f, 2f, 0f);
        var text = node.Add<TextRenderer>();
        text.Size = new Vector2(6f, 2f);
        // As wide as the win screen's star beside digits of this height: wider than a blank.
        var star = node.Child("Icon").Sprite(Sprite.Circle, 1.1f);
        var icon = star.Node;
        node.Add<DavudEdivuWinScreenScore>();

        text.Text = "";
        text.ForceRebuild();
        Assert.Equal(Vector3.Zero, icon.Position);

        text.Text = "  1234";
        text.ForceRebuild();
        var digit = node.TransformPoint(new Vector3(text.Glyphs[2].Origin, 0f, 0f)).X;
        Assert.Equal(2f, icon.Position.Y);
        Assert.Equal(digit, star.DrawnBounds.Right, 3);
    }
}
