using System.Numerics;

namespace Quorvane.Engine.Tests;

/// <summary>A black scene under a camera that shows 9 by 16 units, and a way to read its pixels.</summary>
public abstract class DrawingTest : EngineTest
{
    protected static readonly Color Red = new(1, 0, 0);
    protected static readonly Color Green = new(0, 1, 0);
    protected static readonly Color Blue = new(0, 0, 1);

    private const int Shrink = 4;

    protected DrawingTest()
    {
        Camera = new Node("Camera").Add(new Camera { Size = 8 });
        Root = new Node("Root");
    }

    protected Camera Camera { get; }

    protected Node Root { get; }

    /// <summary>Whether pictures are drawn as the window without OpenGL draws them, with the engine's shortcuts.</summary>
    protected virtual bool BlendsDirectly => false;

    protected Picture Draw() => Draw(BlendsDirectly);

    protected static Picture Draw(bool blendsDirectly)
    {
        var picture = new Picture(Screen.Width / Shrink, Screen.Height / Shrink, blendsDirectly);
        picture.DrawScene();
        return picture;
    }

    protected void AssertSeen(Color expected, float x = 0, float y = 0)
    {
        const int Tolerance = 6;
        using var picture = Draw();
        var place = Camera.WorldToScreen(new Vector2(x, y)) / Shrink;
        var (wanted, seen) = ((Pixel)expected, picture[(int)place.X, (int)place.Y]);
        var error = Math.Abs(wanted.R - seen.R) + Math.Abs(wanted.G - seen.G) + Math.Abs(wanted.B - seen.B);
        Assert.True(error <= Tolerance, $"At ({x}, {y}): expected {wanted}, saw {seen}");
    }

    /// <summary>Draws the scene as many pictures in a row, and keeps the last.</summary>
    protected Picture DrawAgain(int pictures)
    {
        for (var picture = 1; picture < pictures; picture++)
            Draw().Dispose();
        return Draw();
    }

    /// <summary>The largest difference in any channel between two pictures, and where it is.</summary>
    protected static (int Worst, Vector2 Where) WorstDifference(Picture first, Picture second)
    {
        var (worst, where) = (0, Vector2.Zero);
        for (var y = 0; y < first.Height; y++)
        {
            for (var x = 0; x < first.Width; x++)
            {
                var (a, b) = (first[x, y], second[x, y]);
                var difference = new[] { a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A }.Max(Math.Abs);
                if (difference > worst)
                    (worst, where) = (difference, new Vector2(x, y));
            }
        }
        return (worst, where);
    }
}
