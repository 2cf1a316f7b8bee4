using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;

namespace Quorvane.Gameplay;

/// <summary>One mushroom of a patch, which sways, is knocked down and grows again.</summary>
public sealed class MushroomSingleItem : Component
{
    public const string Picture = "mushroom/toadstool";

    private ClipPlayer anim = null!;
    private string hitClip = "";
    private string healClip = "";
    private string shakeClip = "";

    /// <param name="foot">Where its stalk stands.</param>
    public static MushroomSingleItem Build(Node parent, Vector2 foot, float size)
    {
        var mushroom = parent.Child("Mushroom", foot.X, foot.Y).Add<MushroomSingleItem>();
        var stalk = mushroom.Node.Child("Stalk");
        var sway = stalk.Child("Sway");
        sway.Sprite(Picture, size).At(0, size * 0.42f);
        sway.AutoPlay(Motion.Sway(sway, Rng.Range(2.4f, 3.4f), 3f));
        var anim = mushroom.anim = mushroom.Node.Clips();
        mushroom.hitClip = anim.Add("Fall", Motion.Destroy(stalk, Board.Seconds(Board.MushroomWitherTicks)));
        mushroom.healClip = anim.Add("Grow", Motion.PopIn(stalk, 0.45f));
        mushroom.shakeClip = anim.Add("Shake", Motion.Wobble(mushroom.Node, 0.45f, foot.X < 0 ? 9f : -9f));
        anim[mushroom.shakeClip].Layer = 1;
        anim.DefaultClip = anim.AddRestPose();
        return mushroom;
    }

    public void Stand()
    {
        anim.Stop();
        anim.Sample(anim.DefaultClip!, 0);
    }

    public void Fall() => anim.PlayOrSnap(hitClip);

    public void Grow()
    {
        Stand();
        anim.PlayOrSnap(healClip);
    }

    public void Shake() => anim.Restart(shakeClip);
}
