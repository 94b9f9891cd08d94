using System.Diagnostics;
using Drovella.Game.Tests.Profile;

namespace Drovella.Game.Tests.Hosting;

/// <summary>
/// A game whose save folder lies on a full disk (a tiny tmpfs, so only where the test may mount one, as root):
/// one line, exit 1, no stack trace, and the save on disk as it was.
/// </summary>
public class FullDiskTests
{
    [Fact]
    public void ARunOnAFullDiskSaysDiskFullOnceExitsOneAndKeepsTheSave()
    {
        using var save = new TempSaveFolder(openSecureStore: false);
        var folder = Path.Combine(save.Path, "tiny");
        Directory.CreateDirectory(folder);
        if (!Mount(folder)) return; // not root, or no tmpfs: nothing to test here
        try
        {
            Assert.Equal(0, GameProcess.Run("prefs", "set", "SteerMode", "int", "1", "--data-dir", folder).Code);
            var saved = File.ReadAllBytes(Path.Combine(folder, "prefs.dat"));
            Fill(folder);

            var (code, _, error) = GameProcess.Run("--headless", "--frames", "120", "--dt", "0.05", "--scene", "GameScene", "--seed", "1", "--data-dir", folder);

            Assert.Equal(1, code);
            Assert.Equal("drovella: cannot write the save: disk full", error.Trim());
            Assert.Equal(saved, File.ReadAllBytes(Path.Combine(folder, "prefs.dat")));

            var command = GameProcess.Run("prefs", "set", "SteerMode", "int", "2", "--data-dir", folder);
            Assert.Equal(1, command.Code);
            Assert.EndsWith("cannot write the save " + Path.Combine(folder, "prefs.dat") + ": disk full", command.Error.Trim());
            Assert.Single(command.Error.Trim().Split('\n'));
        }
        finally
        {
            Unmount(folder);
        }
    }

    private static bool Mount(string folder)
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root") return false;
        return RunTool("mount", "-t", "tmpfs", "-o", "size=256k", "tmpfs", folder) == 0;
    }

    private static void Unmount(string folder) => RunTool("umount", folder);

    // Every free block taken, so the next write of any size fails with "No space left on device".
    private static void Fill(string folder)
    {
        using var filler = new FileStream(Path.Combine(folder, "filler"), FileMode.Create);
        var block = new byte[4096];
        try
        {
            while (true) filler.Write(block);
        }
        catch (IOException)
        {
        }
        try
        {
            filler.Dispose();
        }
        catch (IOException)
        {
        }
    }

    private static int RunTool(string tool, params string[] arguments)
    {
        var start = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        try
        {
            using var process = Process.Start(start)!;
            process.WaitForExit(10000);
            return process.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }
}
