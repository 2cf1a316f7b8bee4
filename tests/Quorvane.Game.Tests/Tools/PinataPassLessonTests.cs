using System.Numerics;
using Quorvane.Engine;
using Quorvane.Events.Passes.PinataPass;
using Quorvane.Tools;

namespace Quorvane.Tests.Tools;

/// <summary>The pinata pass's first lesson over home, as play opens it on the first visit home of the pass's week.</summary>
public sealed class PinataPassLessonTests
{
    /// <summary>
    /// The hand's fingertip rests on the pass's panel above Play at every screen's shape, through its float: it stood a
    /// fixed height above the panel, hovering over the journey poster's vault wheel, and farther off where home lays
    /// Play's stack out smaller.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(360, 900)]
    [InlineData(1920, 1080)]
    [InlineData(2400, 1080)]
    public void TheHandRestsOnThePanelThatItTeaches(int width, int height)
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        Screen.Fit(width, height);
        var lesson = Stage.TemplateNamed(nameof(PinataPassIntroTutorialPopUp));
        var (window, play) = stage.ShowOver(lesson, LayoutVerb.HostsOf([.. Stage.Templates])[lesson], 1f);
        var panel = play!.GetInChildren<PinataPassPlayButtonPanel>()!.Node;
        var hand = window.Find("Arrow")!.GetInChildren<SpriteRenderer>()!;
        List<(Vector2 Tip, Rect Panel)> seen = [];
        for (var look = 0; look < FloatLooks; look++)
        {
            seen.Add((Fingertip(hand), Shown(panel)));
            stage.Run(FloatPeriod / FloatLooks);
        }
        stage.Clear();

        Assert.All(
            seen,
            at =>
                Assert.True(
                    at.Panel.Contains(at.Tip),
                    $"The fingertip stands at ({at.Tip.X:0.00}, {at.Tip.Y:0.00}), the panel spans {at.Panel}."
                )
        );
        Assert.Equal(0, host.ExitCode);
    }

    /// <summary>How often the hand is looked at over one swing of its float, and how long that swing lasts.</summary>
    private const int FloatLooks = 4;

    private const float FloatPeriod = 0.8f;

    /// <summary>Of its length, how far from its middle the pointing hand's fingertip lies.</summary>
    private const float FingertipShare = 0.45f;

    private static Vector2 Fingertip(SpriteRenderer hand) =>
        hand.Node.TransformPoint(new Vector3(0f, FingertipShare * hand.Size.Y, 0f)).XY();

    private static Rect Shown(Node panel) =>
        panel
            .GetAllInChildren<Renderer>(includeInactive: false)
            .Where(ShownScene.IsShown)
            .Select(part => part.Bounds)
            .Aggregate((all, next) => all.Union(next));
}
