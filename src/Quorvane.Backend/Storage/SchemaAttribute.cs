namespace Quorvane.Backend;

/// <summary>
/// The tables of a service or shared class, as <c>CREATE ... IF NOT EXISTS</c> statements. They run whenever the
/// database is opened.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class SchemaAttribute(string sql) : Attribute
{
    public string Sql => sql;
}
