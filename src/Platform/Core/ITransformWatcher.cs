namespace Drovella.Platform;

/// <summary>
/// Told each time a transform's world pose may have changed (its own change or one above it), so a
/// system can keep a list of what moved instead of comparing every transform's version each step.
/// </summary>
internal interface ITransformWatcher
{
    void OnTransformChanged();
}
