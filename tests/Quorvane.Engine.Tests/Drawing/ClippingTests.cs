/*
 * Draws small scenes cut by masks, clip areas and half planes, and reads single pixels on either
 * side of each cut to see which art remains.
 */
namespace Quorvane.Engine.Tests;

public sealed class ClippingTests : DrawingTest
{
    [Theory]
    [InlineData("basic/white", MaskInteraction.VisibleInsideMask)]
    [InlineData("basic/white", MaskInteraction.VisibleOutsideMask)]
    [InlineData("basic/circle", MaskInteraction.VisibleInsideMask)]
    [InlineData("basic/circle", MaskInteraction.VisibleOutsideMask)]
    public void AMaskShowsOneSideOfItsShape(string shape, MaskInteraction interaction)
    {
        Root.Fill(Blue, 8, 8);
        Root.Fill(Red, 6, 6).Masked(interaction);
        Root.Mask(shape, 2, 2);

        // Both shapes reach 1 unit from the centre at most along each axis, so (2, 2) is outside
        // the mask yet still on the red square.
        var showsInside = interaction == MaskInteraction.VisibleInsideMask;
        AssertSeen(showsInside ? Red : Blue);
        AssertSeen(showsInside ? Blue : Red, 2, 2);
    }

    [Fact]
    public void AMaskReachesOnlyItsGroupAndItsRange()
    {
        var group = Root.Child("Group").Group().Node;
        // The circle covers all three squares, so shape alone hides none. Order 1 is hidden and
        // order 2 shown: the range leaves out its lower end and takes in its upper. The square
        // outside the group finds no mask and stays hidden.
        group.Mask(Sprite.Circle, 8, 8).Range = new MaskRange(new(0, 1), new(0, 2));
        group.Fill(Red, 1, 1).At(-2, 0).Order(1).Masked();
        group.Fill(Red, 1, 1).Order(2).Masked();
        Root.Fill(Red, 1, 1).At(2, 0).Order(2).Masked();

        AssertSeen(Color.Black, -2, 0);
        AssertSeen(Red);
        AssertSeen(Color.Black, 2, 0);
    }

    [Fact]
    public void NestedClipAreasAndHalfPlanesAllCut()
    {
        // Together the areas leave 2 units each way from the centre. The outer cuts (3, 0), the
        // inner (0, 3), and only the half plane cuts (0, -1.5).
        var inner = Root.Child("Outer").Clip(4, 8).Node.Child("Inner").Clip(8, 4).Node;
        inner.Fill(Red, 8, 8).ClipPlane = HalfPlane.Above(-1);
        Root.Fill(Green, 1, 1).At(3, 3);

        AssertSeen(Red, 1, 1);
        AssertSeen(Color.Black, 3, 0);
        AssertSeen(Color.Black, 0, 3);
        AssertSeen(Color.Black, 0, -1.5f);
        AssertSeen(Green, 3, 3);
        Assert.True(ClipArea.Allows(inner, new(1, 1)));
        Assert.False(ClipArea.Allows(inner, new(3, 0)));
    }
}
