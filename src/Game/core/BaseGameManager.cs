using Engine.Platform;

namespace WordWard.Core;

/// <summary>The framework's game manager: asks for the frame rate and reacts to state changes.</summary>
public class BaseGameManager : SingletonMB<BaseGameManager>
{
    public int m_targetFramerate = 60;

    protected override void Start()
    {
        Application.targetFrameRate = m_targetFramerate;
        var states = StateManager.Instance;
        if (states == null) return;
        states.OnStateChanged += OnStateChanged;
        states.ChangeState(States.Menu);
    }

    /// <summary>Leaves a level's result: after a win the next level is the one to play (the win itself stored the progress).</summary>
    public virtual void CompleteLevel(bool hasWon)
    {
        if (hasWon) LevelManager.Instance?.ChooseNext();
    }

    public virtual void OnStateChanged(string stateId) { }
}
