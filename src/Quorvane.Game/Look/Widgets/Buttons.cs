using Quorvane.Engine;
using Quorvane.UI;

namespace Quorvane.Look;

/// <summary>Things to press. Each call adds a centred child that sinks, clicks and pulses by itself.</summary>
public static class Buttons
{
    public const float Width = 4.9f;
    public const float Height = 1.8f;

    /// <summary>Below this height a gold rim would leave too little face.</summary>
    private const float LowestRimmed = 1.3f;
    private const float PointsPerUnitOfHeight = 4.9f;
    private const float SmallestTarget = 1.1f;

    /// <summary>An icon before a text: its side, the room between it and the text, and the text's height, as shares of the face's.</summary>
    private const float IconShare = 0.56f;

    private const float IconGap = 0.12f;
    private const float WrappedLabelShare = 0.78f;

    /// <summary>A wide button with a text: green for the main action, blue for others, red for a loss.</summary>
    public static GameButton Button(
        this Node parent,
        string text,
        Action? onClick = null,
        Tone? tone = null,
        float width = Width,
        float height = Height
    )
    {
        var kind = height < LowestRimmed ? SurfaceKind.Raised : SurfaceKind.Rimmed;
        var button = parent.Rig(
            "Button",
            onClick,
            new Surface(kind, tone ?? Palette.Green, width, height, height * 0.42f),
            text
        );
        return text.Length > 0 ? button.Named(text) : button;
    }

    /// <summary>
    /// A wide button with an icon before its text. The two stand centred side by side, so the icon never reaches the
    /// text, and a text too long for one line at its size breaks onto two before it shrinks.
    /// </summary>
    public static GameButton WithIcon(this GameButton button, Sprite icon)
    {
        var face = button.Face;
        var size = face.Height * IconShare;
        var gap = face.Height * IconGap;
        button.ShowIcon(icon, size);
        var label = button.WrapsText().Label;
        label.Size = label.Size with { X = label.Size.X - size - gap };
        face.Node.Add(new CenteredLine(gap, button.Icon, label));
        return button;
    }

    /// <summary>
    /// Lets a text too long for one line at the button's size break onto two before it shrinks, so that a long label of
    /// another language is not shrunk to a fraction of the size of the button's neighbour.
    /// </summary>
    public static GameButton WrapsText(this GameButton button)
    {
        var label = button.Label;
        label.Size = label.Size with { Y = MathF.Max(label.Size.Y, button.Face.Height * WrappedLabelShare) };
        label.Wraps = true;
        return button;
    }

    /// <summary>A wide button that reads "text, coin, price"; without a text, only the coin and the price.</summary>
    public static GameButton PriceButton(
        this Node parent,
        string text,
        Action? onClick = null,
        Tone? tone = null,
        float width = 6.4f,
        float height = Height
    )
    {
        var button = parent.Button(text, onClick, tone, width, height).ShowIcon(Illustration.Coin, height * 0.52f);
        var face = button.Face;
        var room = button.Label.Size.X - button.Icon.Width;
        var priceShare = text.Length > 0 ? 0.4f : 1f;
        button.Label.Size = button.Label.Size with { X = room * (1f - priceShare) };
        button.Price = face
            .Node.Label("", button.Label.FontSize * 0.9f, room * priceShare)
            .Named("Price")
            .At(0f, face.Middle);
        face.Node.Add(new CenteredLine(height * 0.07f, button.Label, button.Icon, button.Price));
        return button;
    }

    /// <summary>A disc in a gold rim with an illustration or one of <see cref="Icons"/>.</summary>
    public static GameButton RoundButton(
        this Node parent,
        Sprite icon,
        Action? onClick = null,
        Tone? tone = null,
        float diameter = 1.5f
    ) =>
        parent
            .Rig(
                "Round Button",
                onClick,
                new Surface(SurfaceKind.Rimmed, tone ?? Palette.Blue, diameter, diameter, diameter)
            )
            .ShowIcon(icon, diameter * 0.56f);

