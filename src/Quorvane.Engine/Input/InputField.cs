using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// One line of editable text. A press gives it the keyboard; Enter submits, and Escape or a press elsewhere leaves it.
/// Build it with <see cref="Create"/> and dress <see cref="Label"/> and <see cref="Placeholder"/>.
/// </summary>
public sealed class InputField : PointerHandler
{
    private const float BlinkSeconds = 1f;
    private const float CaretWidth = 0.05f;
    private const float SelectionAlpha = 0.25f;

    private readonly LineEditor editor = new();
    private SpriteRenderer caret = null!;
    private Vector2 windowSize;
    private int focusedInFrame;
    private float lastEditTime;

    public event Action<string>? ValueChanged;

    public event Action<string>? Submitted;

    public event Action? Selected;

    public event Action? Deselected;

    public TextRenderer Label { get; private set; } = null!;

    /// <summary>Shown while the field is empty.</summary>
    public TextRenderer Placeholder { get; private set; } = null!;

    /// <summary>Setting it raises <see cref="ValueChanged"/> when the text differs.</summary>
    public string Text
    {
        get => editor.Text;
        set => Edit(() => editor.Reset(value));
    }

    /// <summary>The most UTF-16 units that can be typed; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => editor.Limit;
        set => editor.Limit = value;
    }

    public bool IsFocused => Keyboard.Focused == this;

    protected internal override bool WantsDrags => true;

    /// <summary>Makes <paramref name="node"/> a field of the given size, centred on it.</summary>
    public static InputField Create(Node node, float width, float height)
    {
        var field = node.Add<InputField>();
        node.Tappable(width, height);
        var window = node.Child("Window");
        window.Clip(width, height);
        field.Placeholder = AddLine(window, "Placeholder", width, height);
        field.Label = AddLine(window, "Text", width, height);
        field.Label.RichText = false;
        field.caret = field.Label.Node.Sprite(Sprite.White);
        field.windowSize = new Vector2(width, height);
        field.Show();
        return field;
    }

    /// <summary>
    /// The field whose typed line a text is, which scrolls within the field's window rather than fit its box, or nothing
    /// for any other text.
    /// </summary>
    public static InputField? Typing(TextRenderer text) =>
        text.Node.GetInParent<InputField>() is { } field && field.Label == text ? field : null;

    public void SetTextWithoutNotify(string text)
    {
        editor.Reset(text);
        Show();
    }

    public void Focus()
    {
        focusedInFrame = Time.FrameCount;
        lastEditTime = Time.UnscaledNow;
        if (IsFocused)
            return;
        Keyboard.Focused?.Unfocus();
        Keyboard.Focused = this;
        Selected?.Invoke();
    }

    public void Unfocus()
    {
        if (!IsFocused)
            return;
        Keyboard.Focused = null;
        Show();
        Deselected?.Invoke();
    }

    public override void OnPointerDown(PointerEvent pointer)
    {
        Focus();
        editor.MoveTo(IndexAt(pointer));
    }

    public override void OnDrag(PointerEvent pointer) => editor.MoveTo(IndexAt(pointer), select: true);

    internal void Insert(string typed) => Edit(() => editor.Insert(typed));

    internal void Press(Key key, KeyModifiers modifiers)
    {
        if (key == Key.Enter)
            Submitted?.Invoke(Text);
        if (key is Key.Enter or Key.Escape)
            Unfocus();
        else
            Edit(() => editor.Press(key, modifiers));
    }

    protected override void LateUpdate()
    {
        if (Pointer.WentDown && focusedInFrame != Time.FrameCount)
            Unfocus();
        if (IsFocused)
            Show();
    }

    protected override void OnDisabled() => Unfocus();

    private static TextRenderer AddLine(Node window, string name, float width, float height)
    {
        var line = window.Child(name).Add<TextRenderer>();
        line.Size = new Vector2(width - CaretWidth * 2f, height);
        line.Align = TextAlign.Left;
        return line;
    }

    private void Edit(Action change)
    {
        var before = Text;
        change();
        lastEditTime = Time.UnscaledNow;
        Show();
        if (Text != before)
            ValueChanged?.Invoke(Text);
    }

    private void Show()
    {
        Label.Text = Text;
        Placeholder.Enabled = Text.Length == 0;
        var isLit = (Time.UnscaledNow - lastEditTime) % BlinkSeconds < BlinkSeconds / 2f;
        caret.Enabled = IsFocused && (isLit || editor.HasSelection);
        if (!IsFocused)
        {
            Label.Node.At(0f, 0f);
            ShowWindowsPart();
            return;
        }

        var (left, right) = (PenAt(editor.SelectionStart), PenAt(editor.SelectionEnd));
        var size = new Vector2(MathF.Max(right - left, CaretWidth), Label.FontSize * TextRenderer.UnitsPerPoint);
        caret.Node.At((left + right) / 2f, 0f).Scaled(size.X, size.Y);
        caret.Color = (Label.Color * Label.Style.Fill).WithAlpha(editor.HasSelection ? SelectionAlpha : 1f);
        KeepInSight(PenAt(editor.Caret));
        ShowWindowsPart();
    }

    /// <summary>The line shows, and so paints, only what lies in the field's window, wherever it has scrolled to.</summary>
    private void ShowWindowsPart()
    {
        var shift = Label.Node.LocalPosition;
        Label.ShownPart = Rect.FromCenter(new Vector2(-shift.X, -shift.Y), windowSize);
    }

    private void KeepInSight(float x)
    {
        var window = Label.Box.Rect;
        var hiddenLength = MathF.Max(Label.TextBounds.Width, x - window.Left) - window.Width;
        var shift = MathF.Max(Label.Node.LocalPosition.X, -MathF.Max(hiddenLength, 0f));
        Label.Node.At(Math.Clamp(shift, window.Left - x, window.Right - x), 0f);
    }

    /// <summary>The x, in the label's space, of a place in the text.</summary>
    private float PenAt(int index)
    {
        var pen = Label.TextBounds.Left;
        foreach (var glyph in Label.Glyphs)
        {
            if (glyph.TextIndex < index)
                pen = glyph.Origin + glyph.Advance;
        }
        return pen;
    }

    private int IndexAt(PointerEvent pointer)
    {
        var x = Label.Node.InverseTransformPoint(new Vector3(pointer.WorldPosition, 0f)).X;
        foreach (var glyph in Label.Glyphs)
        {
            if (x < glyph.Origin + glyph.Advance / 2f)
                return glyph.TextIndex;
        }
        return Text.Length;
    }
}
