using Engine.Scene;
using Engine.UI;
using WordWard.Core;

namespace WordWard.Play;

/// <summary>The player's life gauge, eased towards the life last reported.</summary>
public class HealUI : Behaviour
{
    private Image? m_progress;
    private float m_currentLife;
    private float m_tmpLife;

    public void Init()
    {
        var player = PlayerManager.Instance!;
        player.OnLifeChanged -= OnLifeChanged;
        player.OnLifeChanged += OnLifeChanged;
        m_progress = Transform.Find("BgGaugeHp/GaugeHp")?.GameObject.GetComponent<Image>();
        m_currentLife = m_tmpLife = player.StartLife;
        Repaint();
    }

    private void OnLifeChanged(float life, float startLife)
    {
        m_currentLife = life;
        Repaint();
    }

    protected override void Update()
    {
        m_tmpLife += (m_currentLife - m_tmpLife) * 0.15f;
        Repaint();
    }

    protected override void OnDestroy()
    {
        var player = PlayerManager.Instance;
        if (player != null) player.OnLifeChanged -= OnLifeChanged;
    }

    private void Repaint()
    {
        var player = PlayerManager.Instance;
        if (m_progress == null || player == null || player.StartLife <= 0f) return;
        m_progress.FillAmount = m_tmpLife / player.StartLife;
    }
}
