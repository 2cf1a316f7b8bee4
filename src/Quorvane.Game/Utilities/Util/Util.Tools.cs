using System.Diagnostics;
using System.Text;
using System.Text.Json.Nodes;

namespace Quorvane.Utilities;

// For packaging builds and content; the running game needs none of these.
public static partial class Util
{
    private const ulong Crc64Polynomial = 0xD800000000000000;

    private static readonly ulong[] Crc64Table = [.. Enumerable.Range(0, 256).Select(Crc64Entry)];

    /// <summary>The file's CRC-64 (ISO 3309, reflected, starting from 0) as 16 hexadecimal digits.</summary>
    public static string CalculateCrc64ForFile(string path, int chunkSizeInBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(chunkSizeInBytes);
        using var file = File.OpenRead(path);
        var chunk = new byte[chunkSizeInBytes];
        var crc = 0UL;
        while (file.Read(chunk) is > 0 and var count)
        {
            foreach (var value in chunk.AsSpan(0, count))
                crc = Crc64Table[(byte)(crc ^ value)] ^ (crc >> 8);
        }
        return crc.ToString("x16");
    }

    /// <summary>Runs a program to its end, without a shell.</summary>
    public static (string Output, string Error, int ExitCode) ExecuteProcess(
        string processName,
        string args,
        string workingDir
    )
    {
        using var process = Process.Start(
            new ProcessStartInfo(processName, args)
            {
                WorkingDirectory = workingDir,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            }
        )!;

        // Both pipes drain at once: a program that filled the unread one would stall.
        var error = Task.Run(process.StandardError.ReadToEnd);
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (output, error.GetAwaiter().GetResult(), process.ExitCode);
    }

    /// <summary>Turns the analytics service's configuration file into Android string resources.</summary>
    public static void ServicesConfigJsonToXml(string jsonPath, string xmlPath)
    {
        var config = JsonNode.Parse(File.ReadAllText(jsonPath, Encoding.ASCII))!;
        var (project, client) = (config["project_info"]!, config["client"]![0]!);
        var apiKey = client["api_key"]![0]!["current_key"];
        (string Key, JsonNode? Value)[] entries =
        [
            ("gcm_defaultSenderId", project["project_number"]),
            ("google_storage_bucket", project["storage_bucket"]),
            ("project_id", project["project_id"]),
            ("google_api_key", apiKey),
            ("google_crash_reporting_api_key", apiKey),
            ("google_app_id", client["client_info"]!["mobilesdk_app_id"]),
            ("default_web_client_id", client["oauth_client"]?.AsArray().FirstOrDefault()?["client_id"]),
        ];

        var kept = string.Join(',', entries.Select(entry => "@string/" + entry.Key));
        var xml = new StringBuilder()
            .AppendLine("<?xml version='1.0' encoding='utf-8'?>")
            .AppendLine($"""<resources xmlns:tools="http://schemas.android.com/tools" tools:keep="{kept}">""");
        foreach (var (key, value) in entries.Where(entry => entry.Value is not null))
            xml.AppendLine($"""<string name="{key}" translatable="false">{value}</string>""");
        File.WriteAllText(xmlPath, xml.AppendLine("</resources>").ToString(), Encoding.ASCII);
    }

    private static ulong Crc64Entry(int index)
    {
        var crc = (ulong)index;
        for (var bit = 0; bit < 8; bit++)
            crc = (crc & 1) == 0 ? crc >> 1 : (crc >> 1) ^ Crc64Polynomial;
        return crc;
    }
}
