namespace Quorvane.Events;

/// <summary>
/// An event that reads remote values of its own besides its configuration ("&lt;name&gt;_config"), so that no central
/// list of keys has to know it. It is asked after every fetch, in registration order.
/// </summary>
public interface IEventRemoteValues
{
    /// <summary>Reads the values it knows; the look-up answers null for a key that did not come.</summary>
    void ApplyRemoteValues(Func<string, string?> valueOf);
}
