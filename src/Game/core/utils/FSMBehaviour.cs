using Engine.Scene;

namespace WordWard.Core.Utils;

public interface IState
{
    void Enter();
    void Update();
    void Exit();
}

/// <summary>A minimal state machine component: one current state, ticked every frame.</summary>
public class FSMBehaviour : Behaviour
{
    protected IState? m_currentState;

    public virtual void ChangeState(IState newState)
    {
        m_currentState?.Exit();
        m_currentState = newState;
        newState.Enter();
    }

    protected override void Update() => m_currentState?.Update();
}
