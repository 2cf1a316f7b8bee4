using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Utilities;

namespace Quorvane.Tests.Utilities;

public sealed class ViewComponentTests : GameTest
{
    private readonly List<string> started = [];
    private readonly Node view;

    public ViewComponentTests() => view = new Node("View");

    [Fact]
    public void AnIntroIsFollowedByItsClipsInTurn()
    {
        view.Add(
            new AutoMultipleAnimationPlayer(view.Clips(), AddClip("intro", 1f), AddClip("a", 2f), AddClip("b", 3f))
        );
        RunSeconds(6.5f);
        Assert.Equal(["intro", "a", "b", "a"], started);
    }

    [Fact]
    public void IdlesPauseBetweenClipsAndNeverRepeatWhenToldNotTo()
    {
        IdleClipEntry[] idles = [new(AddClip("a", 0.5f), 1f), new(AddClip("b", 0.5f), 30f)];
        view.Add(new IdleAnimPlayer(view.Clips(), (0.5f, 0.5f), idles) { PreventIdleRepeat = true });
        RunSeconds(4.2f);
        Assert.Equal(["b", "a", "b", "a"], started);
    }

    [Fact]
    public void AStateWithoutIdlesStandsStill()
    {
        var idles = view.Add(
            new IdleAnimPlayerWithStates(view.Clips(), (0.5f, 0.5f), new([]), new([AddClip("a", 1f)]))
        );
        RunSeconds(2f);
        idles.SetState(1);
        RunSeconds(1f);
        Assert.Equal(["a"], started);
    }

    [Fact]
    public void AClockStartsWhereTheSecondStands()
    {
        AddClip("tick", 1f);
        Clock.Advance(TimeSpan.FromMilliseconds(250));
        view.Add(new Clock(view.Clips()));
        Assert.Equal(0.25f, view.Clips()["tick"].NormalizedTime);
    }

    [Fact]
    public void ABakedPoseIsReachedByLerping()
    {
        var clip = view.Clips().Add("Raised", new Clip().MoveY(view, (0, 2f)));
        var lerper = view.Add(new AnimationClipLerper(CachedPose.Bake(view.Clips(), clip, view)));
        lerper.LerpToPose(0, 0.5f);
        RunSeconds(0.25f);
        Assert.InRange(view.LocalPosition.Y, 1f, 1.9f);
        RunSeconds(0.25f);
        Assert.Equal(2f, view.LocalPosition.Y);
    }

    [Fact]
    public void MovingRightTurnsALookAtVelocityUpright()
    {
        view.Add<LookAtVelocity>();
        Tween.LocalX(view, 120f, 2f, Ease.Linear);
        RunSeconds(1.5f);
        Assert.Equal(90f, view.LocalAngle, 2);
    }

    [Fact]
    public void AnIconFollowsTheEndOfItsTextWhichIsPaddedOnce()
    {
        var text = view.Add(
            new TextRenderer
            {
                Text = "Win 5",
                FontSize = 10f,
                Wraps = false,
            }
        );
        var width = text.PreferredWidth;
        var icon = view.Child("Icon");
        icon.Add<LayoutRect>().Size = new Vector2(2f);
        icon.Add(new TextEndAttachment(text));
        RunFrames(3);
        Assert.Equal("Win 5<space=20><alpha=#00>.", text.Text);
        Assert.Equal(width + 2f, text.PreferredWidth, 0.4f);
        Assert.Equal(width / 2f, icon.Position.X, 0.2f);
    }

    [Fact]
    public void AKeyedAlphaLeavesAFadeFromElsewhereUntilTheKeyChanges()
    {
        var text = view.Add(new TextRenderer { Text = "Win" });
        var changer = view.Add(new TextAlphaChanger(text));

        Tween.Alpha(text, 0.25f, 0.1f);
        RunSeconds(0.2f);
        Assert.Equal(0.25f, text.Alpha, 0.001f);

        changer.NewAlpha = 0.5f;
        RunFrames();
        Assert.Equal(0.5f, text.Alpha, 0.001f);
    }

    [Fact]
    public void AVideoThatCannotBePlayedLeavesItsCover()
    {
        var (surface, cover) = (view.Sprite(Sprite.White), view.Sprite(null));
        var video = view.Add(new GenericVideoPlayer(view.Add<VideoPlayer>(), surface, cover));
        video.Play("card.mp4", Sprite.Circle, loop: true);
        Assert.True(video.IsPreparing);
        RunFrames(3);
        Assert.Equal(
            (false, false, false, Sprite.Circle),
            (video.IsPreparing, video.IsPlaying, surface.Enabled, cover.Sprite)
        );
    }

    [Fact]
    public void MotionsThatStayEndInThePoseTheyBeganIn()
    {
        view.At(1f, 2f).Scaled(2f).Rotated(90f);
        Clip[] motions =
        [
            Motion.Hit(view),
            Motion.Bounce(view),
            Motion.Shake(view),
            Motion.PopIn(view),
            Motion.DropIn(view),
            Motion.Stamp(view),
            Motion.Beckon(view),
            Motion.Tremble(view),
        ];
        var rest = view.WorldMatrix;
        foreach (var motion in motions)
        {
            view.Clips().Sample(view.Clips().Add("Motion", motion), 0.1f);
            Assert.NotEqual(rest, view.WorldMatrix);
            view.Clips().Sample("Motion", 1f);
            Assert.All(
                Enumerable.Range(0, 16),
                i => Assert.Equal(rest[i / 4, i % 4], view.WorldMatrix[i / 4, i % 4], 1e-3f)
            );
        }
    }

    private string AddClip(string name, float seconds) =>
        view.Clips().Add(name, new Clip(seconds).At(0f, () => started.Add(name)));
}
