using System.Globalization;
using System.Numerics;
using Engine.Hosting;
using Engine.Scene;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using WordWard.Battle;
using WordWard.Core;
using WordWard.Core.Utils;
using WordWard.Fx;
using WordWard.Keyboard;
using WordWard.Questions;
using WordWard.Results;
using WordWard.Stats;
using WordWard.UI;

namespace WordWard.Play;

/// <summary>
/// The play screen and the controller of a level's play: starts each wave group, turns a refill request
/// into a question, collects the typed answer, has it judged, and adds energy to the tower or cools it
/// down. Switches the lower panel between the building selector and the keyboard (slow motion while typing).
/// </summary>
public class InGameView : UIView
{
    public const float c_HiddenY = -250f;
    public const float c_SlideSeconds = 0.25f;

    public VirtualKeyboard? m_keyboard;
    public Transform? m_inputPositionDummy;
    public Template? m_buildingOverlayPrefab;

    private InputTextfield? m_inputField;
    private QuestionUI? m_questionHeader;
    private MessagesUI? m_messages;
    private BuildingSelectorUI? m_selector;
    private HealUI? m_heal;
    private FastForwardButton? m_ffw;
    private RedVeil? m_veil;
    private WordWard.Guide.FirstLevelGuide? m_guide;
    private RectTransform? m_keyboardRectTransform;
    private RectTransform? m_selectorRectTransform;
    private Transform? m_gameOverlay;
    private Text? m_waveLabel;
    // The wave counter's panel: hidden with its label, so no empty frame stays while typing.
    private GameObject? m_waveStatus;
    private string m_answer = "";
    private bool m_valid;
    private bool m_bonus;
    private bool m_keyboardInited;
    private AbstractBuilding? m_targetBuilding;
    // Counts the questions asked, so that a result ending after a newer question leaves its answer alone.
    private int m_questionCount;
    // A question is up and unanswered: keys count only then.
    private bool m_awaitingAnswer;
    // A tower was picked and its answer is not judged yet (the question may still be coming up).
    private bool m_questionPending;
    // The keyboard is up with an emptied answer field: what is typed from now on stays.
    private bool m_answerFieldReady;

    /// <summary>An answer was judged: whether it was right, and the energy it brings.</summary>
    public event Action<bool, float>? OnAnswerJudged;
    /// <summary>The question was skipped.</summary>
    public event Action? OnQuestionSkipped;
    /// <summary>A question was judged or skipped, at that moment: what was typed and what it matched.</summary>
    public event Action<GivenAnswer>? OnAnswerGiven;

    public bool IsAwaitingAnswer => m_awaitingAnswer;
    /// <summary>A tower was picked and its answer is not judged yet: the keyboard's keys are the answer's, even before it is up.</summary>
    public bool IsQuestionPending => m_questionPending;
    /// <summary>The level is being played here: open, not fading out, no pop-up over it. Play keys and refills count only then.</summary>
    public bool AcceptsPlayInput => IsInteractive && UIManager.Instance?.KeyboardView == this;
    /// <summary>Typed letters go straight into the answer field.</summary>
    public bool IsTypingLive => m_awaitingAnswer && m_answerFieldReady && AcceptsPlayInput;
    public AbstractBuilding? TargetBuilding => m_targetBuilding;
    public VirtualKeyboard? Keyboard => m_keyboard;

    protected override void Initialize()
    {
        base.Initialize();
        m_gameOverlay = Transform.Find("GameOverlay");
        m_inputField = GetComponentInChildren<InputTextfield>(includeInactive: true);
        m_questionHeader = GetComponentInChildren<QuestionUI>(includeInactive: true);
        m_messages = GetComponentInChildren<MessagesUI>(includeInactive: true);
        m_selector = GetComponentInChildren<BuildingSelectorUI>(includeInactive: true);
        m_heal = GetComponentInChildren<HealUI>(includeInactive: true);
        m_ffw = GetComponentInChildren<FastForwardButton>(includeInactive: true);
        m_veil = GetComponentInChildren<RedVeil>(includeInactive: true);
        m_guide = GetComponentInChildren<WordWard.Guide.FirstLevelGuide>(includeInactive: true);
        m_waveStatus = Transform.Find("WaveStatus")?.GameObject;
        m_waveLabel = m_waveStatus?.GetComponentInChildren<Text>(includeInactive: true);
        m_questionHeader?.Init();
        m_veil?.Init();
        m_keyboardRectTransform = m_keyboard?.Transform as RectTransform;
        m_selectorRectTransform = m_selector?.Transform as RectTransform;
        if (m_selector != null) m_selector.OnBuildingRefillDemand += OnBuildingRefillDemand;
    }

