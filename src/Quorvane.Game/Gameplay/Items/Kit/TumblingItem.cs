using Quorvane.Engine;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>A falling obstacle with a picture for each health, which stirs now and then.</summary>
public abstract class TumblingItem : BoardItem
{
    private TumbleClips tumble = null!;
    private ItemStages stages = null!;
    private string hitClip = "";

    protected IdleAnimPlayer Idles { get; private set; } = null!;

    public override void InitializeVisual(int type, int health) => stages.Show(health);

    public override void OnFallBegin(bool canBounce) => tumble.Begin();

    public override void OnFallEnd(float speed) => tumble.End();

    /// <summary>Hangs the pictures, the weakest first, on the body.</summary>
    protected void Dress(params Sprite[] looks)
    {
        tumble = new TumbleClips(Body);
        stages = this.Stages(tumble.Figure.Sprite(looks[^1]), looks);
        hitClip = this.AddHitClip(stages.Picture);
        Idles = stages.Picture.Node.AddIdles();
    }

    /// <summary>Shows the health that a hit has left; at 0 the view goes back to its pool.</summary>
    protected void ShowHit(int health)
    {
        if (health == 0)
        {
            ReturnToPool();
            return;
        }
        stages.Show(health);
        anim.PlayOrSnap(hitClip);
    }
}
