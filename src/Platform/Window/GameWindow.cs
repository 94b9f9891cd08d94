using Drovella.Platform.Rendering;
using Raylib_cs;

namespace Drovella.Platform.Window;

/// <summary>
/// The desktop window. Host frame loop:
/// <code>
/// if (!GameWindow.HasDisplay()) { Console.Error.WriteLine("No display: ..."); return 2; }
/// using var window = GameWindow.Open();           // 16:9 within 90 % of the screen, "Drovella", resizable, vsync, 60 FPS
/// while (!window.ShouldClose)
/// {
///     // poll input here
///     Engine.Tick(window.FrameTime);
///     window.RenderFrame(() => { UiSystem.Draw(Screen.Width, Screen.Height); Engine.World.RunGuiSteps(); });
/// }
/// window.Close();
/// </code>
/// <see cref="RenderFrame"/> draws every camera of the running world (texture targets first, then by
/// depth), then the UI callback, then presents. F11 toggles borderless fullscreen, F12 saves a
/// screenshot into the data folder's "screenshots". For "--screenshot FILE" call
/// <see cref="RequestScreenshot"/> before the last <see cref="RenderFrame"/>. Anti-aliasing follows
/// the quality level at the time the window opens (it cannot change later).
/// </summary>
public sealed class GameWindow : IDisposable
{
    private string? requestedScreenshot;
    private bool framePending;
    private readonly FrameClock frameClock = new();
    private readonly Action showPendingFrame;
    private bool insideFrame;
    private string capturePath = "";
    private int builtInCaptureCount;
    private string? builtInCapture;
    private DateTime builtInCaptureTime;

    private Action? prepareUiBeforeShowing;

    private GameWindow()
    {
        showPendingFrame = PrepareAndShowPendingFrame;
    }

    /// <summary>The open window, or null.</summary>
    public static GameWindow? Current { get; private set; }

    public bool IsOpen { get; private set; }

    /// <summary>True while <see cref="RenderFrame"/> draws (a loading frame must not start inside it).</summary>
    public bool IsInsideFrame => insideFrame;

    public bool ShouldClose => !IsOpen || Raylib.WindowShouldClose();

    /// <summary>Seconds the last frame took (what the host passes to Engine.Tick).</summary>
    public float FrameTime => IsOpen ? frameClock.FrameTime : 0f;

    /// <summary>
    /// Shows the frame drawn last if it is still waiting (see "late-present"): before anything else draws
    /// into the window, and at the start of the next frame, after the simulation stepped.
    /// </summary>
    public void ShowPendingFrame()
    {
        if (!framePending) return;
        framePending = false;
        Raylib.SwapScreenBuffer();
    }

    // The interface's layout of this frame first: it draws nothing into the window, so it runs while the GL finishes the last one.
    private void PrepareAndShowPendingFrame()
    {
        var prepare = prepareUiBeforeShowing;
        prepareUiBeforeShowing = null;
        if (prepare != null)
        {
            FramePhases.Begin(FramePhase.Interface);
            prepare();
            FramePhases.End(FramePhase.Interface);
        }
        ShowPendingFrame();
    }

    public int Width => Screen.Width;

    public int Height => Screen.Height;

    /// <summary>Raised with the full path after a screenshot is written.</summary>
    public event Action<string>? ScreenshotSaved;

