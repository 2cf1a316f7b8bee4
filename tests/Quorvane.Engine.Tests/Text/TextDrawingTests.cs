using System.Numerics;

namespace Quorvane.Engine.Tests;

/// <summary>A label that stays put is laid from a copy on whole pixels; it must look as Skia draws its picture.</summary>
public sealed class TextDrawingTests : DrawingTest
{
    /// <summary>Skia rounds where each row of the copy samples the picture slightly differently.</summary>
    private const int Tolerance = 12;

    /// <summary>A copy is made once the text has been drawn in the same place this many times.</summary>
    private const int PicturesToCopy = 4;

    /// <summary>Copies are laid only in the window without OpenGL; the first picture, with none yet, is Skia's.</summary>
    protected override bool BlendsDirectly => true;

    private readonly TextRenderer label;

    public TextDrawingTests()
    {
        Root.Fill(new Color(0.2f, 0.3f, 0.4f), 8, 8);
        label = Root.Child("Label").Add<TextRenderer>();
        (label.FontSize, label.Size, label.Text) = (12f, new Vector2(6f, 2f), "Moves 25");
        label.Order(1);
    }

    [Theory]
    [InlineData(0.13f, 0.37f, 1f)]
    [InlineData(-1.01f, 2.5f, 0.6f)]
    public void ALabelThatStaysPutLooksAsSkiaDrawsIt(float x, float y, float alpha)
    {
        label.At(x, y).Faded(alpha);
        using var bySkia = Draw();
        using var fromCopy = DrawAgain(PicturesToCopy);

        var (worst, where) = WorstDifference(bySkia, fromCopy);
        Assert.True(worst <= Tolerance, $"A pixel at {where} differs by {worst}");
    }

    [Fact]
    public void ANewTextIsShownAtOnceWhereTheOldWasCopied()
    {
        label.At(0.13f, 0.37f);
        using var copied = DrawAgain(PicturesToCopy);
        label.Text = "Moves 24";
        using var changed = Draw();

        Assert.True(WorstDifference(copied, changed).Worst > 100, "The old text's copy is still shown.");
    }

    [Theory]
    [InlineData(0.13f, 0.37f, 0f)]
    [InlineData(-1.01f, 2.5f, 30f)]
    public void AnEffectReadsTheTextWhereItIsDrawnAndSeesANewTextAtOnce(float x, float y, float degrees)
    {
        var unchanged = new Material("Unchanged", new Effect("half4 main(float2 p) { return image.eval(p); }"));
        label.At(x, y).Rotated(degrees);
        using var plain = Draw();
        label.SharedMaterial = unchanged;
        using var throughEffect = DrawAgain(PicturesToCopy);

        var (worst, where) = WorstDifference(plain, throughEffect);
        Assert.True(worst <= Tolerance, $"A pixel at {where} differs by {worst}");
        label.Text = "Moves 24";
        using var changed = Draw();
        Assert.True(WorstDifference(throughEffect, changed).Worst > 100, "The effect still reads the old text.");
    }
}
