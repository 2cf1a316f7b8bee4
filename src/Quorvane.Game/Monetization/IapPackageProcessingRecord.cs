namespace Quorvane.Monetization;

// TODO(monetization): the fields of a purchase being processed.
public sealed class IapPackageProcessingRecord;
