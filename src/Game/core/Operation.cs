namespace WordWard.Core;

/// <summary>One start-up step; it reports completion, possibly from inside <see cref="Execute"/>.</summary>
public class Operation
{
    public event Action? OnOperationComplete;

    public virtual void Execute() { }

    protected void NotifyComplete() => OnOperationComplete?.Invoke();
}
