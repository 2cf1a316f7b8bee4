using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.Arena;

/// <summary>What the arena's views share: the hall of fame's colours, its trophy, and its master raccoon.</summary>
internal static class ArenaLook
{
    public const string Container = Containers.HallOfFame;
    public const string Trophy = Illustration.Trophy;
    public const string Crown = Illustration.Crown;
    public const string Master = Illustration.Raccoon;
    public const string EntrySting = "sting_masters_entry";
    public const string CollectSound = "booster_button_hit";

    /// <summary>How the master's crown sits at rest, and how far it swings the other way while he jumps.</summary>
    private const float CrownTilt = -8f;
    private const float CrownJumpTurn = 18f;

    public static readonly Tone Tone = Palette.Purple;

    public static readonly EventTheme Theme = new(GameEventType.MASTERS_ARENA, "arena.title.code", Tone, Trophy);

    /// <summary>The master raccoon with his crown, a figure whose jump and rest are clips of its own.</summary>
    public static Skeleton MasterFigure(this Node parent, float size, string jumpClip, string resetClip)
    {
        var holder = parent.Child("Master");
        var figure = holder.Add<Skeleton>();
        var body = holder.Child("Body");
        body.Sprite(Master, size);
        var crown = body.Child("Crown", 0.05f, size * 0.42f).Rotated(CrownTilt);
        crown.Sprite(Crown, size * 0.5f);
        figure.Add(
            jumpClip,
            new Clip()
                .Move(body, (0f, 0f, 0f), (0.15f, 0f, size * 0.25f, Ease.OutQuad), (0.35f, 0f, 0f, Ease.InQuad))
                .Scale(body, (0f, 1f), (0.35f, 1.08f), (0.45f, 1f))
                .Rotate(crown, (0f, 0f), (0.2f, CrownJumpTurn), (0.45f, 0f))
        );
        figure.Add(resetClip, new Clip().Move(body, (0f, 0f, 0f)).Scale(body, (0f, 1f)).Rotate(crown, (0f, 0f)));
        return figure;
    }

    /// <summary>The event's prizes on its own reward screen, under its name.</summary>
    [Template(Container, "MastersArenaRewardPopUp")]
    private static GenericRewardPopUp BuildRewardScreen(Node root) => EventRewardScreen.Build(root, Theme);
}
