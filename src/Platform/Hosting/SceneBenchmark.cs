using System.Diagnostics;
using System.Globalization;
using System.Text;
using Drovella.Platform.Input;
using Drovella.Platform.Rendering;
using Drovella.Platform.UI;
using Drovella.Platform.Window;
using PlayerInput = Drovella.Platform.Input.Input;

namespace Drovella.Platform.Hosting;

/// <summary>
/// Draws a scene in the window as fast as it goes: frames per second, draw calls, triangles, and
/// where the time goes (simulation, the window's cameras, texture cameras such as the minimap, the
/// user interface, present), the split measured with a GL finish after each part. With
/// <see cref="Options.Compare"/> the same drive runs once per configuration in one process: every
/// <see cref="PerformanceSwitch"/> off ("before") and all on ("after"), with <see cref="Options.Steps"/>
/// each added in turn between them. With <see cref="Options.Without"/> one switch is measured alone: all
/// on but that one, against all on.
/// </summary>
public static class SceneBenchmark
{
    public sealed class Options
    {
        public required string Scene { get; init; }
        public int Frames { get; init; } = 600;
        public int WarmupFrames { get; init; } = 120;
        public int Width { get; init; } = Screen.DefaultWidth;
        public int Height { get; init; } = Screen.DefaultHeight;
        public int QualityLevel { get; init; } = QualitySettings.LightestLevel;
        public bool Compare { get; init; }

        /// <summary>With <see cref="Compare"/>: also each switch added in turn between "before" and "after".</summary>
        public bool Steps { get; init; }

        /// <summary>Each configuration runs this many times, in turns; the fastest run counts (other work on the machine only ever slows a run down).</summary>
        public int Rounds { get; init; } = 1;

        /// <summary>When set (and not <see cref="Compare"/>): every switch on but this one ("without NAME"), against all on ("current").</summary>
        public string? Without { get; init; }
        public int Seed { get; init; } = 1;

        /// <summary>When set, the last timed frame of each configuration is saved here as SCENE-CONFIGURATION.png (the same moment of the same drive, to compare the look).</summary>
        public string? ScreenshotFolder { get; init; }

        /// <summary>Print draws and triangles per camera and material after each configuration.</summary>
        public bool Breakdown { get; init; }

        /// <summary>Polled as each frame's input (the driver bot's hands); nothing is pressed without it.</summary>
        public IInputSource Input { get; init; } = NullInputSource.Instance;

        /// <summary>Called before each configuration loads the scene (a fresh save, say), so every run drives the same way.</summary>
        public Action? BeforeEachRun { get; init; }
    }

    public readonly record struct Result(string Name, int Frames, double FramesPerSecond, double CpuMilliseconds, double DrawCalls, double Triangles, double[] PhaseMilliseconds)
    {
        public override string ToString()
        {
            var text = new StringBuilder();
            text.Append(CultureInfo.InvariantCulture, $"{Name,-24} {FramesPerSecond,6:0.0} FPS {CpuMilliseconds,6:0.0} cpu-ms {DrawCalls,4:0} draws {Triangles,6:0} tris |");
            for (int i = 0; i < FramePhases.Count; i++) text.Append(CultureInfo.InvariantCulture, $" {PhaseNames[i]} {PhaseMilliseconds[i]:0.00}");
            text.Append(" ms");
            return text.ToString();
        }
    }

    private static readonly string[] PhaseNames = { "sim", "scene", "minimap", "ui", "present" };

