namespace Quorvane.Engine;

public sealed partial class Clip
{
    /// <summary>Keys <c>(time, x, y)</c> as offsets from where the node stands now.</summary>
    public Clip Move(Node node, params ClipKey[] keys) =>
        Offset(node, ClipChannel.X, keys, 0).Offset(node, ClipChannel.Y, keys, 1);

    public Clip MoveX(Node node, params ClipKey[] keys) => Offset(node, ClipChannel.X, keys, 0);

    public Clip MoveY(Node node, params ClipKey[] keys) => Offset(node, ClipChannel.Y, keys, 0);

    /// <summary>Keys <c>(time, x, y)</c> as local positions.</summary>
    public Clip Position(Node node, params ClipKey[] keys) =>
        Absolute(node, ClipChannel.X, keys, 0).Absolute(node, ClipChannel.Y, keys, 1);

    /// <summary>Keys <c>(time, both)</c> or <c>(time, x, y)</c> as multiples of the node's present scale.</summary>
    public Clip Scale(Node node, params ClipKey[] keys) =>
        Multiple(node, ClipChannel.ScaleX, keys, 0).Multiple(node, ClipChannel.ScaleY, keys, 1);

    public Clip ScaleX(Node node, params ClipKey[] keys) => Multiple(node, ClipChannel.ScaleX, keys, 0);

    public Clip ScaleY(Node node, params ClipKey[] keys) => Multiple(node, ClipChannel.ScaleY, keys, 0);

    /// <summary>Keys degrees counter-clockwise from the node's present angle.</summary>
    public Clip Rotate(Node node, params ClipKey[] keys) => Offset(node, ClipChannel.Angle, keys, 0);

    /// <summary>Keys a renderer's red, green and blue; <see cref="Alpha"/> keys the rest.</summary>
    public Clip Tint(Renderer renderer, params ClipKey[] keys) =>
        Absolute(renderer, ClipChannel.Red, keys, 0)
            .Absolute(renderer, ClipChannel.Green, keys, 1)
            .Absolute(renderer, ClipChannel.Blue, keys, 2);

    public Clip Alpha(Renderer renderer, params ClipKey[] keys) => Absolute(renderer, ClipChannel.Alpha, keys, 0);

    /// <summary>Keys the opacity of a node and everything below it.</summary>
    public Clip Fade(Node node, params ClipKey[] keys) =>
        Absolute(node.GetOrAdd<OpacityGroup>(), ClipChannel.Opacity, keys, 0);

    /// <summary>Keys <c>(time, width, height)</c> of a sliced or tiled sprite.</summary>
    public Clip Size(SpriteRenderer renderer, params ClipKey[] keys) =>
        Absolute(renderer, ClipChannel.Width, keys, 0).Absolute(renderer, ClipChannel.Height, keys, 1);

    /// <summary>Keys any number: a view's own field, a material property.</summary>
    public Clip Value(Action<float> apply, params ClipKey[] keys) =>
        Add(new CallbackTrack(apply, keys)).Reaching(keys[^1].Time);

    /// <summary>Switches a node on and off. The first key also holds before its time.</summary>
    public Clip Active(Node node, params (float Time, bool Active)[] keys) =>
        Steps(node, nameof(Active), node.ActiveSelf, active => node.SetActive(active), keys);

    public Clip Sprite(SpriteRenderer renderer, params (float Time, Sprite? Sprite)[] keys) =>
        Steps(renderer, nameof(Sprite), renderer.Sprite, sprite => renderer.Sprite = sprite, keys);

    public Clip Order(Sortable sortable, params (float Time, int Order)[] keys) =>
        Steps(sortable, nameof(Order), sortable.SortingOrder, order => sortable.SortingOrder = order, keys);

    /// <summary>Keys any value that jumps. Unlike an event it is part of the pose, so sampling applies it too.</summary>
    public Clip Steps<T>(Action<T> apply, params (float Time, T Value)[] keys) =>
        Add(new StepTrack<T>(apply, apply, apply, keys)).Reaching(keys[^1].Time);

    private Clip Steps<T>(object target, string property, T rest, Action<T> apply, (float Time, T Value)[] keys) =>
        Add(new StepTrack<T>(target, property, apply, keys) { Restore = () => apply(rest) }).Reaching(keys[^1].Time);

    private Clip Absolute(object target, ClipChannel channel, ClipKey[] keys, int axis) =>
        Add(new NumberTrack(target, channel, keys, axis, 0f, 1f)).Reaching(keys[^1].Time);

    private Clip Offset(object target, ClipChannel channel, ClipKey[] keys, int axis) =>
        Add(new NumberTrack(target, channel, keys, axis, channel.Read(target), 1f)).Reaching(keys[^1].Time);

    private Clip Multiple(object target, ClipChannel channel, ClipKey[] keys, int axis) =>
        Add(new NumberTrack(target, channel, keys, axis, 0f, channel.Read(target))).Reaching(keys[^1].Time);
}
