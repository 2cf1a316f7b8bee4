using Quorvane.Engine;

namespace Quorvane.Flow;

/// <summary>Shows a key's text on the node's text renderer. It does not follow later changes of language.</summary>
public sealed class LocalizedText : Component
{
    private TextRenderer? _textComponent;

    public string Key { get; set; } = "";

    public bool DoNotLocalize { get; set; }

    public void Apply()
    {
        if (Key.Length > 0)
            TextComponent.Text = Localization.Translate(Key);
    }

    protected override void OnStarted()
    {
        if (DoNotLocalize)
            return;
        _textComponent = Node.Get<TextRenderer>();
        Apply();
    }

    /// <summary>Found when the node starts; a caller that applies the key sooner finds it then.</summary>
    private TextRenderer TextComponent =>
        _textComponent ??=
            Node.Get<TextRenderer>()
            ?? throw new InvalidOperationException($"{Node.Name} shows a text key but has no text renderer.");
}
