using Engine.Platform;

namespace WordWard.Core;

/// <summary>Runs steps strictly one after another and announces when the queue is used up.</summary>
public class OperationStack
{
    public event Action? OnComplete;

    private List<Operation>? m_operations;
    private Operation? m_currentOperation;

    public void AddOperation(Operation operation) => (m_operations ??= new List<Operation>()).Add(operation);

    public void Launch() => NextOperation();

    private void NextOperation()
    {
        if (m_operations == null || m_operations.Count == 0)
        {
            Debug.Log("Operation Stack Complete");
            OnComplete?.Invoke();
            return;
        }
        m_currentOperation = m_operations[0];
        m_operations.RemoveAt(0);
        m_currentOperation.OnOperationComplete += OnCurrentOperationComplete;
        Debug.Log("Starting : " + m_currentOperation.GetType().Name);
        m_currentOperation.Execute();
    }

    private void OnCurrentOperationComplete()
    {
        var op = m_currentOperation!;
        Debug.Log("Operation Complete : " + op.GetType().Name);
        op.OnOperationComplete -= OnCurrentOperationComplete;
        NextOperation();
    }
}
