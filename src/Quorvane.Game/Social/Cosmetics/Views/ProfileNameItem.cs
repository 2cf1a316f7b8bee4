using System.Numerics;
using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Look;
using Quorvane.Teams;

namespace Quorvane.Social;

/// <summary>A player's name in the style that they chose. Placed on a label, it takes over that label's layout.</summary>
public sealed class ProfileNameItem : Item, IProfileItem
{
    private const int OverItsOrnaments = 1;

    private LayoutRect rt = null!;
    private TextRenderer nameText = null!;
    private TextStyle[] variants = [];
    private NameTextSettings defaultSettings;
    private List<IProfileNameParticleUtil> profileNameParticleUtils = [];

    /// <summary>The ground that the name is read on. A style that reads well on any has one variant only.</summary>
    public enum TextVariant
    {
        DEFAULT,
        PLAYER,
        TEXT_WHITE_OUTLINE_PURPLE,
        CHAT_MESSAGE,
        CHAT_MESSAGE_PLAYER,
        CHAT_CARD_REQUEST,
        TEXT_WHITE_OUTLINE_RED,
        TEXT_WHITE_OUTLINE_GREEN,
    }

    public string PlayerName
    {
        get => nameText.Text;
        set => nameText.Text = value;
    }

    public void Initialize(string playerName, Node parent, TextVariant textVariant, bool soundEnabled = false)
    {
        PlayerName = playerName;
        MoveOnto(parent);
        SetTextVariant((int)textVariant);

        profileNameParticleUtils = Node.GetAllInChildren<IProfileNameParticleUtil>(includeInactive: false);
        foreach (var effect in profileNameParticleUtils)
            effect.StartPlayingParticles(soundEnabled);
    }

    /// <summary>
    /// Stretches the name over a holder and, where the holder is a label, takes over its layout: a name handed from
    /// row to row, as the player's own between a list and its pinned row, is laid out as each row lays out its names.
    /// </summary>
    public void MoveOnto(Node parent)
    {
        ResetTransform(parent);
        var label = parent.Get<TextRenderer>();
        KeepToTheLabelsPlace(label);
        if (label is null)
            return;
        new NameTextSettings(label).ApplyTo(nameText);
        PlayerWritten.Follow(label, nameText);
        // A step above the label's place: the style's ornaments, a step or more below the name, then lie in front
        // of the row that the label stands on and still behind the letters.
        nameText.SortingOrder = label.SortingOrder + OverItsOrnaments;
        label.Text = "";
    }

    /// <summary>
    /// The name and its ornaments sort as one thing where the label stood: the step that lifts the letters over their
    /// ornaments stays among them, so that a window laid over the label's row, such as an event's banner over a chat,
    /// still covers the name.
    /// </summary>
    private void KeepToTheLabelsPlace(TextRenderer? label)
    {
        var group = Node.GetOrAdd<SortingGroup>();
        group.Enabled = label is not null;
        if (label is not null)
            (group.SortingLayer, group.SortingOrder) = (label.SortingLayer, label.SortingOrder);
    }

    /// <summary>Stretches the name over a holder.</summary>
    public void ResetTransform(Node parent)
    {
        AttachTo(parent);
        (rt.AnchorMin, rt.AnchorMax, rt.Pivot) = (Vector2.Zero, Vector2.One, new Vector2(0.5f));
        rt.SizeDelta = rt.AnchoredPosition = Vector2.Zero;
    }

    public void SetTextVariant(int textVariantIndex) =>
        nameText.Style = variants.ElementAtOrDefault(textVariantIndex) ?? variants[0];

    public void SimulateByOpenTime(float openTime)
    {
        foreach (var effect in profileNameParticleUtils)
            effect.SimulateByOpenTime(openTime);
    }

    public override void OnDespawn()
    {
        PlayerName = "";
        defaultSettings.ApplyTo(nameText);
        if (nameText.Node.Get<PlayerWritten>() is { } marked)
            marked.Enabled = false;
        foreach (var effect in profileNameParticleUtils)
            effect.OnDespawn();
    }

    [TemplateFamily]
    private static IEnumerable<Template> Styles() =>
        ProfileConfig
            .Create()
            .ProfileNamesData.Select(data => new Template(
                data.ViewAssetName,
                root => Build(root, data),
                data.ContainerName
            ));