    public static int Run(Options options)
    {
        if (!DisplayProbe.CanOpenWindow(out var problem))
        {
            Console.Error.WriteLine($"drovella: {problem}");
            return WindowHost.NoDisplayExitCode;
        }
        QualitySettings.SetQualityLevel(options.QualityLevel);
        using var window = GameWindow.Open(options.Width, options.Height, vsync: false, targetFps: 0);
        try
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"scene={options.Scene} size={window.Width}x{window.Height} quality={RenderQuality.Current.Name} frames={options.Frames} (split over {SplitFrames(options)} more frames with a GL finish after each part)"));
            var configurations = Configurations(options.Compare, options.Steps, options.Without);
            if (configurations.Count == 0)
            {
                var names = new StringBuilder();
                foreach (var item in PerformanceSwitch.All) names.Append(' ').Append(item.Name);
                Console.Error.WriteLine($"drovella: no switch named '{options.Without}'; there are:{names}");
                return 2;
            }
            var results = new Result?[configurations.Count];
            for (int round = 0; round < Math.Max(1, options.Rounds); round++)
            {
                for (int c = 0; c < configurations.Count; c++)
                {
                    var (name, switches) = configurations[c];
                    foreach (var item in PerformanceSwitch.All) item.On = switches.Contains(item);
                    var result = RunOnce(window, options, name);
                    if (options.Rounds > 1) Console.WriteLine($"  round {round + 1}: {result}");
                    if (results[c] == null || result.FramesPerSecond > results[c]!.Value.FramesPerSecond) results[c] = result;
                }
            }
            PerformanceSwitch.SetAll(true);
            foreach (var result in results) Console.WriteLine(result);
            if (results.Length > 1)
            {
                double before = results[0]!.Value.FramesPerSecond, after = results[^1]!.Value.FramesPerSecond;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{results[^1]!.Value.Name}/{results[0]!.Value.Name}: {after / Math.Max(before, 1e-9):0.00}x"));
            }
            return 0;
        }
        finally
        {
            FramePhases.Enabled = false;
            UiSystem.ReleaseGraphics();
        }
    }

    private static int SplitFrames(Options options) => Math.Max(30, options.Frames / 2);

    /// <summary>"current" alone, or "before", (with steps) each switch added in turn, and "after" (all on).</summary>
    private static List<(string Name, HashSet<PerformanceSwitch> Switches)> Configurations(bool compare, bool steps, string? without)
    {
        var list = new List<(string, HashSet<PerformanceSwitch>)>();
        if (!compare && without != null)
        {
            var left = new HashSet<PerformanceSwitch>(PerformanceSwitch.All);
            if (left.RemoveWhere(item => item.Name == without) == 0) return list;
            list.Add(("without " + without, left));
            list.Add(("current", new HashSet<PerformanceSwitch>(PerformanceSwitch.All)));
            return list;
        }
        if (!compare)
        {
            list.Add(("current", new HashSet<PerformanceSwitch>(PerformanceSwitch.All)));
            return list;
        }
        var on = new HashSet<PerformanceSwitch>();
        list.Add(("before", new HashSet<PerformanceSwitch>(on)));
        if (!steps)
        {
            list.Add(("after", new HashSet<PerformanceSwitch>(PerformanceSwitch.All)));
            return list;
        }
        for (int i = 0; i < PerformanceSwitch.All.Count; i++)
        {
            on.Add(PerformanceSwitch.All[i]);
            string name = i == PerformanceSwitch.All.Count - 1 ? "after" : "+" + PerformanceSwitch.All[i].Name;
            list.Add((name, new HashSet<PerformanceSwitch>(on)));
        }
        return list;
    }

    private static Result RunOnce(GameWindow window, Options options, string name)
    {
        options.BeforeEachRun?.Invoke();
        RandomSource.Seed = options.Seed;
        PlayerInput.Reset();
        SceneManager.LoadSceneImmediately(options.Scene);
        var breakdown = options.Breakdown ? new DrawBreakdown() : null;
        int split = SplitFrames(options);
        long drawCalls = 0, triangles = 0;
        var clock = new Stopwatch();
        var process = Process.GetCurrentProcess();
        TimeSpan cpuStart = default, cpuEnd = default;
        Action drawUi = () => UiSystem.Current.Draw(window.Width, window.Height);
        Action prepareUi = () => UiSystem.Current.Prepare(window.Width, window.Height);
        for (int i = 0; i < options.WarmupFrames + options.Frames + split && !window.ShouldClose; i++)
        {
            if (i == options.WarmupFrames)
            {
                clock.Start();
                process.Refresh();
                cpuStart = process.TotalProcessorTime;
                RenderSystem.Current.Breakdown = breakdown;
            }
            if (i == options.WarmupFrames + options.Frames)
            {
                clock.Stop();
                process.Refresh();
                cpuEnd = process.TotalProcessorTime;
                RenderSystem.Current.Breakdown = null;
                FramePhases.Reset();
                FramePhases.Enabled = true;
                FramePhases.FinishEachPass = true;
            }
            PlayerInput.BeginFrame(options.Input, 1f / 60f);
            UiSystem.Current.SetScreenSize(window.Width, window.Height);
            FramePhases.Begin(FramePhase.Simulation);
            Engine.Tick(1f / 60f);
            FramePhases.End(FramePhase.Simulation);
            if (options.ScreenshotFolder != null && i == options.WarmupFrames + options.Frames - 1)
                window.RequestScreenshot(Path.Combine(options.ScreenshotFolder, $"{options.Scene}-{name.TrimStart('+')}.png"));
            window.RenderFrame(drawUi, prepareUi);
            if (i >= options.WarmupFrames && i < options.WarmupFrames + options.Frames)
            {
                drawCalls += RenderStats.DrawCalls;
                triangles += RenderStats.Triangles;
            }
        }
        FramePhases.Enabled = false;
        FramePhases.FinishEachPass = false;
        if (breakdown != null) Console.Write($"{name}, per frame:\n{breakdown}");
        var phases = new double[FramePhases.Count];
        for (int p = 0; p < phases.Length; p++) phases[p] = FramePhases.Milliseconds((FramePhase)p) / split;
        double seconds = Math.Max(clock.Elapsed.TotalSeconds, 1e-9);
        int frames = Math.Max(1, options.Frames);
        return new Result(name, frames, frames / seconds, (cpuEnd - cpuStart).TotalMilliseconds / frames, drawCalls / (double)frames, triangles / (double)frames, phases);
    }
}
