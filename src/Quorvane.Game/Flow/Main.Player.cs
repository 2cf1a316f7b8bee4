using Quorvane.Player;
using Quorvane.Utilities;

namespace Quorvane.Flow;

public sealed partial class Main
{
    // TODO(flow): load it from the "EconomyType" setting.
    /// <summary>Scales every coin price, and a new player's coins.</summary>
    public static int EconomyMultiplier { get; private set; } = 1;

    /// <summary>Every fifth level but the first such, and far into the journey one more in every two hundred.</summary>
    public static bool IsHeistLevel(int level, bool isMaster) =>
        isMaster ? level % 5 == 0 : (level % 5 == 0 && level != 5) || (level > 2000 && level % 200 == 101);

    // TODO(ombrix): also let the player modelling roll its session over.
    public static void PlayerIsActiveForSession() =>
        PlayerData.Instance.ServerData.StatsData.SessionData.lastActiveTimeStamp = Util.GetUtcTimeSeconds();
}
