namespace Drovella.Platform;

/// <summary>
/// Lower orders run first in every step (creation, first frame, frame, late, fixed). Components
/// without the attribute have order 0; ties keep the order in which the components were added.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute : Attribute
{
    public ExecutionOrderAttribute(int order)
    {
        Order = order;
    }

    public int Order { get; }
}
