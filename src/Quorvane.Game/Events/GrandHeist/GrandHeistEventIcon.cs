using Quorvane.Engine;

namespace Quorvane.Events.GrandHeist;

/// <summary>The heist's medallion where a screen shows the events' icons: its picture and its frozen or running timer.</summary>
public sealed class GrandHeistEventIcon : GameEventIcon
{
    private TextRenderer timerText = null!;
    private long lastDisplayedTotalSeconds = -1;
    private GrandHeistEventManager? em;

    public override GameEventType GameEventType => GameEventType.GRAND_HEIST;
    public override int Priority => 2;
    public override ContainerSide Side => ContainerSide.LEFT;

    private GrandHeistEventManager? Heist => em ??= GrandHeistLook.Event;

    public override Sequence PlayCollectAnimation(
        Sequence mainSequence,
        float startDelay,
        bool isExternalCollectable
    ) => Sequence.Create(this);

    public override void UpdateVisuals() { }

    public void OnClicked() => Heist?.ShowScreen("");

    /// <summary>Rewritten only when the whole seconds shown change.</summary>
    protected override void Update()
    {
        var seconds = (long)(Heist?.TimeLeft.TotalSeconds ?? 0);
        if (seconds == lastDisplayedTotalSeconds)
            return;
        lastDisplayedTotalSeconds = seconds;
        timerText.Text = GrandHeistLook.TimerText(Heist);
    }

    /// <summary>
    /// The "x10" stamp pinned on the medallion's upper right, over its rim: its end stays within the medallion, where it
    /// stood past the rim's edge, and it leaves the loot's knot as much room as before.
    /// </summary>
    private const float StampWidth = 0.85f;

    private const float StampX = Diameter / 2f - StampWidth / 2f - StampInset;
    private const float StampY = 0.55f;

    /// <summary>How far the stamp's end stands in from the medallion's edge, for the rim's soft outline.</summary>
    private const float StampInset = 0.03f;

    [Template(GrandHeistLook.Container, nameof(GrandHeistEventIcon))]
    private static GrandHeistEventIcon Build(Node root)
    {
        var icon = root.Add<GrandHeistEventIcon>();
        var medallion = icon.BuildMedallion(GrandHeistLook.Onyx, icon.OnClicked);
        medallion.Node.Sprite(GrandHeistLook.Loot, Diameter * 0.68f).At(0f, medallion.Middle);
        medallion.Node.Child("Stamp", StampX, StampY).MultiplierTag(StampWidth);
        icon.timerText = icon.BuildCaption(GrandHeistLook.Onyx);
        return icon;
    }
}
