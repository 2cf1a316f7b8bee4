using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Events;

/// <summary>
/// A collecting icon with a face of its own: a medallion with the event's picture and its collectable in the lower
/// corner, the count under it and a hidden red mark. What a level earned flies in as the face squashes and the icon
/// swells; a collectable that flies in from elsewhere pops the face as it lands.
/// </summary>
public abstract class CollectorFaceEventIcon : CollectorGameEventIcon
{
    /// <summary>How long the icon stays swollen once the collectables are on their way, before it settles.</summary>
    private const float SwollenSeconds = 0.5f;

    protected ClipPlayer anim = null!;
    protected string collectAnimClip = "";
    protected string defaultResetClip = "";
    protected string collectAnimExternal = "";
    protected Node notificationIcon = null!;
    protected TextRenderer countText = null!;

    public override void OnSequenceCompleted()
    {
        base.OnSequenceCompleted();
        anim.Sample(defaultResetClip, 0f);
        UpdateVisuals();
    }

    public override void OnFirstCollectableHit()
    {
        anim.Sample(collectAnimExternal, 0f);
        anim.Restart(collectAnimExternal);
    }

    /// <summary>
    /// Adds the collect of <paramref name="earned"/> collectables to the icon's sequence: after the delay the face
    /// squashes, and unless they come from elsewhere they fly in while the icon swells, and it settles; then the
    /// collect ends with <see cref="OnSequenceCompleted"/>.
    /// </summary>
    protected Sequence ChainCollect(Sequence sequence, int earned, float startDelay, bool isExternalCollectable)
    {
        anim.Sample(defaultResetClip, 0f);
        sequence.ChainDelay(startDelay);
        sequence.ChainCallback(() =>
        {
            if (!isExternalCollectable)
                anim.Restart(collectAnimClip);
        });
        if (!isExternalCollectable)
        {
            sequence.Group(PlayCollectables(earned, 0f, hasTimeBonus: false));
            sequence.Group(PlayScaleUpAnimation());
            sequence.ChainDelay(SwollenSeconds);
            sequence.Group(PlayScaleDownAnimation());
        }
        return sequence.ChainCallback(OnSequenceCompleted);
    }

    /// <summary>Poses the face at rest; an icon enabled before its template has built the face has none yet.</summary>
    protected void PoseAtRest() => anim?.Sample(defaultResetClip, 0f);

    /// <summary>
    /// For templates: the face, the flight of collectables, and the face's clips: at rest, squashed by a collect of its
    /// own and popped by one from elsewhere.
    /// </summary>
    protected void BuildFace(
        Tone tone,
        Action onClick,
        string faceName,
        (Sprite Sprite, float Share) picture,
        (Sprite Sprite, float Share) collectable
    )
    {
        var medallion = BuildMedallion(tone, onClick);
        var face = medallion.Node.Child(faceName, 0f, medallion.Middle);
        face.Sprite(picture.Sprite, Diameter * picture.Share).At(0f, 0.05f);
        face.Sprite(collectable.Sprite, Diameter * collectable.Share).At(0.42f, -0.35f);
        countText = BuildCaption();
        notificationIcon = medallion.Node.Child("Badge", 0.7f, 0.7f).Hidden();
        notificationIcon.Badge("!", Palette.Red);
        BuildCollectables(collectable.Sprite);
        anim = Node.Clips();
        defaultResetClip = anim.Add("Reset", new Clip().Scale(face, (0f, 1f)));
        collectAnimClip = anim.Add("Collect", Motion.Squash(face, 0.3f, 0.15f));
        collectAnimExternal = anim.Add("Collect External", Motion.Pop(face, 0.3f, 0.2f));
    }
}
