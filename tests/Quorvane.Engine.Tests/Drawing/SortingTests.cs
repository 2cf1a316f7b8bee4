/*
 * Checks which of several overlapping renderers ends up on top by drawing coloured squares and
 * reading the colour shown. The tests change one sorting rule at a time in the same scene, so
 * later steps rest on earlier ones. The first two go through AssertInFront, which holds the
 * picture and DrawOrder to the same answer.
 */
namespace Quorvane.Engine.Tests;

public sealed class SortingTests : DrawingTest
{
    [Fact]
    public void LayerBeatsOrderBeatsDistanceBeatsHierarchy()
    {
        var (red, green) = (Root.Fill(Red, 2, 2), Root.Child("Deeper").Fill(Green, 2, 2));
        AssertInFront(green, red);

        red.Node.LocalPosition = new(0, 0, -1);
        AssertInFront(red, green);

        // Order outweighs the unit of distance that red gained, even at a value beyond a signed
        // 16-bit number.
        green.Order(45000);
        AssertInFront(green, red);

        red.OnLayer(1);
        AssertInFront(red, green);
    }

    [Fact]
    public void GroupsSortAsOneUntilTheyAreLiftedOutOrSwitchedOff()
    {
        var outer = Root.Child("Outer").Group(1);
        var inner = outer.Node.Child("Inner").Group(9);
        var red = inner.Node.Fill(Red, 2, 2).Order(3);
        var green = Root.Fill(Green, 2, 2).Order(5);
        AssertInFront(green, red);

        inner.SortAtRoot = true;
        AssertInFront(red, green);

        // Without inner, red's 7 counts only inside outer, whose 1 stays below green's 5; without
        // outer too, 7 beats 5.
        inner.Enabled = false;
        red.Order(7);
        AssertInFront(green, red);

        outer.Enabled = false;
        AssertInFront(red, green);
    }

    [Fact]
    public void ALaterCameraDrawsItsOwnLayersOverTheFirst()
    {
        Root.Fill(Red, 4, 4).Order(10);
        Root.Fill(Green, 1, 1).At(0, 1).Node.Layer = 3;
        Camera.CullingMask = 1;
        AssertSeen(Red, 0, 1);

        // Turned by 90 degrees, this camera shows the square from (0, 1) at (1, 0), and red stays
        // around it because the background is not cleared.
        new Node("Overlay")
            .Rotated(90)
            .Add(
                new Camera
                {
                    Size = 8,
                    Depth = 1,
                    CullingMask = 1 << 3,
                    ClearsBackground = false,
                }
            );
        AssertSeen(Green, 1, 0);
        AssertSeen(Red, 0, 1);
    }

    [Fact]
    public void AnIdleParticleSystemTakesItsPlaceOnceItHasParticles()
    {
        Root.Fill(Red, 4, 4).Order(0);
        Root.Fill(Green, 1, 1).Order(2);
        var system = Root.Child("Sparks").Add<ParticleSystem>().Order(1);
        system.Settings = new ParticleSettings
        {
            Sprites = [Sprite.White],
            Size = 2f,
            Lifetime = 10f,
        };
        AssertSeen(Red, 0.75f, 0);

        // A particle 2 wide reaches x = 1, past green's edge at 0.5, so 0.75 tells whether it
        // covers red, and the centre whether it stays under green.
        system.Emit(1);
        AssertSeen(Color.White, 0.75f, 0);
        AssertSeen(Green);
    }

    private void AssertInFront(Renderer front, Renderer back)
    {
        AssertSeen(front.Color);
        Assert.True(DrawOrder.Compare(front, back) > 0);
        Assert.True(DrawOrder.Compare(back.Node, front.Node) < 0);
    }
}
