namespace WordWard.Core;

/// <summary>The player's life for a level: takes the damage of arriving balloons and announces death once.</summary>
public class PlayerManager : SingletonMB<PlayerManager>
{
    public event Action<float, float>? OnLifeChanged;
    public event Action? OnPlayerDead;

    public float m_startLife = 50f;

    private float m_life;
    private float m_levelStartLife;
    private bool m_alive;

    public bool Alive => m_alive;
    public float Life => m_life;
    /// <summary>The life the level started with: the authored life times the difficulty's factor.</summary>
    public float StartLife => m_levelStartLife;

    public void Init(float lifeFactor = 1f)
    {
        m_life = m_levelStartLife = MathF.Round(m_startLife * lifeFactor);
        m_alive = true;
    }

    public void TakeDamage(float value)
    {
        if (!m_alive) return;
        m_life -= value;
        if (!(m_life > 0f))
        {
            m_alive = false;
            m_life = 0f;
            OnPlayerDead?.Invoke();
        }
        OnLifeChanged?.Invoke(m_life, m_levelStartLife);
    }
}
