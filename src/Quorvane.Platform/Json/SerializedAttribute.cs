namespace Quorvane.Platform;

/// <summary>Puts a non-public field into its record's JSON. <see cref="NonSerializedAttribute"/> keeps a public one out.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializedAttribute : Attribute;
