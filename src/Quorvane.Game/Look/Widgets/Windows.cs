using System.Numerics;
using Quorvane.Engine;
using Quorvane.UI;

namespace Quorvane.Look;

/// <summary>Windows, scrolling areas and text fields. Each call adds a centred child.</summary>
public static class Windows
{
    private const float ClipRadius = 0.3f;

    /// <summary>See <see cref="PopUpFrame"/>. Without <paramref name="onClose"/> it has no close button.</summary>
    public static PopUpFrame Frame(
        this Node parent,
        string title,
        float height,
        Action? onClose = null,
        float width = PopUpFrame.StandardWidth,
        Tone? tone = null
    ) => PopUpFrame.Build(parent.Child("Frame"), title, width, height, onClose, tone);

    /// <summary>A window onto taller content. Build under <c>Content.Node</c>, downwards from y = 0 at its top.</summary>
    public static Scroll ScrollArea(this Node parent, float width, float height, float contentHeight = 0f) =>
        parent.ScrollWindow<Scroll>(
            new Vector2(width, height),
            new Vector2(width, contentHeight),
            new Vector2(0.5f, 1f)
        );

    /// <summary>A window onto wider content. Build under <c>Content.Node</c>, rightwards from x = 0 at its left end.</summary>
    public static ScrollHorizontal ScrollStrip(this Node parent, float width, float height, float contentWidth = 0f) =>
        parent.ScrollWindow<ScrollHorizontal>(
            new Vector2(width, height),
            new Vector2(contentWidth, height),
            new Vector2(0f, 0.5f)
        );

    /// <summary>A clipped, vertical list of recycled rows. Buttons in its rows let drags through by themselves.</summary>
    public static RecyclingList ScrollList(
        this Node parent,
        float width,
        float height,
        IRecyclingListSource? source = null,
        float spacing = 0.15f
    ) =>
        parent
            .ScrollArea(width, height)
            .Named("List")
            .Node.Add(
                new RecyclingList
                {
                    Source = source,
                    Spacing = spacing,
                    PaddingStart = spacing,
                    PaddingEnd = spacing,
                }
            );

    /// <summary>
    /// Makes a scrolling area <paramref name="height"/> tall about its middle: its clip, the area that takes its drags
    /// and the view that its content scrolls in. Its content stays at the view's top.
    /// </summary>
    public static void SetViewHeight(this ScrollView scroll, float height)
    {
        var width = scroll.View.Size.X;
        scroll.Node.Clip(width, height, scroll.Node.Get<ClipArea>()?.CornerRadius ?? ClipRadius);
        scroll.Node.Get<TapArea>()!.Size = new Vector2(width, height);
        scroll.View.Size = new Vector2(width, height);
    }

    /// <summary>
    /// Runs a list <paramref name="change"/> longer downwards, its top standing where it is, and keeps the rows that it
    /// has scrolled to at its top.
    /// </summary>
    public static void LengthenDown(this RecyclingList list, float change)
    {
        list.Node.LocalPosition -= new Vector3(0f, change / 2f, 0f);
        list.Lengthen(change);
    }

    /// <summary>
    /// Runs a well and the list sunk in its middle <paramref name="change"/> longer downwards, their top standing where
    /// it is.
    /// </summary>
    public static void LengthenDown(this Surface well, RecyclingList list, float change)
    {
        well.Resize(well.Width, well.Height + change);
        well.Node.LocalPosition -= new Vector3(0f, change / 2f, 0f);
        list.Lengthen(change);
    }

    /// <summary>Runs a list longer about its middle, keeping the rows that it has scrolled to at its top.</summary>
    private static void Lengthen(this RecyclingList list, float change)
    {
        var position = list.ScrollPosition;
        list.ScrollView.SetViewHeight(list.ScrollView.View.Size.Y + change);
        list.ScrollPosition = position;
    }

