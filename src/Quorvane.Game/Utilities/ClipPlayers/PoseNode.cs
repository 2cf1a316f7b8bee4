/*
 * Holds optional values for one node's look, captured whole by Of or set in part by hand; Apply
 * writes them back, using the node's current value wherever the pose has null.
 */
using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Utilities;

/// <summary>One node of a pose. What is null the pose leaves alone.</summary>
public sealed record PoseNode(Node Node)
{
    public Vector3? LocalPosition { get; init; }

    public Vector3? LocalScale { get; init; }

    public Quaternion? LocalRotation { get; init; }

    /// <summary>The colour of the node's sprite, if it has one.</summary>
    public Color? Color { get; init; }

    public bool? Active { get; init; }

    /// <summary>
    /// Looked up once, when the pose is built, so Apply does not colour a sprite renderer added
    /// later.
    /// </summary>
    public SpriteRenderer? Renderer { get; } = Node.Get<SpriteRenderer>();

    public static PoseNode Of(Node node) =>
        new(node)
        {
            LocalPosition = node.LocalPosition,
            LocalScale = node.LocalScale,
            LocalRotation = node.LocalRotation,
            Color = node.Get<SpriteRenderer>()?.Color,
            Active = node.ActiveSelf,
        };

    public void Apply()
    {
        Node.SetActive(Active ?? Node.ActiveSelf);
        Node.LocalPosition = LocalPosition ?? Node.LocalPosition;
        Node.LocalScale = LocalScale ?? Node.LocalScale;
        Node.LocalRotation = LocalRotation ?? Node.LocalRotation;
        // Without a renderer the right side is not evaluated either.
        Renderer?.Color = Color ?? Renderer.Color;
    }
}