    /// <summary>A square tile with a picture: boosters and menu entries.</summary>
    public static GameButton IconButton(
        this Node parent,
        Sprite? icon,
        Action? onClick = null,
        Tone? tone = null,
        float size = 1.75f
    ) =>
        parent
            .Rig(
                "Icon Button",
                onClick,
                new Surface(SurfaceKind.Raised, tone ?? Palette.Blue, size, size, size * 0.27f)
            )
            .ShowIcon(icon, size * 0.68f);

    public const float CloseButtonSize = 1.2f;

    public static GameButton CloseButton(this Node parent, Action? onClick) =>
        parent.RoundButton(Icons.Close, onClick, Palette.Red, CloseButtonSize).Named("Close");

    public static GameButton InfoButton(this Node parent, Action? onClick) =>
        parent.RoundButton(Icons.Info, onClick, Palette.Blue, 1f).Named("Info");

    /// <summary>A button without a look: build its art under <see cref="SpriteButton.ScaleContent"/>.</summary>
    public static SpriteButton Pressable(this Node parent, float width, float height, Action? onClick = null) =>
        parent.Child("Button").MakePressable<SpriteButton>(width, height).OnClick(onClick);

    /// <summary>
    /// A button without a look over the whole screen, for a lesson or a result that a tap anywhere moves on: a shield
    /// that takes the tap from its first frame, while its window still fades in.
    /// </summary>
    public static SpriteButton ScreenButton(this Node parent, Action? onClick) =>
        parent.ScreenButton(Surfaces.ScreenCover, onClick);

    /// <summary>A screen button over a square of the given side, for a window that sizes its own cover.</summary>
    public static SpriteButton ScreenButton(this Node parent, float side, Action? onClick)
    {
        var node = parent.Child("Button");
        node.Shield(side, side);
        return node.Add(new SpriteButton { ScaleContent = node.Child("Content") }).OnClick(onClick);
    }

    public static Toggle Toggle(this Node parent, bool isOn = false, Action<bool>? onChanged = null) =>
        Look.Toggle.Build(parent.Child("Toggle"), isOn, onChanged);

    public static TabBar Tabs(this Node parent, float width, Action<int>? onSelected, params string[] texts) =>
        TabBar.Build(parent.Child("Tabs"), width, onSelected, texts);

    /// <summary>Adds something to do on each click.</summary>
    public static T OnClick<T>(this T trigger, Action? action)
        where T : PointerTrigger
    {
        if (action is not null)
            trigger.AddEntry(PointerEventKind.Click, _ => action());
        return trigger;
    }

    /// <summary>Makes this the one thing a click does: what earlier owners of a shared button had it do is dropped.</summary>
    public static T SetOnClick<T>(this T trigger, Action? action)
        where T : PointerTrigger
    {
        trigger.RemoveOnClick();
        return trigger.OnClick(action);
    }

    public static void RemoveOnClick(this PointerTrigger trigger) =>
        trigger.Entries.RemoveAll(static entry => entry.Kind == PointerEventKind.Click);

    private static T MakePressable<T>(this Node node, float width, float height)
        where T : SpriteButton, new()
    {
        node.Tappable(MathF.Max(width, SmallestTarget), MathF.Max(height, SmallestTarget));
        return node.Add(new T { ScaleContent = node.Child("Content") });
    }

    private static GameButton Rig(this Node parent, string name, Action? onClick, Surface face, string text = "")
    {
        var button = parent.Child(name).MakePressable<GameButton>(face.Width, face.Height).OnClick(onClick);
        button.Face = button.ScaleContent.Child("Face").Add(face);
        button.Icon = face.Node.Sprite(null, 1f).Named("Icon").At(0f, face.Middle);
        button.Label = face.Node.Label(text, face.Height * PointsPerUnitOfHeight).At(0f, face.Middle);
        return button;
    }

    private static GameButton ShowIcon(this GameButton button, Sprite? icon, float size)
    {
        button.Icon.Sized(size, size, SpriteDrawMode.Fit).Sprite = icon;
        return button;
    }
}
