/*
 * Starts a private Xvfb process, learns its display number from its output, and hands that on as
 * the DISPLAY variable for a game process. To close a window, it opens its own Xlib connection to
 * the same server, polls the root's children for the title and sends the window a WM_DELETE_WINDOW
 * message. The object owns the server process, so a game using the display should have ended
 * before Dispose kills it.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Drovella.Game.Tests.Hosting;

/// <summary>
/// A private X server (Xvfb) for a test that opens the game's window, and the one thing a player does to a
/// window that a command line cannot: press its close button (the window manager's delete request).
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process server;

    private VirtualDisplay(Process server, string name)
    {
        this.server = server;
        Name = name;
    }

    /// <summary>The DISPLAY value, ":N".</summary>
    public string Name { get; }

    public static bool IsAvailable => FindOnPath("Xvfb") != null;

    public static VirtualDisplay Start()
    {
        // When the program is not on the PATH the bare name is used, and Process.Start then
        // throws. Callers can check IsAvailable first.
        var start = new ProcessStartInfo(FindOnPath("Xvfb") ?? "Xvfb")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The server picks a free display number and writes it to standard output when it is ready.
        foreach (var argument in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) start.ArgumentList.Add(argument);
        var server = Process.Start(start)!;
        // Error output is redirected, so it has to be drained: a full pipe would block the server.
        // The text itself is dropped.
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        // Result is read only once the wait has succeeded. A server that exits without writing a
        // number gives a null line, which counts as a failed start.
        if (!line.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrWhiteSpace(line.Result))
        {
            server.Kill();
            throw new InvalidOperationException("Xvfb did not start");
        }
        // Output of "5" becomes the display name ":5".
        return new VirtualDisplay(server, ":" + line.Result.Trim());
    }

    public IReadOnlyDictionary<string, string?> Environment => new Dictionary<string, string?> { ["DISPLAY"] = Name };

    /// <summary>Waits for a top-level window with the title, then asks it to close as its close button does. False when none came.</summary>
    public bool PressCloseButton(string title, TimeSpan timeout)
    {
        var display = XOpenDisplay(Name);
        if (display == 0) throw new InvalidOperationException($"cannot reach {Name}");
        try
        {
            var deadline = DateTime.UtcNow + timeout;
            nuint window;
            // The search comes before the deadline check, so even a zero timeout looks once.
            while ((window = FindWindow(display, title)) == 0)
            {
                if (DateTime.UtcNow > deadline) return false;
                Thread.Sleep(100);
            }
            // The last argument 0 creates the atom if no client has made it yet, so the lookup
            // does not depend on the game having registered it.
            var protocols = XInternAtom(display, "WM_PROTOCOLS", 0);
            var delete = XInternAtom(display, "WM_DELETE_WINDOW", 0);
            // Format 32 means the data is passed as C longs, so the delete atom fills the whole
            // eight-byte Data0. The fields not set here stay zero.
            var message = new ClientMessage
            {
                Type = 33, // ClientMessage
                Window = window,
                MessageType = protocols,
                Format = 32,
                Data0 = (nint)delete,
            };
            // With an empty event mask the X server delivers the event to the client that created
            // the window, here the game.
            XSendEvent(display, window, 0, 0, ref message);
            // Xlib buffers requests, so the flush pushes the message out now.
            XFlush(display);
            return true;
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    /// <summary>
    /// Looks at direct children of the root only. That is enough here because no window manager is
    /// started that would wrap the game's window in a frame. The title must match exactly, and 0
    /// means not found.
    /// </summary>
    private static nuint FindWindow(nint display, string title)
    {
        var root = XDefaultRootWindow(display);
        if (XQueryTree(display, root, out _, out _, out var children, out var count) == 0) return 0;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var child = (nuint)Marshal.ReadIntPtr(children, i * IntPtr.Size);
                if (XFetchName(display, child, out var name) == 0 || name == 0) continue;
                var text = Marshal.PtrToStringUTF8(name);
                // Xlib allocated the name, so it is freed before the comparison can return.
                XFree(name);
                if (text == title) return child;
            }
            return 0;
        }
        finally
        {
            // The child list is also Xlib's memory, and it is null when the root has no children.
            if (children != 0) XFree(children);
        }
    }

    private static string? FindOnPath(string program)
    {
        foreach (var folder in (System.Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            var candidate = Path.Combine(folder, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>
    /// Kill is skipped for a server that has already exited, since its process needs no ending. The
    /// wait for the exit is limited to five seconds.
    /// </summary>
    public void Dispose()
    {
        if (!server.HasExited) server.Kill();
        server.WaitForExit(5000);
        server.Dispose();
    }

    // XEvent is a union of 24 longs; a client message fills the start of it.
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct ClientMessage
    {
        /// <summary>
        /// The offsets follow the 64-bit C layout: each four-byte int is padded to eight, so that
        /// the long or pointer after it is aligned.
        /// </summary>
        [FieldOffset(0)] public int Type;
        [FieldOffset(8)] public nuint Serial;
        [FieldOffset(16)] public int SendEvent;
        [FieldOffset(24)] public nint Display;
        [FieldOffset(32)] public nuint Window;
        [FieldOffset(40)] public nuint MessageType;
        [FieldOffset(48)] public int Format;
        [FieldOffset(56)] public nint Data0;
    }

    private const string X11 = "libX11.so.6";

    /// <summary>
    /// Window and atom ids are C unsigned longs, hence nuint, while pointers are nint. Signatures
    /// must keep these widths to match the native calls.
    /// </summary>
    [DllImport(X11)] private static extern nint XOpenDisplay(string name);
    [DllImport(X11)] private static extern int XCloseDisplay(nint display);
    [DllImport(X11)] private static extern nuint XDefaultRootWindow(nint display);
    [DllImport(X11)] private static extern int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nint children, out uint count);
    [DllImport(X11)] private static extern int XFetchName(nint display, nuint window, out nint name);
    [DllImport(X11)] private static extern int XFree(nint data);
    [DllImport(X11)] private static extern nuint XInternAtom(nint display, string name, int onlyIfExists);
    [DllImport(X11)] private static extern int XSendEvent(nint display, nuint window, int propagate, nint mask, ref ClientMessage message);
    [DllImport(X11)] private static extern int XFlush(nint display);
}
