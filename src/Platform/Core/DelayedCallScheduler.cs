/*
 * Holds the scheduled calls in one list and fires the due ones when Tick runs. CancelAll and a
 * handle's own Cancel only clear the pending flag; the sweep that ends Tick drops those entries,
 * so indexes hold while actions cancel or schedule calls.
 */
namespace Drovella.Platform;

/// <summary>Runs delayed and repeating calls on scaled game time, after the frame step.</summary>
internal sealed class DelayedCallScheduler
{
    private readonly List<DelayedCall> calls = new();

    public DelayedCall Schedule(Component owner, Action action, float delay, float interval)
    {
        // Negative delays count as zero. The subtracted microsecond absorbs rounding in the clock:
        // at time 10, a 0.5 delay falls due at 10.499999.
        var call = new DelayedCall(owner, action, Time.GameTimePrecise + MathF.Max(0f, delay) - 1e-6, interval);
        calls.Add(call);
        return call;
    }

    public void CancelAll(Component owner)
    {
        for (int i = 0; i < calls.Count; i++)
            if (calls[i].Owner == owner) calls[i].Cancel();
    }

    public bool HasPending(Component owner)
    {
        for (int i = 0; i < calls.Count; i++)
            if (calls[i].Owner == owner && calls[i].IsPending) return true;
        return false;
    }

    public void Clear()
    {
        for (int i = 0; i < calls.Count; i++) calls[i].Cancel();
        calls.Clear();
    }

    public void Tick()
    {
        // Calls added by an action lie beyond this count and wait for the next Tick.
        int count = calls.Count;
        for (int i = 0; i < count; i++)
        {
            var call = calls[i];
            if (!call.IsPending || Time.GameTimePrecise < call.DueAt) continue;
            if (call.Owner.Destroyed)
            {
                call.Cancel();
                continue;
            }
            // Adding to DueAt avoids drift: due 2.0, interval 0.5, run at 2.1, next due 2.5.
            if (call.Interval < 0f) call.Finish();
            else call.DueAt += call.Interval;
            try
            {
                call.Action();
            }
            catch (Exception exception) when (exception is not FrameException)
            {
                Engine.ReportException(exception, call.Owner);
            }
        }
        calls.RemoveAll(static c => !c.IsPending);
    }
}
