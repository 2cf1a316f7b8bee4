namespace Quorvane.Engine.Tests;

/// <summary>
/// A picture is drawn over the last one. The camera's background is laid first, and left out only where the first art
/// drawn hides every pixel: what the last picture showed must never show through.
/// </summary>
public sealed class BackgroundTests : DrawingTest
{
    private static readonly Color Sky = new(0.2f, 0.3f, 0.6f);

    private static readonly Sprite Wall = Sprite.FromSvg(
        "test/wall",
        () => """<svg viewBox="0 0 16 16"><rect width="16" height="16" fill="#3a6"/></svg>"""
    );

    public BackgroundTests() => Camera.Background = Sky;

    public static TheoryData<string> Backdrops => ["covering", "faded", "smaller", "turned", "clipped to the left"];

    [Theory]
    [MemberData(nameof(Backdrops))]
    public void NothingOfTheLastPictureShowsThrough(string backdrop)
    {
        var wall = Root.Sprite(Wall, 12, 20).Order(0);
        if (backdrop == "faded")
            wall.Faded(0.5f);
        if (backdrop == "smaller")
            wall.Scaled(0.5f);
        if (backdrop == "turned")
            wall.Rotated(45f);
        if (backdrop == "clipped to the left")
            wall.ClipRect = new Rect(-10f, -10f, 10f, 20f);
        var lastPicture = Root.Fill(Red, 12, 20).Order(1);

        using var picture = new Picture(Screen.Width / 4, Screen.Height / 4, blendsDirectly: true);
        for (var drawn = 0; drawn < 3; drawn++)
            picture.DrawScene();
        lastPicture.Node.SetActive(false);
        picture.DrawScene();

        using var fresh = Draw(blendsDirectly: true);
        Assert.Equal((0, System.Numerics.Vector2.Zero), WorstDifference(picture, fresh));
    }
}
