using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>A cop bit that fidgets on a police station's roof, until it is thrown to the cell where the real one appears.</summary>
public sealed class PoliceStationCopbitProjectile : LobbedItem
{
    private const byte MiddlePolice = 0;
    private const byte LeftPolice = 1;
    private const byte RightPolice = 2;

    // Per holder and per hit state: watchful at first, alarmed once the station is about to fall. An entry without
    // a clip is a pause. The figures at the sides keep an eye on their own side, so the three never move as one.
    private static readonly IdleAnimsPerState[] middleIdleClips =
    [
        new([new(1.2f, CopBitFigure.LookAround), new(1.6f, CopBitFigure.Blink), new(2f, CopBitFigure.Hop)]),
        new([new(0.2f, CopBitFigure.Lose), new(0.3f, CopBitFigure.Hop), new(0.2f, CopBitFigure.LookAround)]),
    ];

    private static readonly IdleAnimsPerState[] leftIdleClips =
    [
        new([
            new(0.5f, ""),
            new(1f, CopBitFigure.GlareLeft),
            new(1.4f, CopBitFigure.Blink),
            new(1.8f, CopBitFigure.LookAround),
        ]),
        new([new(0.1f, CopBitFigure.CatchLeft), new(0.3f, CopBitFigure.Hop), new(0.25f, CopBitFigure.Lose)]),
    ];

    private static readonly IdleAnimsPerState[] rightIdleClips =
    [
        new([
            new(0.9f, CopBitFigure.GlareRight),
            new(1.7f, CopBitFigure.Blink),
            new(0.6f, ""),
            new(1.2f, CopBitFigure.Hop),
        ]),
        new([new(0.3f, CopBitFigure.Hop), new(0.15f, CopBitFigure.CatchRight), new(0.2f, CopBitFigure.Lose)]),
    ];

    private Skeleton skeletonAnimation = null!;
    private byte policeIndex;
    private bool isIdleMode = true;
    private byte hitState;
    private int idleClipIndex;
    private float idleTimer;
    private float lastAnimDuration;

    /// <summary>The body's animation playing now, or empty.</summary>
    internal string CurrentIdle => skeletonAnimation.GetCurrent(0)?.Name ?? "";

    public void Place(Node parent, byte index)
    {
        AttachTo(parent);
        sortingGroup.SortingOrder = index == MiddlePolice ? 1 : 0;
        (isIdleMode, idleTimer, lastAnimDuration, idleClipIndex, hitState, policeIndex) = (true, 0, 0, 0, 0, index);
        skeletonAnimation.ClearTrack(0);
        shadow.Node.SetActive(false);
        ToggleVisibility(true);
    }

    public void ChangeHitState()
    {
        (idleClipIndex, idleTimer, lastAnimDuration) = (0, 0, 0);
        hitState++;
    }

    public void StartProjectile(Vector2 targetPos, int tickMoveDuration)
    {
        var start = Node.Position.XY();
        AttachTo(Board.itemContainer);
        sortingGroup.SortingOrder = 0;
        isIdleMode = false;
        shadow.Node.SetActive(true);
        skeletonAnimation.ClearTrack(0);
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
        idleTimer += Time.DeltaTime;
        PlayIdleAnimations(IdleClipsOf(policeIndex)[hitState].IdleAnimations);
    }

    private static IdleAnimsPerState[] IdleClipsOf(byte police) =>
        police switch
        {
            MiddlePolice => middleIdleClips,
            LeftPolice => leftIdleClips,
            RightPolice => rightIdleClips,
            _ => throw new ArgumentOutOfRangeException(nameof(police), police, "A station holds three figures."),
        };

    /// <summary>Plays the list as a loop of clips with the pauses it gives before each.</summary>
    private void PlayIdleAnimations(IdleAnimation[] list)
    {
        var entry = list[idleClipIndex];
        if (idleTimer < lastAnimDuration + entry.delay)
            return;
        lastAnimDuration = entry.clip.Length > 0 ? skeletonAnimation.SetAnimation(0, entry.clip).Duration : 0;
        idleTimer = 0;
        idleClipIndex = (idleClipIndex + 1) % list.Length;
    }

    [VisualTemplate(VisualIds.PoliceProjectile, "Police Figure", WarmCount = 3)]
    private static PoliceStationCopbitProjectile Build(Node root)
    {
        var view = Lobbed<PoliceStationCopbitProjectile>(root, CopBitFigure.Picture, drawsPicture: false);
        view.skeletonAnimation = CopBitFigure.Build(view.mainVisual);
        return view;
    }
}

/// <summary>A pause of some seconds and the clip that follows it; a pause alone when the clip is empty.</summary>
internal readonly record struct IdleAnimation(float delay, string clip);

/// <summary>The idles of one hit state, played in turn.</summary>
internal sealed record IdleAnimsPerState(IdleAnimation[] IdleAnimations);