    /// <summary>
    /// Lets a scrolling area take a drag while a clip fades it in from nothing, as a list that comes in with its window's
    /// face must from the fade's first frame, where the drag fell to the panel under it. Only for an area that is put
    /// away by hiding it, never by fading it out, which would leave it catching drags unseen: an area faded out and in
    /// again by clips has its fade-in mark it and its fade-out unmark it, with <see cref="TakingDrags"/>.
    /// </summary>
    public static T TakesDragsWhileFadingIn<T>(this T scroll, bool takes = true)
        where T : ScrollView
    {
        scroll.Node.Get<TapArea>()!.Shields = takes;
        return scroll;
    }

    /// <summary>
    /// A clip that fades a scrolling area in, marked from its first frame to take drags while it fades, or one that fades
    /// it out, unmarked from its first frame, so that it takes none once it is faded out.
    /// </summary>
    public static Clip TakingDrags(this Clip fade, ScrollView scroll, bool takes) =>
        fade.Steps<bool>(each => scroll.TakesDragsWhileFadingIn(each), (0f, takes));

    /// <summary>The room that the count of a field with a limit takes at its end, as a share of the field's height.</summary>
    private const float CounterShare = 1.5f;

    /// <summary>
    /// How far the typed words shrink before the line scrolls, as a share of their size: a name as long as its limit
    /// reads whole, where its first letter scrolled out of the field.
    /// </summary>
    private const float TypedSmallestShare = 0.75f;

    /// <summary>The height of a field of one line, whose words stand at a size of its own.</summary>
    private const float LineFieldHeight = 1.1f;

    /// <summary>The size of a field's words, in points, for each unit of a field of one line's height.</summary>
    private const float TypedPointsPerUnit = 5f;

    /// <summary>
    /// A line to type in, on an inset. With a limit, the field counts what has been typed against it; what is typed is
    /// the player's own text, of the kind given. A field taller than one line types on one line at one line's size,
    /// with room for what a preview shows over it on more.
    /// </summary>
    public static InputField TextField(
        this Node parent,
        string placeholder,
        float width = 6.8f,
        int limit = 0,
        float height = LineFieldHeight,
        PlayerTextKind typed = PlayerTextKind.Search
    )
    {
        var ground = parent
            .Inset(width, height, Palette.Cream with { Top = Color.White, Bottom = Palette.Cream.Top })
            .Named("Field");
        var line = MathF.Min(height, LineFieldHeight);
        var counterWidth = limit > 0 ? line * CounterShare : 0f;
        var field = InputField.Create(ground.Node, width - line * 0.7f - counterWidth, height);
        field.Node.Find("Window")!.At(-counterWidth / 2f, 0f);
        field.CharacterLimit = limit;
        if (limit > 0)
            CharacterCount.Build(ground.Node, field, width / 2f - line * 0.35f, counterWidth, TextSize.Small);
        var points = line * TypedPointsPerUnit;
        field.Label.Styled(TextStyles.Ink).FontSize = points;
        field.Label.AutoSize = true;
        field.Label.FontSizeMin = field.Label.FontSize * TypedSmallestShare;
        field.Label.ShowsPlayerText(typed);
        field.Placeholder.Styled(TextStyles.Ink).Faded(0.45f).FontSize = points;
        field.Placeholder.AutoSize = true;
        field.Placeholder.Text = Labels.Resolve(placeholder);
        return field;
    }

    private static T ScrollWindow<T>(this Node parent, Vector2 size, Vector2 contentSize, Vector2 start)
        where T : ScrollView, new()
    {
        var node = parent.Child("Scroll");
        node.Clip(size.X, size.Y, ClipRadius);
        node.Tappable(size.X, size.Y);
        var scroll = node.Add<T>();
        scroll.View.Size = size;
        var content = node.Child("Content").Add<LayoutRect>();
        content.Pivot = content.AnchorMin = content.AnchorMax = start;
        content.Size = contentSize;
        scroll.Content = content;
        return scroll;
    }
}
