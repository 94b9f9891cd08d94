using System.Globalization;

namespace Drovella.Platform.Replay;

/// <summary>
/// What a recording was made in, on its first line, so a replay repeats the run without the command line
/// that made it: <c>recording scene NAME seed N frame-time SECONDS version TEXT [driver bot]</c>. Every part
/// may be missing (an older or hand-written file); parts a reader does not know are skipped. <c>driver bot</c>
/// marks an older recording of a driver bot that worked the controls without input events, so its replay
/// needs the bot again; bots that press through the input are recorded like players and are not marked.
/// </summary>
public sealed record RecordingHeader(string? Scene, int? Seed, float? FrameTime, string? Version, bool DriverBot = false)
{
    public const string Word = "recording";

    /// <summary>The header line, without a line end.</summary>
    public string ToLine()
    {
        var line = new System.Text.StringBuilder(Word);
        if (Scene != null) line.Append(" scene ").Append(Scene);
        if (Seed != null) line.Append(" seed ").Append(Seed.Value.ToString(CultureInfo.InvariantCulture));
        if (FrameTime != null) line.Append(" frame-time ").Append(FrameTime.Value.ToString("R", CultureInfo.InvariantCulture));
        if (Version != null) line.Append(" version ").Append(Version);
        if (DriverBot) line.Append(" driver bot");
        return line.ToString();
    }

    /// <summary>Reads the words of a header line (the first is <see cref="Word"/>); a bad value throws what <paramref name="fail"/> makes.</summary>
    internal static RecordingHeader Parse(string[] words, Func<string, Exception> fail)
    {
        string? scene = null, version = null;
        int? seed = null;
        float? frameTime = null;
        bool driverBot = false;
        for (int i = 1; i + 1 < words.Length; i += 2)
        {
            string value = words[i + 1];
            switch (words[i])
            {
                case "scene":
                    scene = value;
                    break;
                case "seed":
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var parsedSeed))
                        throw fail($"a seed is a whole number, not '{value}'");
                    seed = parsedSeed;
                    break;
                case "frame-time":
                    if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsedTime) || !(parsedTime > 0f) || parsedTime > 1f)
                        throw fail($"a frame time is seconds between 0 and 1, not '{value}'");
                    frameTime = parsedTime;
                    break;
                case "version":
                    version = value;
                    break;
                case "driver":
                    driverBot = value == "bot";
                    break;
            }
        }
        if (words.Length % 2 == 0) throw fail($"'{words[^1]}' in the header has no value");
        return new RecordingHeader(scene, seed, frameTime, version, driverBot);
    }
}
