using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Events.SkyDrop;

/// <summary>The chest under its parachute, with the clips that every view of it uses. The chest is one unit wide.</summary>
internal sealed class SkyDropParcel
{
    public const string InactiveClip = "Inactive";
    public const string CollectClip = "Collect";
    public const string ActivateClip = "Activate";
    public const string ActiveIdleClip = "Active Idle";

    /// <summary>When, in the collect and activate clips, the chest has sunk by its step.</summary>
    public const float LandingTime = 0.55f;

    private readonly string restPose;

    public SkyDropParcel(Node parent, float scale, float y)
    {
        Node = parent.Child("Parcel", 0f, y).Scaled(scale);
        var glow = Node.Child("Glow").Hidden();
        glow.Rays(2.6f, Palette.Gold.Top);
        var swing = Node.Child("Swing", 0f, 1f);
        var canopy = swing.Child("Canopy", 0f, -0.75f);
        canopy.Sprite("sky-drop/canopy", 1.5f).At(0f, 0.68f);
        var chest = swing.Sprite(SkyDropLook.Chest, 1f).At(0f, -1f).Node;

        Clip Sink() =>
            new Clip().MoveY(swing, (0f, 0f), (0.25f, 0.22f), (LandingTime, -0.12f, Ease.InQuad), (0.8f, 0f));

        Anim = Node.Clips();
        Anim.Add(InactiveClip, Motion.Sway(swing, 2.6f, 7f));
        Collect = Sink();
        Activate = Sink()
            .Scale(canopy, (0f, 1f), (LandingTime, 1f), (0.8f, 0f, Ease.InBack))
            .Active(glow, (0f, false), (LandingTime, true))
            .With(Motion.Squash(chest, 0.35f, 0.25f), LandingTime);
        Anim.Add(CollectClip, Collect);
        Anim.Add(ActivateClip, Activate);
        Anim.Add(ActiveIdleClip, Motion.Beckon(chest).Scale(canopy, (0f, 0f)).Active(glow, (0f, true)));
        restPose = Anim.AddRestPose();
    }

    public Node Node { get; }
    public ClipPlayer Anim { get; }

    /// <summary>For a view to add its own events to.</summary>
    public Clip Collect { get; }
    public Clip Activate { get; }

    public void Rest(bool isCharged) => Play(isCharged ? ActiveIdleClip : InactiveClip);

    /// <summary>Plays clips one after the other, from the rest pose.</summary>
    public void Play(string first, params string[] then)
    {
        Anim.Stop();
        Anim.Sample(restPose, 0f);
        Anim.Restart(first);
        Array.ForEach(then, clip => Anim.Queue(clip));
    }
}
