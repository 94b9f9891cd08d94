/*
 * Steps sequences held in one list: Start runs the first step at once, and each Tick advances
 * those whose wait is over. Advance moves the innermost enumerator and turns what it yields into a
 * wait stored on the Coroutine, which IsReady tests on later ticks. The Stop methods only clear
 * IsRunning, so they can be called from inside a step; Tick drops the dead entries after its pass.
 */
using System.Collections;

namespace Drovella.Platform;

/// <summary>Runs timed sequences once per frame, after the frame step.</summary>
internal sealed class CoroutineScheduler
{
    private readonly List<Coroutine> running = new();

    /// <summary>
    /// Stopped or finished sequences are counted until the next Tick removes them.
    /// </summary>
    public int Count => running.Count;

    /// <summary>
    /// The returned handle may already have IsRunning false, if the owner was inactive or destroyed
    /// or the routine ended in its first step.
    /// </summary>
    public Coroutine Start(Component owner, IEnumerator routine)
    {
        var coroutine = new Coroutine(owner, routine);
        if (!owner.SceneObject.ActiveInHierarchy || owner.Destroyed)
        {
            // A sequence cannot run on an inactive object.
            coroutine.IsRunning = false;
            return coroutine;
        }
        running.Add(coroutine);
        // Marking the frame before stepping keeps a Tick later in the same frame from stepping the
        // sequence again.
        coroutine.LastStepFrame = Time.FrameCount;
        Advance(coroutine);
        return coroutine;
    }

    public void Stop(Coroutine coroutine) => coroutine.IsRunning = false;

    public void StopAll(Component owner)
    {
        for (int i = 0; i < running.Count; i++)
            if (running[i].Owner == owner) running[i].IsRunning = false;
    }

    public void StopAllOf(SceneObject target)
    {
        for (int i = 0; i < running.Count; i++)
            if (running[i].Owner.SceneObject == target) running[i].IsRunning = false;
    }

    /// <summary>
    /// Unlike the Stop methods this empties the list at once, so it belongs outside Tick's pass,
    /// which indexes by a count taken beforehand.
    /// </summary>
    public void Clear()
    {
        for (int i = 0; i < running.Count; i++) running[i].IsRunning = false;
        running.Clear();
    }

    public void Tick()
    {
        int frame = Time.FrameCount;
        // New sequences started during this pass are appended and wait for the next frame.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var coroutine = running[i];
            if (!coroutine.IsRunning || coroutine.LastStepFrame == frame) continue;
            if (!IsReady(coroutine)) continue;
            coroutine.LastStepFrame = frame;
            Advance(coroutine);
        }
        running.RemoveAll(static c => !c.IsRunning);
    }

    private static bool IsReady(Coroutine coroutine)
    {
        // A stopped or failed sequence also releases its waiter. A waiter listed after the
        // sequence it awaits can resume in the same frame; one listed before it resumes a frame
        // later.
        if (coroutine.WaitFor != null)
        {
            if (coroutine.WaitFor.IsRunning) return false;
            coroutine.WaitFor = null;
        }
        if (Time.GameTimePrecise < coroutine.ResumeAtGameTime) return false;
        if (Time.UnscaledTimePrecise < coroutine.ResumeAtUnscaledTime) return false;
        if (coroutine.WaitCondition != null)
        {
            if (!coroutine.WaitCondition()) return false;
            coroutine.WaitCondition = null;
        }
        return true;
    }

    /// <summary>
    /// Runs until a yield asks for a wait or the stack is empty. Entering a nested enumerator or
    /// returning from one costs no frame; null or an unrecognised value waits for the next frame.
    /// </summary>
    private void Advance(Coroutine coroutine)
    {
        coroutine.ResumeAtGameTime = double.NegativeInfinity;
        coroutine.ResumeAtUnscaledTime = double.NegativeInfinity;
        while (coroutine.IsRunning && coroutine.Stack.Count > 0)
        {
            var top = coroutine.Stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception exception) when (exception is not FrameException)
            {
                // A failing routine ends only its own sequence and is reported; a FrameException
                // passes through to the caller.
                coroutine.IsRunning = false;
                Engine.ReportException(exception, coroutine.Owner);
                return;
            }
            // The step may have stopped its own sequence, in which case the yielded value is
            // ignored.
            if (!coroutine.IsRunning) return;
            if (!more)
            {
                coroutine.Stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    return;
                case WaitForSeconds wait:
                    // The microsecond of slack keeps rounding from costing an extra frame: 0.5 s
                    // asked at 10 s is due from 10.499999 s.
                    coroutine.ResumeAtGameTime = Time.GameTimePrecise + wait.Seconds - 1e-6;
                    return;
                case WaitForSecondsRealtime wait:
                    coroutine.ResumeAtUnscaledTime = Time.UnscaledTimePrecise + wait.Seconds - 1e-6;
                    return;
                case WaitUntil until:
                    coroutine.WaitCondition = until.Condition;
                    return;
                case Coroutine other:
                    coroutine.WaitFor = other;
                    return;
                case IEnumerator nested:
                    coroutine.Stack.Push(nested);
                    continue;
                default:
                    return;
            }
        }
        // Reached once the outermost routine has ended; this is what frees sequences waiting on
        // it.
        coroutine.IsRunning = false;
    }
}
