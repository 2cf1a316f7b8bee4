using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Player;

namespace Quorvane.Events.MiniGames;

/// <summary>On the right of the home screen while a mini-game is on offer.</summary>
public sealed class MiniGameEventIcon : GameEventIcon
{
    public override GameEventType GameEventType => GameEventType.MINI_GAME;
    public override int Priority => 0;
    public override ContainerSide Side => ContainerSide.RIGHT;

    public override Sequence PlayCollectAnimation(
        Sequence mainSequence,
        float startDelay,
        bool isExternalCollectable
    ) => Sequence.Create(this);

    public override void UpdateVisuals() { }

    /// <summary>The first tap also counts as the intro tutorial, whether or not it was shown.</summary>
    public void OnClicked()
    {
        var server = PlayerData.Instance.ServerData;
        if (!server.IsMiniGameIntroTutorialCompleted)
            server.IsMiniGameIntroTutorialCompleted = true;
        MiniGameLook.Event.ShowScreen("");
    }

    [Template(MiniGameEventManager.CommonContainer, "MiniGameEventIcon")]
    private static MiniGameEventIcon Build(Node root)
    {
        var icon = root.Add<MiniGameEventIcon>();
        var medallion = icon.BuildMedallion(MiniGameLook.Theme.Tone, icon.OnClicked);
        var picture = medallion.Node.Sprite(MiniGameLook.Theme.Picture, Diameter * 0.72f).At(0f, medallion.Middle).Node;
        picture.AutoPlay(Motion.Wobble(picture, 2.4f, 6f).Loop());
        icon.BuildCaption().Say("mini_game.icon.code");
        return icon;
    }
}
