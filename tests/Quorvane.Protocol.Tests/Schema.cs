using System.Reflection;
using Google.Protobuf;
using Google.Protobuf.Reflection;
using Zelto.Io.Platform.Proto.Stream.V1;

namespace Quorvane.Protocol.Tests;

/// <summary>The generated protocol, looked up by schema name, since short names repeat across packages.</summary>
internal static class Schema
{
    public static readonly Type[] Types = typeof(Session).Assembly.GetExportedTypes();

    /// <summary>Every schema file, each through its generated reflection holder.</summary>
    public static readonly FileDescriptor[] Files =
    [
        .. Types
            .Select(type => type.GetProperty("Descriptor", BindingFlags.Public | BindingFlags.Static)?.GetValue(null))
            .OfType<FileDescriptor>(),
    ];

    public static readonly TypeRegistry Messages = TypeRegistry.FromFiles(Files);

    /// <summary>Builds the message with the given full name from its JSON form.</summary>
    public static IMessage Build(string fullName, string json) =>
        new JsonParser(JsonParser.Settings.Default.WithTypeRegistry(Messages)).Parse(json, Messages.Find(fullName));
}
