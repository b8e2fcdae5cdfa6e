using Engine.Scene;
using Engine.Timing;
using WordWard.Battle;
using WordWard.Core;
using WordWard.Keyboard;
using WordWard.Questions;
using WordWard.Session;
using WordWard.UI;

namespace WordWard.Play;

/// <summary>
/// A computer player on the play screen: buys a tower's next tier as soon as the tower's energy covers it,
/// picks a tower that can be refilled, answers with one of the question's answers (sometimes with a typing
/// mistake, sometimes skipping), and types it key by key, at a person's pace in the window or at once headless.
/// </summary>
public class BotPlayer : Behaviour
{
    public float m_skill = 0.8f;
    /// <summary>Types at a person's pace in real time (the window's demo) instead of at once.</summary>
    public bool m_humanPace;
    /// <summary>Plays as a person would, with a person's delays (headless too, on the simulated clock); null plays by skill.</summary>
    public PersonPace? m_pace;

    private AISkill m_profile = new();
    private InGameView? m_view;
    private LevelSession? m_session;
    private PhysicalKeyMap? m_keys;
    private bool m_busy;

    protected override void Start()
    {
        m_profile = m_pace?.Skill ?? BotProfile.For(m_skill);
        m_view = UIManager.Instance?.GetView(Views.Game) as InGameView;
        m_session = GameManager.Instance?.Session;
    }

    protected override void Update()
    {
        if (m_busy || m_view == null || m_session == null || !m_view.IsOpened) return;
        if (m_session.IsAwaitingAnswer)
        {
            // Its keys take taps once the keyboard has slid in.
            if (m_view.Keyboard is not { GameObject.ActiveInHierarchy: true }) return;
            StartCoroutine(nameof(AnswerTurn), AnswerTurn());
            return;
        }
        if (m_session.IsQuestionPending) return;
        var affordable = AffordableUpgrade();
        if (affordable != null)
        {
            StartCoroutine(nameof(UpgradeTurn), UpgradeTurn(affordable));
            return;
        }
        var tower = NeediestTower();
        if (tower != null) StartCoroutine(nameof(PickTurn), PickTurn(tower));
    }

    private static AbstractBuilding? AffordableUpgrade()
    {
        var towers = LevelManager.Instance?.Arena?.Buildings;
        if (towers == null) return null;
        foreach (var t in towers)
            if (Exists(t) && t.CanAffordUpgrade) return t;
        return null;
    }

    private IEnumerator<Wait> UpgradeTurn(AbstractBuilding tower)
    {
        m_busy = true;
        yield return NoticeDelay();
        if (Exists(tower) && tower.CanAffordUpgrade && m_view!.IsOpened && !m_session!.IsQuestionPending) m_view.OnBuildingUpgradeDemand(tower);
        m_busy = false;
    }

    private AbstractBuilding? NeediestTower()
    {
        AbstractBuilding? best = null;
        var towers = LevelManager.Instance?.Arena?.Buildings;
        if (towers == null) return null;
        foreach (var t in towers)
            if (Exists(t) && t.CanRefill && (best == null || t.EnergyLeft < best.EnergyLeft)) best = t;
        return best;
    }

    // How long the player takes to notice a tower that wants something.
    private Wait NoticeDelay() => m_pace != null
        ? Wait.RealSeconds(m_pace.PickSeconds * Random.Range(0.75f, 1.25f))
        : Wait.Seconds(BotProfile.ReactionSeconds(m_skill));

    private IEnumerator<Wait> PickTurn(AbstractBuilding tower)
    {
        m_busy = true;
        yield return NoticeDelay();
        if (Exists(tower) && tower.CanRefill && m_view!.IsOpened && !m_session!.IsAwaitingAnswer)
        {
            m_view.OnBuildingRefillDemand(tower);
            yield return Wait.NextFrame;
            yield return Wait.NextFrame; // the question shows one frame after it is handed over
        }
        m_busy = false;
    }

    private IEnumerator<Wait> AnswerTurn()
    {
        m_busy = true;
        var session = m_session!;
        if (m_pace != null) yield return Wait.RealSeconds(Random.Range(m_pace.ThinkMin, m_pace.ThinkMax));
        else if (m_humanPace) yield return Wait.RealSeconds(Random.Range(0.8f, 1.8f));
        var letters = BotProfile.ChooseAnswer(QuestionManager.Instance?.GetCurrentQuestion(), m_profile);
        if (letters.Length == 0)
        {
            Press(SpecialKeyButton.Type.Skip);
        }
        else
        {
            foreach (var c in letters)
            {
                if (!session.IsAwaitingAnswer) break;
                TypeCharacter(c);
                if (m_pace != null) yield return Wait.RealSeconds(m_pace.SecondsPerLetter);
                else if (m_humanPace) yield return Wait.RealSeconds(Random.Range(0.09f, 0.22f));
            }
            if (m_pace != null || m_humanPace) yield return Wait.RealSeconds(0.35f);
            if (session.IsAwaitingAnswer) Press(SpecialKeyButton.Type.Return);
        }
        yield return Wait.NextFrame;
        m_busy = false;
    }

    private void TypeCharacter(char c)
    {
        var lang = GameManager.Instance?.Lang;
        m_keys ??= new PhysicalKeyMap(KeyboardLayouts.ForLocale(lang), lang);
        foreach (char key in m_keys.KeysFor(c)) m_view!.Keyboard?.Tap(key);
    }

    // Through the on-screen keys, so a watching person sees them pressed.
    private void Press(SpecialKeyButton.Type type) => m_view!.Keyboard?.Tap(type);
}