    /// <summary>
    /// Whether a window can be opened: on Linux a DISPLAY or WAYLAND_DISPLAY must be set (raylib
    /// ends the process when it cannot reach one).
    /// </summary>
    public static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }

    /// <summary>
    /// Opens the window (one at a time). Throws when there is no display. Without a size it opens at
    /// <see cref="WindowSizing.Requested"/>, else at 16:9 within 90 % of the screen, centred.
    /// </summary>
    public static GameWindow Open(int? width = null, int? height = null, string title = "Drovella", bool vsync = true, int targetFps = 60)
    {
        if (Current != null) throw new InvalidOperationException("A window is already open.");
        if (!HasDisplay()) throw new InvalidOperationException("No display to open a window on (DISPLAY and WAYLAND_DISPLAY are unset).");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        if (RenderQuality.Current.MultisampleCount >= 4) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        var asked = width.HasValue && height.HasValue ? (width.Value, height.Value) : WindowSizing.Requested;
        // The screen's size is known only once the window system is up: open at the minimum, then size and centre.
        var opening = asked ?? (WindowSizing.MinimumWidth, WindowSizing.MinimumHeight);
        Raylib.InitWindow(Math.Max(1, opening.Item1), Math.Max(1, opening.Item2), title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened.");
        // A smaller size asked for in code (tests) is honoured; players cannot shrink the window below the minimum.
        if (opening.Item1 >= WindowSizing.MinimumWidth && opening.Item2 >= WindowSizing.MinimumHeight)
            Raylib.SetWindowMinSize(WindowSizing.MinimumWidth, WindowSizing.MinimumHeight);
        PlaceOnScreen(asked);
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key, not a quit key
        Raylib.SetTargetFPS(Math.Max(0, targetFps));
        GpuContext.Opened();
        GpuRenderer.Start();
        var window = new GameWindow { IsOpen = true, capturePath = Directory.GetCurrentDirectory() };
        window.frameClock.TargetFps = Math.Max(0, targetFps);
        RefreshSize();
        Current = window;
        // Something on screen at once: the scene's build that follows can take a while.
        LoadingFrame.Report(0f);
        LoadingFrame.Draw();
        EngineLog.Info($"Window open {Screen.Width}x{Screen.Height}, GL {Rlgl.GetVersion()}, quality {RenderQuality.Current.Name}");
        return window;
    }

    private static void PlaceOnScreen((int Width, int Height)? asked)
    {
        int monitor = Raylib.GetCurrentMonitor();
        int screenWidth = Raylib.GetMonitorWidth(monitor);
        int screenHeight = Raylib.GetMonitorHeight(monitor);
        var size = asked ?? WindowSizing.Fit(screenWidth, screenHeight);
        if (size.Width != Raylib.GetScreenWidth() || size.Height != Raylib.GetScreenHeight()) Raylib.SetWindowSize(size.Width, size.Height);
        if (screenWidth <= 0 || screenHeight <= 0) return;
        var corner = WindowSizing.Centre(screenWidth, screenHeight, size.Width, size.Height);
        var origin = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)origin.X + corner.X, (int)origin.Y + corner.Y);
    }

    /// <summary><see cref="SetFrameRateLimit"/>: wait for the display's refresh.</summary>
    public const int VSyncLimit = -1;

    /// <summary>
    /// The frame-rate cap: <see cref="VSyncLimit"/> waits for the display (and caps at its refresh
    /// rate too, since some displays ignore the wait), 0 draws as fast as it goes, any other number
    /// caps at that many frames a second without waiting for the display.
    /// </summary>
    public void SetFrameRateLimit(int limit)
    {
        if (!IsOpen) return;
        if (limit == VSyncLimit)
        {
            Raylib.SetWindowState(ConfigFlags.VSyncHint);
            int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            Cap(refresh > 0 ? refresh : 60);
            return;
        }
        Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        Cap(limit);
    }

    // raylib caps the frames it ends itself, the frame clock those shown late.
    private void Cap(int fps)
    {
        Raylib.SetTargetFPS(Math.Max(0, fps));
        frameClock.TargetFps = Math.Max(0, fps);
    }

    /// <summary>After a frame drawn and shown outside <see cref="RenderFrame"/> (the loading frame).</summary>
    internal void FollowFrameShownOutside() => frameClock.Follow();

    /// <summary>0 draws as fast as possible (benchmarks).</summary>
    public void SetTargetFps(int fps)
    {
        if (IsOpen) Cap(fps);
    }

    /// <summary>
    /// Draws one frame of the running world's cameras, then <paramref name="drawUi"/>, and presents it.
    /// <paramref name="prepareUi"/>, when given, runs first, before the last frame is shown, for the
    /// interface's work that draws nothing into the window (its layout).
    /// </summary>
    public void RenderFrame(Action? drawUi = null, Action? prepareUi = null)
    {
        if (!IsOpen) return;
        HandleKeys();
        RefreshSize();
        Raylib.BeginDrawing();
        insideFrame = true;
        prepareUiBeforeShowing = prepareUi;
        try
        {
            var system = Engine.World.FindSystem<RenderSystem>();
            if (system != null) system.Render(Screen.Width, Screen.Height, showPendingFrame);
            PrepareAndShowPendingFrame();
            if (system == null) Raylib.ClearBackground(Raylib_cs.Color.Black);
            FramePhases.Begin(FramePhase.Interface);
            drawUi?.Invoke();
            Rlgl.DrawRenderBatchActive();
            FramePhases.End(FramePhase.Interface);
            if (requestedScreenshot != null)
            {
                var path = requestedScreenshot;
                requestedScreenshot = null;
                SaveScreenshot(path);
            }
        }
        finally
        {
            insideFrame = false;
            prepareUiBeforeShowing = null;
            FramePhases.Begin(FramePhase.Present);
            if (RenderSwitches.LatePresent.On && !FramePhases.FinishEachPass)
            {
                Rlgl.DrawRenderBatchActive();
                GlCalls.Flush();
                framePending = true;
                frameClock.EndFrame();
                Raylib.PollInputEvents();
            }
            else
            {
                Raylib.EndDrawing();
                frameClock.Follow();
            }
            FramePhases.End(FramePhase.Present);
        }
    }

    /// <summary>Saves the frame the next <see cref="RenderFrame"/> draws, just before it is shown.</summary>
    public void RequestScreenshot(string path) => requestedScreenshot = Path.GetFullPath(path);

    /// <summary>
    /// Reads the picture back and writes it as PNG to <paramref name="path"/> (folders are made).
    /// Inside a frame (the UI callback) it holds that frame; outside one, use
    /// <see cref="RequestScreenshot"/> instead. Returns the full path, or null when writing failed.
    /// </summary>
    public string? SaveScreenshot(string path)
    {
        if (!IsOpen) return null;
        var fullPath = Path.GetFullPath(path);
        if (!fullPath.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) fullPath += ".png";
        var folder = Path.GetDirectoryName(fullPath);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        if (insideFrame) Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool written = Raylib.ExportImage(image, fullPath);
        Raylib.UnloadImage(image);
        if (!written)
        {
            EngineLog.Warning($"Screenshot could not be written: {fullPath}");
            return null;
        }
        EngineLog.Info($"Screenshot {fullPath}");
        ScreenshotSaved?.Invoke(fullPath);
        return fullPath;
    }

    /// <summary>The picture drawn so far this frame, rows from the top (call inside the UI callback).</summary>
    internal unsafe Color32[] CapturePixels(out int width, out int height)
    {
        width = 0;
        height = 0;
        if (!IsOpen) return Array.Empty<Color32>();
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        width = image.Width;
        height = image.Height;
        var pixels = new Color32[width * height];
        var colors = Raylib.LoadImageColors(image);
        for (int i = 0; i < pixels.Length; i++) pixels[i] = new Color32(colors[i].R, colors[i].G, colors[i].B, colors[i].A);
        Raylib.UnloadImageColors(colors);
        Raylib.UnloadImage(image);
        return pixels;
    }

    /// <summary>The path F12 writes to: data folder/screenshots/drovella-yyyyMMdd-HHmmss-fff.png.</summary>
    public static string NextScreenshotPath() =>
        Path.Combine(DataFolder.Path, "screenshots", $"drovella-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");

    public void ToggleFullscreen()
    {
        if (!IsOpen) return;
        Raylib.ToggleBorderlessWindowed();
        Screen.IsFullscreen = !Screen.IsFullscreen;
    }

    private void HandleKeys()
    {
        RemoveBuiltInCapture();
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) ToggleFullscreen();
        if (Raylib.IsKeyPressed(KeyboardKey.F12))
        {
            requestedScreenshot ??= NextScreenshotPath();
            // raylib saves its own copy on F12 as screenshotNNN.png in the starting folder; ours is
            // the one in the data folder, so that stray copy is removed on the next frame.
            builtInCapture = Path.Combine(capturePath, $"screenshot{builtInCaptureCount:000}.png");
            builtInCaptureTime = DateTime.UtcNow;
            builtInCaptureCount++;
        }
    }

    private void RemoveBuiltInCapture()
    {
        if (builtInCapture == null) return;
        try
        {
            if (File.Exists(builtInCapture) && File.GetLastWriteTimeUtc(builtInCapture) >= builtInCaptureTime.AddSeconds(-1))
                File.Delete(builtInCapture);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
        builtInCapture = null;
    }

    private static void RefreshSize() => Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>Frees the GPU objects and closes the window.</summary>
    public void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        Engine.World.FindSystem<RenderSystem>()?.StaticBatcher.ReleaseGpu();
        GpuRenderer.Stop();
        GpuContext.Closing();
        Raylib.CloseWindow();
        Current = null;
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        Screen.IsFullscreen = false;
    }

    public void Dispose() => Close();
}
