namespace Quorvane.Events.Cups.DedodoriVod;

// TODO(events): the reasons for which the cup's room changes.
public enum RoomUpdateReason;
