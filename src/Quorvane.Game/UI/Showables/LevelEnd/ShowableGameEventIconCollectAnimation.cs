namespace Quorvane.UI;

/// <summary>Event icons take in what was won outside a level.</summary>
public sealed class ShowableGameEventIconCollectAnimation : SequenceShowable
{
    public override bool CanShow() => Hud.EventIconManager.HasCollectAnimation();

    public override void OnStart() =>
        Play(group => group.Group(Hud.EventIconManager.PlayCollectAnimations(group, 0f, isExternalCollectable: true)));
}
