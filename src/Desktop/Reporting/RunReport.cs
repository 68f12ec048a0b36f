using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Steelfire.Engine.Hosting;
using Steelfire.Engine.Preferences;

namespace Steelfire.Desktop.Reporting;

/// <summary>
/// The JSON summary written at exit with --report. Its field names are read by outside checks: new
/// sections may be added, existing names never change.
/// </summary>
public sealed class RunReport
{
    private readonly JsonObject _root = [];

    public RunReport(string scene, double wallSeconds, FrameStatistics statistics)
    {
        _root["frames"] = statistics.Frames;
        _root["scene"] = scene;
        _root["wallSeconds"] = Math.Round(wallSeconds, 3);
        _root["frameMs"] = new JsonObject
        {
            ["mean"] = Math.Round(statistics.Mean, 4),
            ["p50"] = Math.Round(statistics.Percentile(50), 4),
            ["p99"] = Math.Round(statistics.Percentile(99), 4),
            ["max"] = Math.Round(statistics.Max, 4),
        };
        _root["allocatedBytesPerFrame"] = Math.Round(statistics.AllocatedBytesPerFrame, 1);
    }

    public void AddSection(string name, JsonNode section) => _root[name] = section;

    public string ToJson() => _root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });

    /// <summary>Writes the report next to a temporary file first, so a reader never sees half of it.</summary>
    public void WriteTo(string path) => AtomicFile.Write(Path.GetFullPath(path), Encoding.UTF8.GetBytes(ToJson()));

    /// <summary>Why a report could not be written to the path, found out by writing and removing its temporary file; null when it can.</summary>
    public static string? CannotWrite(string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            if (Directory.Exists(full)) return "it is a folder";
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            string temporary = AtomicFile.TemporaryPathFor(full);
            File.WriteAllText(temporary, "");
            File.Delete(temporary);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }
}
