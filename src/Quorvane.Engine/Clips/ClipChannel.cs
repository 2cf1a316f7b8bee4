/*
 * Gives clips one way to read and write a number on a node, renderer or opacity group. Clip reads
 * a channel while a track is being built, to take the present value as its offset or multiplier.
 * Blend then writes a value fully or in part. The channels are shared and hold no target, so one
 * is passed to each call.
 */
using System.Numerics;

namespace Quorvane.Engine;

/// <summary>One number that a clip can drive. Each axis is its own channel, so a clip writes only what it keys.</summary>
internal sealed record ClipChannel(Func<object, float> Read, Action<object, float> Write)
{
    public static readonly ClipChannel X = Of<Node>(
        n => n.LocalPosition.X,
        (n, v) => n.LocalPosition = n.LocalPosition.WithX(v)
    );
    public static readonly ClipChannel Y = Of<Node>(
        n => n.LocalPosition.Y,
        (n, v) => n.LocalPosition = n.LocalPosition.WithY(v)
    );
    public static readonly ClipChannel ScaleX = Of<Node>(
        n => n.LocalScale.X,
        (n, v) => n.LocalScale = n.LocalScale.WithX(v)
    );
    public static readonly ClipChannel ScaleY = Of<Node>(
        n => n.LocalScale.Y,
        (n, v) => n.LocalScale = n.LocalScale.WithY(v)
    );
    public static readonly ClipChannel Angle = Of<Node>(n => n.LocalAngle, (n, v) => n.LocalAngle = v) with
    {
        IsAngle = true,
    };
    public static readonly ClipChannel Red = Of<Renderer>(r => r.Color.R, (r, v) => r.Color = r.Color with { R = v });
    public static readonly ClipChannel Green = Of<Renderer>(r => r.Color.G, (r, v) => r.Color = r.Color with { G = v });
    public static readonly ClipChannel Blue = Of<Renderer>(r => r.Color.B, (r, v) => r.Color = r.Color with { B = v });
    public static readonly ClipChannel Alpha = Of<Renderer>(r => r.Alpha, (r, v) => r.Alpha = v);
    public static readonly ClipChannel Opacity = Of<OpacityGroup>(g => g.Alpha, (g, v) => g.Alpha = v);
    public static readonly ClipChannel Width = Of<SpriteRenderer>(
        r => r.Size.X,
        (r, v) => r.Size = new Vector2(v, r.Size.Y)
    );
    public static readonly ClipChannel Height = Of<SpriteRenderer>(
        r => r.Size.Y,
        (r, v) => r.Size = new Vector2(r.Size.X, v)
    );

    public bool IsAngle { get; private init; }

    /// <summary>
    /// A weight of 1 or more writes the value as it is. Below that it moves from what the target
    /// holds now, so the order of calls matters and repeats add up: from 10 towards 20 at 0.5 gives
    /// 15, then 17.5. Angles take the short way round: 10 towards 350 at 0.5 gives 0, not 180.
    /// </summary>
    public void Blend(object target, float value, float weight)
    {
        if (weight < 1f)
        {
            var present = Read(target);
            var gap = IsAngle ? MathF.IEEERemainder(value - present, 360f) : value - present;
            value = present + gap * weight;
        }
        Write(target, value);
    }

    /// <summary>
    /// The casts fail only when the channel is read or written, so a target must match its
    /// channel's type.
    /// </summary>
    private static ClipChannel Of<T>(Func<T, float> read, Action<T, float> write) =>
        new(target => read((T)target), (target, value) => write((T)target, value));
}
