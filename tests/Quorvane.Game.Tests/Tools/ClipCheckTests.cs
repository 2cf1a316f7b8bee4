/*
 * Checks the search that reads clip code as text and reports each call whose first key carries an
 * ease, cut off after that key.
 */
using Quorvane.Tools;

namespace Quorvane.Tests.Tools;

public sealed class ClipCheckTests
{
    /// <summary>
    /// Eases on later keys, or in calls without keys, are not reported. In the third case the line
    /// break inside the key comes back as one space, and the brackets nested in Find do not end the
    /// call early.
    /// </summary>
    [Theory]
    [InlineData(".Rotate(bone, (0, 0, Ease.Linear), (1, -360, Ease.Linear))", ".Rotate(bone, (0, 0, Ease.Linear))")]
    [InlineData(".MoveY(ball, (0f, 0f), (0.6f, 1.65f, Ease.OutQuad), (1.2f, 0f, Ease.InQuad))", "")]
    [InlineData(
        ".MoveX(popUp.Find(\"Runner\")!, (0f, -2.9f,\n        Ease.OutCubic), (0.9f, 0f))",
        """.MoveX(popUp.Find("Runner")!, (0f, -2.9f, Ease.OutCubic))"""
    )]
    [InlineData(
        ".Position(lid, (0f, new Vector2(0f, 0.9f), Ease.OutBack), (0.25f, Vector2.Zero))",
        ".Position(lid, (0f, new Vector2(0f, 0.9f), Ease.OutBack))"
    )]
    [InlineData("Tween.Scale(node, 1.2f, 0.3f, Ease.OutBack); Tween.Fade(node, 0f, 0.2f, Ease.InQuad)", "")]
    [InlineData(
        ".Scale(node, (0, 1), (0.3f, 1.2f, Ease.OutQuad)).Alpha(glow, (0, 1, Ease.InSine))",
        ".Alpha(glow, (0, 1, Ease.InSine))"
    )]
    public void AnEaseOnAFirstKeyIsFound(string code, string found) =>
        Assert.Equal(found, string.Join('|', ClipChecks.EasedFirstKeys(code)));
}
