/*
 * Checks the JSON that RunReport builds from registered sections: stable bytes, field order,
 * rounding, failing sections and the written file. The section table is static, so the constructor
 * and Dispose clear it around a test, and a test that makes several runs clears it between them.
 * SeededRun is the shared path: it loads a scene, registers three sections, steps 30 frames while
 * drawing random values and returns the built bytes, which the tests compare or parse.
 */
using System.Text.Json;
using Drovella.Platform.Hosting;

namespace Drovella.Platform.Replay.Tests;

public sealed class RunReportTests : IDisposable
{
    public RunReportTests() => RunReport.Clear();

    public void Dispose() => RunReport.Clear();

    /// <summary>
    /// Registered as an object, while the other two sections are lambdas. The run keeps changing
    /// Cars on the same instance, so the report shows the value of the last frame.
    /// </summary>
    private sealed class Traffic : IReportSection
    {
        public int Cars { get; set; }

        public void WriteReport(ReportWriter writer)
        {
            writer.WriteNumber("cars", Cars);
            // One value rounds up to 12.3457, one is a tiny negative that must end as plain 0, and
            // one is whole.
            writer.WriteArray("speeds", [12.345678f, -0.00001f, 3f]);
            writer.WriteObject("lights", w => w.WriteBool("allGreen", false));
        }
    }

    /// <summary>A short seeded run whose sections read random draws, as game state would.</summary>
    private static byte[] SeededRun(int seed)
    {
        using var harness = new SceneHarness(seed);
        harness.Load("GameScene", () => { });
        var traffic = new Traffic();
        float cash = 0f;
        // Registered out of name order on purpose: the report sorts them.
        RunReport.AddSection("traffic", traffic);
        // The lambda captures the variable cash and not its present value of 0, so the sum of the
        // draws is there to read when the report is built after the loop.
        RunReport.AddSection("player", () => new { Cash = cash, DriverName = "Ayşə", Owned = new[] { 0, 3 } });
        RunReport.AddSection("car", w =>
        {
            w.WriteNumber("speed", cash / 7f);
            w.WriteString("gear", "D");
        });
        // Two draws a frame, in this order: adding or swapping one changes what a seed produces.
        // The 30 steps must come out as frames 30 and time 0.5, which makes a step 1/60 second.
        for (int i = 0; i < 30; i++)
        {
            cash += RandomSource.Range(0f, 100f);
            traffic.Cars = RandomSource.Range(0, 50);
            harness.Step();
        }
        return RunReport.Build();
    }

    [Fact]
    public void The_same_seeded_run_writes_the_same_bytes()
    {
        var first = SeededRun(seed: 11);
        RunReport.Clear();
        var second = SeededRun(seed: 11);
        RunReport.Clear();
        // A different seed must change the bytes, or the equality above would also hold for a
        // report that ignored the sections.
        var other = SeededRun(seed: 12);

        Assert.Equal(first, second);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void The_report_has_camel_case_names_in_a_fixed_order_and_rounded_numbers()
    {
        var json = System.Text.Encoding.UTF8.GetString(SeededRun(seed: 3));
        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;

        // The report's own five fields come first, then the sections by name, although SeededRun
        // registers traffic, player, car.
        Assert.Equal(["scene", "frames", "time", "gameTime", "seed", "car", "player", "traffic"],
            root.EnumerateObject().Select(p => p.Name));
        Assert.Equal("GameScene", root.GetProperty("scene").GetString());
        Assert.Equal(30, root.GetProperty("frames").GetInt32());
        Assert.Equal(0.5, root.GetProperty("time").GetDouble());
        Assert.Equal(3, root.GetProperty("seed").GetInt32());
        Assert.Equal(["cash", "driverName", "owned"], root.GetProperty("player").EnumerateObject().Select(p => p.Name));
        Assert.Equal("Ayşə", root.GetProperty("player").GetProperty("driverName").GetString());
        // Indentation is two spaces a level, so array items inside a section sit at six. The line
        // feeds are part of the check, as the report must not vary with the platform's line
        // ending.
        Assert.Contains("\"speeds\": [\n      12.3457,\n      0,\n      3\n    ]", json);
        Assert.DoesNotContain("\r", json);
        Assert.EndsWith("}\n", json);
    }

    [Fact]
    public void A_section_that_fails_is_written_as_its_error_and_the_rest_stays_whole()
    {
        RunReport.AddSection("ads", () => throw new InvalidOperationException("no banner"));
        // Fails after a value has been written. The document must still parse, so the half-written
        // section may not leave its object open.
        RunReport.AddSection("broken", w =>
        {
            w.WriteNumber("before", 1);
            throw new InvalidOperationException("half way");
        });
        RunReport.AddSection("offences", w => w.WriteNumber("redLights", 2));

        using var document = JsonDocument.Parse(RunReport.Build());
        var root = document.RootElement;
        Assert.Equal("InvalidOperationException: no banner", root.GetProperty("ads").GetProperty("error").GetString());
        Assert.Equal("InvalidOperationException: half way", root.GetProperty("broken").GetProperty("error").GetString());
        Assert.Equal(2, root.GetProperty("offences").GetProperty("redLights").GetInt32());
    }

    [Theory]
    [InlineData(1.23456, "1.2346")]
    [InlineData(-0.00004, "0")]
    [InlineData(2.5, "2.5")]
    [InlineData(1e9, "1000000000")]
    [InlineData(double.NaN, "null")]
    [InlineData(double.PositiveInfinity, "null")]
    public void Numbers_are_written_invariant_rounded_to_four_places(double value, string expected)
    {
        RunReport.AddSection("values", w => w.WriteNumber("n", value));
        using var document = JsonDocument.Parse(RunReport.Build());
        // The raw text is compared because a parsed number would hide the difference between
        // 1000000000 and 1E+09, or between 0 and -0. NaN and infinity have no JSON form and become
        // null.
        Assert.Equal(expected, document.RootElement.GetProperty("values").GetProperty("n").GetRawText());
    }

    [Fact]
    public void Clearing_forgets_every_section_and_the_report_fields_cannot_be_taken()
    {
        RunReport.AddSection("car", w => { });
        RunReport.Clear();
        Assert.Empty(RunReport.SectionNames);
        // The report writes a "frames" field itself, so a section of that name would put the same
        // name in the root object twice.
        Assert.Throws<ArgumentException>(() => RunReport.AddSection("frames", w => { }));
    }

    [Fact]
    public void The_file_holds_exactly_the_built_report()
    {
        using var harness = new SceneHarness();
        RunReport.AddSection("car", () => new Dictionary<string, int> { ["zeta"] = 1, ["alpha"] = 2 });
        string path = Path.Combine(harness.DataFolder, "reports", "run.json");
        RunReport.WriteFile(path);
        // Nothing steps between WriteFile and this second Build, so the frame count and times
        // cannot differ.
        Assert.Equal(RunReport.Build(), File.ReadAllBytes(path));
        // Dictionary keys come out sorted, although zeta was added first.
        Assert.Contains("\"alpha\": 2,\n    \"zeta\": 1", File.ReadAllText(path));
    }
}
