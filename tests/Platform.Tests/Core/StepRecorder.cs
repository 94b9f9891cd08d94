/*
 * Test components that log the lifecycle calls they receive as "label.Step" strings. Recorders
 * given the same list write into it in call order, so a test can compare the sequence across
 * several components.
 */
using Drovella.Platform;

namespace Drovella.Platform.Tests.Core;

/// <summary>Writes every step it receives into a shared journal, tagged with its label.</summary>
internal class StepRecorder : Component
{
    /// <summary>
    /// Keeps the caller's list itself, not a copy, so the test reads entries as they arrive.
    /// </summary>
    public StepRecorder(List<string> journal, string label)
    {
        Journal = journal;
        Label = label;
    }

    public List<string> Journal { get; }

    public string Label { get; }

    public override void Awake() => Journal.Add($"{Label}.Awake");

    public override void OnEnable() => Journal.Add($"{Label}.OnEnable");

    public override void Start() => Journal.Add($"{Label}.Start");

    public override void Update() => Journal.Add($"{Label}.Update");

    public override void LateUpdate() => Journal.Add($"{Label}.LateUpdate");

    public override void OnDisable() => Journal.Add($"{Label}.OnDisable");

    public override void OnDestroy() => Journal.Add($"{Label}.OnDestroy");
}

/// <summary>
/// Behaves like its base class; the execution order attribute is the one difference.
/// </summary>
[ExecutionOrder(-50)]
internal sealed class EarlyRecorder : StepRecorder
{
    public EarlyRecorder(List<string> journal, string label) : base(journal, label)
    {
    }
}
