namespace Quorvane.Teams;

/// <summary>What a team pop-up tells the one beneath it as it closes.</summary>
public static class TeamRefreshCodes
{
    /// <summary>The membership changed: the teams screen chooses its panel again.</summary>
    public const int MembershipChanged = 2000;

    /// <summary>The confirmed step succeeded.</summary>
    public const int Confirmed = 2001;
    public const int Cancelled = 2002;

    /// <summary>The save was refused: the player may no longer edit the team.</summary>
    public const int NoLongerAllowed = 2003;
    public const int Saved = 2004;

    /// <summary>Badge i comes back as this plus i.</summary>
    public const int FirstBadge = 2750;
    public const int LastBadge = 3000;

    public static bool IsBadge(int code) => code is >= FirstBadge and <= LastBadge;
}
