using Drovella.Platform.Stores;

namespace Drovella.Platform.Tests.Stores;

/// <summary>
/// A disk that fails on purpose: full from some operation on, or "killed" at one (the operation and all
/// after it never happen, as when the process dies there), or held until a test lets a write through.
/// Installed for the stores a test opens; disposing puts the real disk back.
/// </summary>
internal sealed class FaultyDisk : PrefsDisk, IDisposable
{
    /// <summary>What a kill does to the store's code: nothing after it runs.</summary>
    public sealed class Killed : Exception;

    private int operations;

    public FaultyDisk() => Current = this;

    /// <summary>Writes fail with "No space left on device" (ENOSPC) while true.</summary>
    public bool Full { get; set; }

    /// <summary>The operation (counted from 1) at which the process dies, or 0.</summary>
    public int KillAt { get; set; }

    /// <summary>When set, every durable write waits for it first.</summary>
    public ManualResetEventSlim? Gate { get; set; }

    /// <summary>Operations done so far (writes, moves, deletes).</summary>
    public int Operations => operations;

    public List<string> Log { get; } = new();

    /// <summary>Set once a durable write has begun (and is waiting at the gate, when there is one).</summary>
    public ManualResetEventSlim WriteEntered { get; } = new(false);

    public override void WriteDurably(string path, byte[] bytes)
    {
        WriteEntered.Set();
        Gate?.Wait(TimeSpan.FromSeconds(30));
        Step("write " + System.IO.Path.GetFileName(path));
        if (Full) throw new IOException($"No space left on device : '{path}'", 28);
        base.WriteDurably(path, bytes);
    }

    public override void Move(string from, string to)
    {
        Step($"move {System.IO.Path.GetFileName(from)} {System.IO.Path.GetFileName(to)}");
        base.Move(from, to);
    }

    public override void Delete(string path)
    {
        Step("delete " + System.IO.Path.GetFileName(path));
        base.Delete(path);
    }

    private void Step(string what)
    {
        int number = Interlocked.Increment(ref operations);
        if (number == KillAt) throw new Killed();
        lock (Log) Log.Add(what);
    }

    public void Dispose()
    {
        Current = Real;
        WriteEntered.Dispose();
    }
}
