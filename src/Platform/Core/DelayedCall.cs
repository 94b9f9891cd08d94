namespace Drovella.Platform;

/// <summary>A scheduled single or repeating call; cancel it through the handle.</summary>
public sealed class DelayedCall
{
    internal DelayedCall(Component owner, Action action, double dueAt, float interval)
    {
        Owner = owner;
        Action = action;
        DueAt = dueAt;
        Interval = interval;
    }

    public Component Owner { get; }

    public bool IsPending { get; private set; } = true;

    internal Action Action { get; }

    internal double DueAt { get; set; }

    /// <summary>Negative for a single call.</summary>
    internal float Interval { get; }

    public void Cancel() => IsPending = false;

    internal void Finish() => IsPending = false;
}