    public override void Open(object? parameters)
    {
        base.Open(parameters);
        if (!m_keyboardInited) m_keyboard?.Setup(GameManager.Instance?.Lang);
        m_keyboardInited = true;
        if (m_keyboard != null)
        {
            m_keyboard.OnKeyTyped += OnKeyboardKeyTyped;
            m_keyboard.OnSpecialKeyTyped += OnKeyboardSpecialKeyTyped;
        }
        ShowLowerPanelParts(keyboard: false, header: false);
        m_awaitingAnswer = m_questionPending = m_answerFieldReady = false;
        m_messages?.Init();
        m_selector?.Init();
        m_heal?.Init();
        m_veil?.Init();
        m_ffw?.Init();
        m_selector?.GameObject.SetActive(false);
        if (m_selectorRectTransform != null) m_selectorRectTransform.AnchoredPosition = new Vector2(0f, c_HiddenY);
        if (m_keyboardRectTransform != null) m_keyboardRectTransform.AnchoredPosition = new Vector2(0f, c_HiddenY);
        BuildGameOverlay();
        var troops = TroopsManager.Instance;
        if (troops != null) troops.OnWaveGroupComplete += OnWaveGroupComplete;
    }

    protected override void OpenComplete()
    {
        base.OpenComplete();
        SwitchKeyboardSelector(false);
        ResolveNextWave();
    }

    public override void Close()
    {
        base.Close();
        TimeManager.Instance?.ExitSlowMotion();
        if (m_keyboard != null)
        {
            m_keyboard.OnKeyTyped -= OnKeyboardKeyTyped;
            m_keyboard.OnSpecialKeyTyped -= OnKeyboardSpecialKeyTyped;
        }
        var troops = TroopsManager.Instance;
        if (troops != null) troops.OnWaveGroupComplete -= OnWaveGroupComplete;
        ShowLowerPanelParts(keyboard: false, header: false);
        DropQuestion();
        StopCoroutine(nameof(SwitchKeyboardSelectorCoroutine));
        // The level is over: no group of it may be announced or started after the screen closes.
        CancelInvoke(nameof(ResolveNextWave));
        CancelInvoke(nameof(StartSpawning));
    }

    protected override void OnDisable()
    {
        m_keyboard?.GameObject.SetActive(false);
        m_inputField?.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (m_inputPositionDummy != null && m_inputField != null) m_inputField.Transform.Position = m_inputPositionDummy.Position;
        if (AcceptsPlayInput) PickTowersByNumber();
    }

    // ---- wave cycle ----------------------------------------------------------------------------

    public void ResolveNextWave()
    {
        var troops = TroopsManager.Instance!;
        if (troops.HasNextGroup())
        {
            int next = troops.WaveGroupCount + 1;
            m_messages?.ShowWave(next);
            if (m_waveLabel != null)
            {
                m_waveLabel.Value = Localization.Get("play.wave") + "\n<size=200%>" + next.ToString(CultureInfo.InvariantCulture)
                    + "/" + troops.TotalWaves.ToString(CultureInfo.InvariantCulture) + "</size>";
            }
            Invoke(nameof(StartSpawning), StartSpawning, 1.5f);
        }
        else if (PlayerManager.Instance is { Alive: true })
        {
            StateManager.Instance?.ChangeState("success");
        }
    }

    public void StartSpawning()
    {
        // On the first level the guide keeps the first group back until a tower is picked.
        if (m_guide != null && m_guide.HoldsBack(StartSpawning)) return;
        TroopsManager.Instance?.NextWave();
    }

    public void OnWaveGroupComplete()
    {
        // A refill in progress is abandoned: no energy, no cool-down.
        DropQuestion();
        SwitchKeyboardSelector(false);
        Invoke(nameof(ResolveNextWave), ResolveNextWave, 1f);
    }

    // ---- refill cycle --------------------------------------------------------------------------

    public void OnBuildingRefillDemand(AbstractBuilding building)
    {
        if (!Component.Exists(building) || !AcceptsPlayInput) return;
        if (!building.CanRefill)
        {
            building.RefuseRefill();
            return;
        }
        m_targetBuilding = building;
        m_questionCount++;
        m_questionPending = true;
        m_answerFieldReady = false;
        QuestionManager.Instance?.NextQuestion(OnNextQuestionReady);
        m_inputField?.SetBuilding(building);
    }

