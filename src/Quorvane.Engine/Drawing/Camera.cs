using System.Numerics;

namespace Quorvane.Engine;

/// <summary>An orthographic view of the scene, centred on its node and turned with it, that fills the screen.</summary>
public sealed class Camera : Component
{
    /// <summary>The size that screens are laid out for.</summary>
    public const float LayoutSize = 10.1f;

    public const int EveryLayer = ~0;

    private static readonly List<Camera> Active = [];

    private int depth;

    /// <summary>The enabled cameras in drawing order: by depth, then by when they were enabled.</summary>
    public static IReadOnlyList<Camera> All => Active;

    /// <summary>The camera that draws first.</summary>
    public static Camera? Main => Active.Count > 0 ? Active[0] : null;

    /// <summary>Half the height of the view, in units.</summary>
    public float Size
    {
        get;
        set => Redraw.Set(ref field, value);
    } = LayoutSize;

    /// <summary>Width over height.</summary>
    public float Aspect => Screen.Aspect;

    /// <summary>Half the width and half the height of the view, in units.</summary>
    public Vector2 Extents => new(Size * Aspect, Size);

    /// <summary>A camera of greater depth draws later, over the others.</summary>
    public int Depth
    {
        get => depth;
        set
        {
            depth = value;
            Redraw.Request();
            if (Active.Remove(this))
                Enlist();
        }
    }

    /// <summary>One bit for each node layer that the camera shows.</summary>
    public int CullingMask
    {
        get;
        set => Redraw.Set(ref field, value);
    } = EveryLayer;

    /// <summary>Whether the camera first covers what earlier cameras drew with <see cref="Background"/>.</summary>
    public bool ClearsBackground
    {
        get;
        set => Redraw.Set(ref field, value);
    } = true;

    public Color Background
    {
        get;
        set => Redraw.Set(ref field, value);
    } = Color.Black;

    /// <summary>From world space to the camera's own, in which z is the distance ahead. The node's scale plays no part.</summary>
    internal Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Node.Position)
        * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Node.Rotation));

    private static Vector2 ScreenSize => new(Screen.Width, Screen.Height);

    public bool Sees(Node node) => (CullingMask & (1 << node.Layer)) != 0;

    /// <summary>Where a point is in the view, from (0, 0) at the bottom left to (1, 1) at the top right.</summary>
    public Vector2 WorldToViewport(Vector3 point) =>
        Vector3.Transform(point, ViewMatrix).XY() / (2f * Extents) + new Vector2(0.5f);

    public Vector2 WorldToScreen(Vector3 point) => WorldToViewport(point) * ScreenSize;

    public Vector2 WorldToScreen(Vector2 point) => WorldToScreen(new Vector3(point, 0f));

    /// <summary>The point of the plane z = 0 that is seen at this place of the view.</summary>
    public Vector2 ViewportToWorld(Vector2 point)
    {
        var inView = new Vector3((point - new Vector2(0.5f)) * 2f * Extents, 0f);
        var origin = Node.Position + Vector3.Transform(inView, Node.Rotation);
        var ahead = Vector3.Transform(Vector3.UnitZ, Node.Rotation);
        return (ahead.Z == 0f ? origin : origin - ahead * (origin.Z / ahead.Z)).XY();
    }

    public Vector2 ScreenToWorld(Vector2 point) => ViewportToWorld(point / ScreenSize);

    protected override void OnEnabled() => Enlist();

    protected override void OnDisabled() => Active.Remove(this);

    private void Enlist() => Active.Insert(Active.FindLastIndex(other => other.depth <= depth) + 1, this);
}
