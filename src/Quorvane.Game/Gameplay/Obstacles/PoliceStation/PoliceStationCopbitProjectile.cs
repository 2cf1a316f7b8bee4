using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>A cop bit that fidgets on a police station's roof, until it is thrown to the cell where the real one appears.</summary>
public sealed class PoliceStationCopbitProjectile : LobbedItem
{
    /// <summary>Watchful at first, alarmed once the station is about to fall.</summary>
    private static readonly (float Delay, string Clip)[][] IdleAnimations =
    [
        [(1.2f, CopBitFigure.LookAround), (1.6f, CopBitFigure.Blink), (2f, CopBitFigure.Hop)],
        [(0.2f, CopBitFigure.Lose), (0.3f, CopBitFigure.Hop), (0.2f, CopBitFigure.LookAround)],
    ];

    private Skeleton skeletonAnimation = null!;
    private bool isIdleMode;
    private int hitState;
    private int idleClipIndex;
    private float idleTimer;

    public void Place(Node parent, byte index)
    {
        AttachTo(parent);
        sortingGroup.SortingOrder = index == 0 ? 1 : 0;
        shadow.Node.SetActive(false);
        ToggleVisibility(true);
        skeletonAnimation.Perform(CopBitFigure.WakeUp);

        // Each starts at another place in the list, so that the three do not move as one.
        (isIdleMode, hitState, idleClipIndex, idleTimer) = (true, 0, index, 0);
    }

    public void ChangeHitState() => (hitState, idleTimer) = (IdleAnimations.Length - 1, 0);

    public void StartProjectile(Vector2 targetPos, int tickMoveDuration)
    {
        var start = Node.Position.XY();
        AttachTo(Board.itemContainer);
        isIdleMode = false;
        shadow.Node.SetActive(true);
        skeletonAnimation.Perform(CopBitFigure.FallIntro, thenLoop: CopBitFigure.FallLoop);
        float seconds = Board.Seconds(tickMoveDuration + 1);
        var path = new LobPath(
            Config.PoliceStationProjectileWayPointOffsetHorizontal,
            Config.PoliceStationProjectileWayPointOffsetVertical,
            Config.PoliceStationProjectileMoveCurve,
            Config.PoliceStationProjectileScaleCurve
        );
        var look = new LobShadow(
            Config.PoliceStationProjectileShadowOffset,
            Config.PoliceStationProjectileShadowAlphaMin,
            Config.PoliceStationProjectileShadowAlphaMax,
            Config.PoliceStationProjectileShadowScaleMax,
            Config.PoliceStationProjectileShadowMoveCurve
        );
        Lob(start, targetPos, path, seconds);
        CloseInShadow(shadow, look, seconds);
    }

    protected override void OnReach()
    {
        Feedback.Particle(PiggyItem.LandingParticle, Node.Position);
        Feedback.Vibrate(Thump);
        Feedback.Sound("PoliceStation_Drop_Land", randomizePitch: false);
    }

    protected override void Update()
    {
        if (!isIdleMode)
            return;
        var idles = IdleAnimations[hitState];
        idleTimer += Time.DeltaTime;
        if (idleTimer < idles[idleClipIndex].Delay)
            return;
        idleTimer = -skeletonAnimation.SetAnimation(0, idles[idleClipIndex].Clip).Duration;
        idleClipIndex = (idleClipIndex + 1) % idles.Length;
    }

    [VisualTemplate(VisualIds.PoliceProjectile, "Police Figure", WarmCount = 3)]
    private static PoliceStationCopbitProjectile Build(Node root)
    {
        var view = Lobbed<PoliceStationCopbitProjectile>(root, CopBitFigure.Picture, drawsPicture: false);
        view.skeletonAnimation = CopBitFigure.Build(view.mainVisual);
        return view;
    }
}
