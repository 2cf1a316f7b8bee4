using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Messaging;
using Quorvane.Utilities;

namespace Quorvane.UI;

/// <summary>Holds a clip at its start on an upright screen and at its end on a wide one, for as long as it is enabled.</summary>
public sealed class OrientationPose(ClipPlayer anim, string orientationClip) : Component
{
    public static bool IsLandscape => OrientationManager.Instance?.IsLandscape ?? Screen.IsLandscape;

    /// <summary>Gives a node one place for either kind of screen.</summary>
    public static Node Place(Node node, Vector2 portrait, Vector2 landscape) =>
        Attach(node, new Clip().Position(node, (0f, portrait), (1f, landscape)));

    /// <summary>Shows one of two layouts under a node.</summary>
    public static Node Choose(Node node, Node portrait, Node landscape) =>
        Attach(node, Motion.Stages(portrait, landscape));

    protected override void OnEnabled()
    {
        Apply();
        EventHub.Subscribe<EventTypes.ON_ORIENTATION_CHANGED>(OnOrientationChanged);
    }

    protected override void OnDisabled() =>
        EventHub.Unsubscribe<EventTypes.ON_ORIENTATION_CHANGED>(OnOrientationChanged);

    private static Node Attach(Node node, Clip pose)
    {
        var anim = node.Clips();
        node.Add(new OrientationPose(anim, anim.Add("Orientation", pose)));
        return node;
    }

    private void Apply() => anim.Sample(orientationClip, IsLandscape ? 1f : 0f);

    private void OnOrientationChanged(EventTypes.ON_ORIENTATION_CHANGED change) => Apply();
}
