/*
 * Holds the state of one sequence, its enumerators and what it waits for; CoroutineScheduler does
 * the stepping.
 */
using System.Collections;

namespace Drovella.Platform;

/// <summary>The handle of a running timed sequence.</summary>
public sealed class Coroutine
{
    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    public Component Owner { get; }

    public bool IsRunning { get; internal set; } = true;

    /// <summary>
    /// The innermost nested routine is on top; when it ends, the one below resumes.
    /// </summary>
    internal Stack<IEnumerator> Stack { get; } = new();

    /// <summary>
    /// Negative infinity means no time wait.
    /// </summary>
    internal double ResumeAtGameTime { get; set; } = double.NegativeInfinity;

    internal double ResumeAtUnscaledTime { get; set; } = double.NegativeInfinity;

    internal Func<bool>? WaitCondition { get; set; }

    internal Coroutine? WaitFor { get; set; }

    internal int LastStepFrame { get; set; }
}
