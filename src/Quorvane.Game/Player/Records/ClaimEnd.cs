namespace Quorvane.Player;

/// <summary>When a claim's identity may be forgotten: after the last moment at which its source could repeat it.</summary>
public sealed class ClaimEnd
{
    public string Id = "";

    /// <summary>Epoch seconds.</summary>
    public long KeptUntil;
}
