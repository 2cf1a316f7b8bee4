using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Events.VivoZezararu;

/// <summary>
/// The toolbox of a kind, from the event's content, that every toolbox reward view holds. It is made again only when
/// the kind changes; until the event's content is there, a plain toolbox stands in.
/// </summary>
internal sealed class VivoZezararuToolboxVisual
{
    /// <summary>The toolbox looks are drawn about three times the size of an icon, which is this wide.</summary>
    private const float LookScale = 0.32f;
    private const float IconSize = 1.4f;

    private readonly Node holder;
    private readonly Node fallback;
    private readonly float lookScale;

    private VivoZezararuToolboxVisual(Node holder, Node fallback, float lookScale) =>
        (this.holder, this.fallback, this.lookScale) = (holder, fallback, lookScale);

    public Node? Shown { get; private set; }

    /// <summary>What is on show, the kind's toolbox or the stand-in.</summary>
    public Node Current => Shown is { IsDestroyed: false } shown ? shown : fallback;

    /// <summary>How large the toolbox stands on screen, which the opening screen's box grows from.</summary>
    public float WorldScaleX => Current.WorldScale.X;

    public void Show(string type)
    {
        if (Shown is { IsDestroyed: false } shown && shown.Name == type)
            return;
        if (Shown is { IsDestroyed: false } old)
            old.Destroy();
        Shown = VivoZezararuLook.Event?.GetToolboxTemplate(type)?.InstantiateNode(holder);
        fallback.SetActive(Shown is null);
        if (Shown is null)
            return;
        Shown.Name = type;
        Shown.LocalPosition = Vector3.Zero;
        Shown.LocalScale = new(lookScale, lookScale, 1f);
    }

    /// <param name="size">The width of the view, which the content's toolbox is scaled to.</param>
    public static VivoZezararuToolboxVisual Build(Node holder, float size)
    {
        var fallback = holder.Child("Plain");
        fallback.Sprite(VivoZezararuLook.Toolbox, size);
        return new(holder, fallback, LookScale * size / IconSize);
    }
}