    public void OnNextQuestionReady(Question? question, bool gameCompleted)
    {
        if (question == null)
        {
            // No question could be had: say so briefly and keep the selector up; the player may ask again.
            m_questionPending = false;
            UIManager.Instance?.OpenViewAdditive("message", Localization.Get("play.noquestion"));
            return;
        }
        StartCoroutine(nameof(ShowQuestion), ShowQuestion(question));
        SwitchKeyboardSelector(true);
    }

    // A question handed over in this frame has not shown yet: it must not come up afterwards.
    private void DropQuestion()
    {
        m_awaitingAnswer = m_questionPending = m_answerFieldReady = false;
        StopCoroutine(nameof(ShowQuestion));
    }

    private IEnumerator<Wait> ShowQuestion(Question question)
    {
        yield return Wait.NextFrame;
        m_questionHeader?.SetQuestion(question);
        m_questionHeader?.GameObject.SetActive(true);
        HapticManager.Instance?.HapticMediumImpact();
        m_awaitingAnswer = true;
    }

    public void OnKeyboardKeyTyped(char character)
    {
        HapticManager.Instance?.HapticLightImpact();
        if (!IsTypingLive) return;
        m_inputField?.AppendInput(character);
    }

    public void OnKeyboardSpecialKeyTyped(SpecialKeyButton.Type type)
    {
        HapticManager.Instance?.HapticLightImpact();
        if (!IsTypingLive) return;
        switch (type)
        {
            case SpecialKeyButton.Type.Backspace: m_inputField?.BackspaceInput(); break;
            case SpecialKeyButton.Type.Dash: m_inputField?.AppendInput('-'); break;
            case SpecialKeyButton.Type.Space: m_inputField?.AppendInput(' '); break;
            case SpecialKeyButton.Type.Return: ValidateAnswer(); break;
            case SpecialKeyButton.Type.Skip:
                m_awaitingAnswer = m_questionPending = m_answerFieldReady = false;
                SwitchKeyboardSelector(false);
                m_targetBuilding?.EnterCoolDown();
                OnQuestionSkipped?.Invoke();
                if (QuestionManager.Instance?.GetCurrentQuestion() is { } skipped)
                    OnAnswerGiven?.Invoke(new GivenAnswer(skipped, skipped.CurrentLetter, m_inputField?.GetInput() ?? "", Verdict.Skipped, "", 0f));
                break;
        }
    }

    public void ValidateAnswer()
    {
        var question = QuestionManager.Instance?.GetCurrentQuestion();
        if (question == null || m_inputField == null) return;
        m_awaitingAnswer = m_questionPending = m_answerFieldReady = false;
        m_answer = m_inputField.GetInput();
        var typed = m_answer;
        var rule = question.Judge(m_answer, GameManager.Instance?.Lang, out var corrected, out var bonus);
        m_valid = rule != MatchRule.None;
        m_bonus = bonus;
        m_answer = corrected;
        m_inputField.SetInput(m_answer);
        SwitchKeyboardSelector(false);
        // The result is bound to this validation: another tower picked, or another answer judged, within
        // the next second changes neither the tower that gets it nor what it gets.
        float energy = m_valid ? m_answer.Length : 0f;
        OnAnswerGiven?.Invoke(new GivenAnswer(question, question.CurrentLetter, typed, GivenAnswer.VerdictOf(rule), m_valid ? m_answer : "", energy));
        // Until the result lands, the tower's cell does not invite another refill.
        if (m_targetBuilding != null) m_selector?.SetResultPending(m_targetBuilding, true);
        StartCoroutine(nameof(ValidationResultCoroutine), ValidationResultCoroutine(m_targetBuilding, m_valid, m_bonus, energy, m_questionCount));
    }

    private IEnumerator<Wait> ValidationResultCoroutine(AbstractBuilding? building, bool valid, bool bonus, float energy, int question)
    {
        m_inputField?.GameObject.SetActive(false);
        if (!valid) m_messages?.ShowWrong();
        else if (bonus) m_messages?.ShowBonus();
        else m_messages?.ShowGood();
        yield return Wait.Seconds(0.5f);
        if (Component.Exists(building))
        {
            if (valid) building!.AddEnergy(energy);
            else building!.EnterCoolDown();
            m_selector?.SetResultPending(building!, false);
        }
        OnAnswerJudged?.Invoke(valid, energy);
        yield return Wait.Seconds(0.5f);
        // A newer question brings up its own emptied bar, which may hold what is being typed by now.
        if (question != m_questionCount) yield break;
        m_inputField?.Clear();
        if (m_keyboard != null && m_keyboard.GameObject.ActiveSelf) m_inputField?.GameObject.SetActive(true);
    }

