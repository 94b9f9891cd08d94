using System.Text;
using System.Text.Json;

namespace Drovella.Platform.Replay;

/// <summary>
/// The JSON snapshot a run writes at exit (--report FILE): <c>scene</c>, <c>frames</c>, <c>time</c> (real
/// seconds run), <c>gameTime</c> (scaled seconds), <c>seed</c>, then each registered section under its name,
/// sections sorted by name. Sections register once and are read only when the report is written:
/// <code>
/// RunReport.AddSection("car", w => { w.WriteNumber("speed", car.Speed); w.WriteNumber("gear", car.Gear); });
/// RunReport.AddSection("player", () => new { Cash = cash, Xp = xp });   // written as {"cash":..,"xp":..}
/// RunReport.AddSection("traffic", trafficSystem);                       // an IReportSection
/// </code>
/// The output holds no clock time or machine detail and rounds numbers to four decimals, so identical runs
/// give byte-identical files. Hosts write it with <see cref="WriteFile"/>; Engine.Reset-style restarts call
/// <see cref="Clear"/>. A section that throws is written as <c>{"error": message}</c> and logged.
/// </summary>
public static class RunReport
{
    // Each entry writes the section's whole value (an object, or for snapshots whatever the value is).
    private static readonly SortedDictionary<string, Action<ReportWriter>> sections = new(StringComparer.Ordinal);

    public static IReadOnlyCollection<string> SectionNames => sections.Keys;

    /// <summary>Adds a section whose members the callback writes, or replaces the one of the same name.</summary>
    public static void AddSection(string name, Action<ReportWriter> writeMembers)
    {
        ArgumentNullException.ThrowIfNull(writeMembers);
        Register(name, writer =>
        {
            writer.WriteStartObject();
            writeMembers(writer);
            writer.WriteEndObject();
        });
    }

    public static void AddSection(string name, IReportSection section)
    {
        ArgumentNullException.ThrowIfNull(section);
        AddSection(name, section.WriteReport);
    }

    /// <summary>A section from a snapshot object taken when the report is written (see <see cref="ReportWriter.WriteValue"/>).</summary>
    public static void AddSection(string name, Func<object?> snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        Register(name, writer => ReportValueWriter.Write(writer, snapshot(), depth: 0));
    }

    public static bool RemoveSection(string name) => sections.Remove(name);

    public static void Clear() => sections.Clear();

    /// <summary>The report of the run so far, as UTF-8 JSON with "\n" line ends.</summary>
    public static byte[] Build()
    {
        using var stream = new MemoryStream();
        Write(stream);
        return stream.ToArray();
    }

    public static string BuildText() => Encoding.UTF8.GetString(Build());

    public static void Write(Stream stream)
    {
        var options = new JsonWriterOptions { Indented = true, NewLine = "\n" };
        using (var json = new Utf8JsonWriter(stream, options))
        {
            var writer = new ReportWriter(json);
            json.WriteStartObject();
            json.WriteString("scene", SceneManager.ActiveSceneName);
            json.WriteNumber("frames", Time.FrameCount);
            writer.WriteNumber("time", Time.UnscaledTimePrecise);
            writer.WriteNumber("gameTime", Time.GameTimePrecise);
            json.WriteNumber("seed", RandomSource.Seed);
            foreach (var (name, write) in sections) WriteSection(json, name, write);
            json.WriteEndObject();
        }
        stream.WriteByte((byte)'\n');
    }

    /// <summary>Writes the report to a file (its folder is created), replacing one that exists.</summary>
    public static void WriteFile(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var bytes = Build();
        // Written whole to a side file and moved, so a crash never leaves half a report.
        string temporary = path + ".tmp";
        File.WriteAllBytes(temporary, bytes);
        File.Move(temporary, path, overwrite: true);
    }

    private static void WriteSection(Utf8JsonWriter json, string name, Action<ReportWriter> write)
    {
        // Each section is built apart first, so one that throws half-way cannot leave broken JSON behind;
        // read back, it is re-indented into place with its number texts unchanged.
        try
        {
            using var buffer = new MemoryStream();
            using (var sectionJson = new Utf8JsonWriter(buffer))
            {
                write(new ReportWriter(sectionJson));
            }
            using var parsed = JsonDocument.Parse(buffer.ToArray());
            json.WritePropertyName(name);
            parsed.RootElement.WriteTo(json);
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            EngineLog.Error($"Report: section '{name}' failed: {exception.GetType().Name}: {exception.Message}");
            json.WriteStartObject(name);
            json.WriteString("error", $"{exception.GetType().Name}: {exception.Message}");
            json.WriteEndObject();
        }
    }

    private static void Register(string name, Action<ReportWriter> writeValue)
    {
        CheckName(name);
        sections[name] = writeValue;
    }

    private static void CheckName(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (name is "scene" or "frames" or "time" or "gameTime" or "seed")
            throw new ArgumentException($"'{name}' is one of the report's own fields", nameof(name));
    }
}