    private static void Build(Node root, ProfileNameVisualData data)
    {
        var name = root.Add<ProfileNameItem>();
        name.nameText = root.Add(
                new TextRenderer
                {
                    FontSize = TextSize.Body,
                    AutoSize = true,
                    Align = TextAlign.Left,
                }
            )
            .ForPlayerText();
        name.rt = name.nameText.Box;
        name.rt.Size = new Vector2(4f, 0.7f);
        name.defaultSettings = new NameTextSettings(name.nameText);
        name.variants =
            data.ID == ProfileManager.PROFILE_NAME_INVENTORY_TYPE_START
                ? [.. Enum.GetValues<TextVariant>().Select(PlainStyle)]
                : [.. Enum.GetValues<TextVariant>().Select(variant => StyledStyle(data, variant))];
        name.SetTextVariant(0);
        data.Skin?.Invoke(root, name.nameText);
    }

    /// <summary>
    /// A styled name keeps its colours, except on the chat's night, where the names stand beside their bubbles: there
    /// its gradient is lifted until both ends read on the night, under the darkest tint that the style's skin lays on.
    /// On a request's or an offer's light card both ends are darkened until they read on the card. A style that lays a
    /// plate of its own under the letters, as the chalk board, has them read on that plate wherever the name stands:
    /// darkened for a light card, the chalk letters stood dark on the dark slate.
    /// </summary>
    private static TextStyle StyledStyle(ProfileNameVisualData data, TextVariant variant)
    {
        if (data.Ground is { } plate)
            return Lettered(data, Legibility.LiftedOver(data.Layer3Color, plate, data.DimmestTint));
        if (variant is TextVariant.CHAT_CARD_REQUEST)
            return OnChatCard(data);
        var bottom = variant is TextVariant.CHAT_MESSAGE or TextVariant.CHAT_MESSAGE_PLAYER
            ? Legibility.LiftedOver(data.Layer3Color, Palette.Night.Bottom, data.DimmestTint)
            : data.Layer3Color;
        return Lettered(data, bottom);
    }

    private static TextStyle Lettered(ProfileNameVisualData data, Color bottom) =>
        TextStyles.Outlined(data.Layer1UnderlayColor) with
        {
            Gradient = new(bottom.Lighter(0.6f), bottom),
        };

    /// <summary>
    /// The style's gradient darkened to read on the darker end of a chat card, where dark letters read worst; a tint
    /// only darkens them further. Dark letters on a light card go without an outline, as the card's own words do: the
    /// style's dark underlay, drawn round them, stood as a dark plate about letters half its size.
    /// </summary>
    private static TextStyle OnChatCard(ProfileNameVisualData data)
    {
        var card = UITeamsCellChatMessage.OwnTone.Bottom;
        var bottom = Legibility.DarkenedOn(data.Layer3Color, card);
        var top = Legibility.DarkenedOn(bottom.Lighter(0.6f), card);
        return TextStyles.Ink with { Gradient = new(top, bottom) };
    }

    private static TextStyle PlainStyle(TextVariant variant) =>
        variant switch
        {
            TextVariant.DEFAULT => TextStyles.Light,
            TextVariant.PLAYER => TextStyles.Light with { Fill = Palette.Green.Top.Lighter(0.45f) },
            TextVariant.TEXT_WHITE_OUTLINE_PURPLE => TextStyles.On(Palette.Purple),
            TextVariant.TEXT_WHITE_OUTLINE_RED => TextStyles.On(Palette.Red),
            TextVariant.TEXT_WHITE_OUTLINE_GREEN => TextStyles.On(Palette.Green),
            // A chat's names stand on the panel's night, beside their bubbles rather than in them.
            TextVariant.CHAT_MESSAGE => TextStyles.Light,
            TextVariant.CHAT_MESSAGE_PLAYER => TextStyles.Light with { Fill = Palette.Green.Top.Lighter(0.45f) },
            // A request's or an offer's sender stands on its light card, as the card's own words do.
            TextVariant.CHAT_CARD_REQUEST => TextStyles.Ink,
            _ => TextStyles.Ink,
        };
}
