using System.Numerics;
using Quorvane.Engine;
using Quorvane.Events.MiniGameEvents.DavudEdivu;

namespace Quorvane.Tests.Events.MiniGameEvents;

/// <summary>The win screen's score icon, which rides on the first of the two blanks before the digits.</summary>
public sealed class DavudEdivuWinScreenScoreTests : GameTest
{
    [Fact]
    public void TheIconSitsOnTheFirstBlankAndAtTheOriginWhileTheTextIsEmpty()
    {
        var node = new Node("Score");
        node.Position = new Vector3(1f, 2f, 0f);
        var text = node.Add<TextRenderer>();
        text.Size = new Vector2(6f, 2f);
        var icon = node.Child("Icon").Add<SpriteRenderer>().Node;
        node.Add<DavudEdivuWinScreenScore>();

        text.Text = "";
        text.ForceRebuild();
        Assert.Equal(Vector3.Zero, icon.Position);

        text.Text = "  1234";
        text.ForceRebuild();
        var first = text.Glyphs[0];
        var digit = text.Glyphs[2];
        Assert.Equal(2f, icon.Position.Y);
        Assert.Equal(node.TransformPoint(new Vector3(first.Origin + first.Advance / 2f, 0f, 0f)).X, icon.Position.X, 4);
        Assert.True(icon.Position.X < node.TransformPoint(new Vector3(digit.Origin, 0f, 0f)).X);
    }
}