    // ---- panel switch --------------------------------------------------------------------------

    public void SwitchKeyboardSelector(bool toKeyboard)
    {
        if (m_keyboardRectTransform != null) Tweens.Kill(m_keyboardRectTransform);
        if (m_selectorRectTransform != null) Tweens.Kill(m_selectorRectTransform);
        if (!GameObject.ActiveInHierarchy) return;
        StopCoroutine(nameof(SwitchKeyboardSelectorCoroutine));
        StartCoroutine(nameof(SwitchKeyboardSelectorCoroutine), SwitchKeyboardSelectorCoroutine(toKeyboard));
    }

    private IEnumerator<Wait> SwitchKeyboardSelectorCoroutine(bool toKeyboard)
    {
        var time = TimeManager.Instance;
        if (toKeyboard)
        {
            m_waveStatus?.SetActive(false);
            m_ffw?.GameObject.SetActive(false);
            Slide(m_selectorRectTransform, c_HiddenY);
            yield return Wait.Seconds(c_SlideSeconds);
            time?.SetLutEnabled(true);
            m_selector?.GameObject.SetActive(false);
            m_keyboard?.GameObject.SetActive(true);
            m_inputField?.GameObject.SetActive(true);
            m_inputField?.Clear();
            m_answerFieldReady = true;
            if (m_keyboardRectTransform != null) m_keyboardRectTransform.AnchoredPosition = new Vector2(0f, c_HiddenY);
            Slide(m_keyboardRectTransform, 0f);
            yield return Wait.Seconds(c_SlideSeconds);
            m_ffw?.ExitFFW();
            time?.EnterSlowmotion();
            yield return Wait.NextFrame;
        }
        else
        {
            m_answerFieldReady = false;
            time?.ExitSlowMotion();
            Slide(m_keyboardRectTransform, c_HiddenY);
            yield return Wait.Seconds(c_SlideSeconds);
            ShowLowerPanelParts(keyboard: false, header: false);
            m_selector?.GameObject.SetActive(true);
            m_ffw?.GameObject.SetActive(true);
            m_waveStatus?.SetActive(true);
            if (m_selectorRectTransform != null) m_selectorRectTransform.AnchoredPosition = new Vector2(0f, c_HiddenY);
            Slide(m_selectorRectTransform, 0f);
            yield return Wait.NextFrame;
        }
    }

    private static void Slide(RectTransform? rect, float y)
    {
        if (rect == null) return;
        rect.TweenAnchoredPosition(new Vector2(rect.AnchoredPosition.X, y), c_SlideSeconds).SetEase(Ease.OutQuad);
    }

    private void ShowLowerPanelParts(bool keyboard, bool header)
    {
        m_keyboard?.GameObject.SetActive(keyboard);
        m_inputField?.GameObject.SetActive(keyboard);
        m_questionHeader?.GameObject.SetActive(header);
    }

    // ---- towers --------------------------------------------------------------------------------

    private void BuildGameOverlay()
    {
        if (m_gameOverlay == null) return;
        TransformUtils.Clear(m_gameOverlay);
        var buildings = LevelManager.Instance?.Arena?.Buildings;
        if (buildings == null || m_buildingOverlayPrefab == null) return;
        foreach (var building in buildings)
        {
            var overlay = m_buildingOverlayPrefab.Instantiate<BuildingOverlay>(m_gameOverlay);
            overlay.OnBuildingSelected += OnBuildingRefillDemand;
            overlay.Init(building);
        }
    }

    // Number keys 1-9 pick the tower of that number, as a tap on its cell would.
    private void PickTowersByNumber()
    {
        var events = World.Input.FrameEvents;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Kind != InputKind.KeyDown || e.Key < Key.Digit1 || e.Key > Key.Digit9) continue;
            int number = e.Key - Key.Digit0;
            var buildings = LevelManager.Instance?.Arena?.Buildings;
            if (buildings == null) return;
            foreach (var b in buildings)
                if (b.Index == number) OnBuildingRefillDemand(b);
        }
    }
}
