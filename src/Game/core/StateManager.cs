using Engine.Platform;

namespace WordWard.Core;

/// <summary>The application's state machine: any listed state may follow any other; subscribers do the work.</summary>
public class StateManager : SingletonMB<StateManager>
{
    public event Action<string>? OnStateChanged;

    private StateIds? m_ids;
    private string? m_previousState;

    public string? CurrentState { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        m_ids = IdList.Load<StateIds>("StateIds", out bool missing);
        if (missing) Debug.LogError("StateIds file not found in Resources"); // the built-in list stands in
    }

    public void ChangeState(string? stateId)
    {
        // Without a list every id is unknown: nothing can be entered safely.
        if (m_ids == null || !m_ids.Exists(stateId))
        {
            Debug.LogError("[StateManager] Unknown State Id : " + stateId);
            return;
        }
        m_previousState = CurrentState;
        CurrentState = stateId;
        OnStateChanged?.Invoke(stateId!);
    }

    public void RollbackState() => ChangeState(m_previousState);
}
