using System.Globalization;
using System.Numerics;
using Engine.Hosting;
using Engine.Scene;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using WordWard.Audio;
using WordWard.Battle;
using WordWard.Core;
using WordWard.Core.Utils;
using WordWard.Fx;
using WordWard.Keyboard;
using WordWard.Modes;
using WordWard.Questions;
using WordWard.Session;
using WordWard.Stats;
using WordWard.UI;

namespace WordWard.Play;

/// <summary>
/// The play screen: shows the level session's play and drives it with the player's input. Turns a tap or
/// number key into a refill request, a tap on a price, Shift with a number key or U on the focused cell
/// into an upgrade request, the typed answer into a judgement, and switches the lower panel between the
/// building selector and the keyboard (slow motion while typing).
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
    private RoadMarkers? m_roads;
    private readonly BalloonTips m_tips = new();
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
    private SiegeRun? m_siege;
    private int m_waveGroup;
    private bool m_keyboardInited;
    private LevelSession? m_session;
    // The keyboard is up with an emptied answer field: what is typed from now on stays.
    private bool m_answerFieldReady;

    /// <summary>The level is being played here: open, not fading out, no pop-up over it. Play keys and refills count only then.</summary>
    public bool AcceptsPlayInput => IsInteractive && UIManager.Instance?.KeyboardView == this;
    /// <summary>Typed letters go straight into the answer field.</summary>
    public bool IsTypingLive => Session.IsAwaitingAnswer && m_answerFieldReady && AcceptsPlayInput;
    public VirtualKeyboard? Keyboard => m_keyboard;
    /// <summary>The level session this screen shows and drives.</summary>
    public LevelSession Session => m_session ??= GameManager.Instance!.Session;

    protected override void Initialize()
    {
        base.Initialize();
        m_gameOverlay = Transform.Find("GameOverlay");
        m_inputField = GetComponentInChildren<InputTextfield>(includeInactive: true);
        m_questionHeader = GetComponentInChildren<QuestionUI>(includeInactive: true);
        m_messages = GetComponentInChildren<MessagesUI>(includeInactive: true);
        m_roads = GetComponentInChildren<RoadMarkers>(includeInactive: true);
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
        if (m_selector != null)
        {
            m_selector.OnBuildingRefillDemand += OnBuildingRefillDemand;
            m_selector.OnBuildingUpgradeDemand += OnBuildingUpgradeDemand;
        }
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
        m_answerFieldReady = false;
        m_messages?.Init();
        m_selector?.Init();
        m_heal?.Init();
        m_veil?.Init();
        m_ffw?.Init();
        m_selector?.GameObject.SetActive(false);
        if (m_selectorRectTransform != null) m_selectorRectTransform.AnchoredPosition = new Vector2(0f, c_HiddenY);
        if (m_keyboardRectTransform != null) m_keyboardRectTransform.AnchoredPosition = new Vector2(0f, c_HiddenY);
        BuildGameOverlay();
        var session = Session;
        session.OnTowerPicked += OnTowerPicked;
        session.OnQuestionReady += OnQuestionReady;
        session.OnQuestionShown += OnQuestionShown;
        session.OnNoQuestion += OnNoQuestion;
        session.OnRefillDone += OnRefillDone;
        session.OnWaveGroupAnnounced += OnWaveGroupAnnounced;
        session.OnWaveGroupStarted += OnWaveGroupStarted;
        session.OnWaveGroupCleared += OnWaveGroupCleared;
    }

    protected override void OpenComplete()
    {
        base.OpenComplete();
        SwitchKeyboardSelector(false);
        // The level is prepared by now (the state's change reaches its listeners in no set order).
        m_siege = GameManager.Instance?.Siege;
        if (m_siege != null) m_siege.OnScoreChanged += OnSiegeScoreChanged;
        Session.Begin();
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
        var session = Session;
        session.OnTowerPicked -= OnTowerPicked;
        session.OnQuestionReady -= OnQuestionReady;
        session.OnQuestionShown -= OnQuestionShown;
        session.OnNoQuestion -= OnNoQuestion;
        session.OnRefillDone -= OnRefillDone;
        session.OnWaveGroupAnnounced -= OnWaveGroupAnnounced;
        session.OnWaveGroupStarted -= OnWaveGroupStarted;
        session.OnWaveGroupCleared -= OnWaveGroupCleared;
        m_roads?.Hide();
        if (LevelManager.Instance?.Arena is { } arena) RangeRings.Hide(arena.Buildings);
        if (m_siege != null) m_siege.OnScoreChanged -= OnSiegeScoreChanged;
        m_siege = null;
        ShowLowerPanelParts(keyboard: false, header: false);
        m_answerFieldReady = false;
        StopCoroutine(nameof(SwitchKeyboardSelectorCoroutine));
        StopCoroutine(nameof(ClearAnswerLater));
    }

    protected override void OnDisable()
    {
        m_keyboard?.GameObject.SetActive(false);
        m_inputField?.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (m_inputPositionDummy != null && m_inputField != null) m_inputField.Transform.Position = m_inputPositionDummy.Position;
        if (AcceptsPlayInput) TowerKeys();
        if (LevelManager.Instance?.Arena is { } arena) RangeRings.Show(World, arena.Buildings, Session);
    }

    // ---- what the session shows ----------------------------------------------------------------

    private void OnWaveGroupAnnounced(int group)
    {
        var troops = TroopsManager.Instance;
        m_messages?.ShowWave(group, m_tips.TipFor(troops?.NextGroup));
        if (troops != null && LevelManager.Instance?.Arena is { } arena) m_roads?.Announce(troops.NextGroup, arena, troops.QuantityMultiplier);
        m_waveGroup = group;
        ShowWaveStatus();
    }

    private void OnWaveGroupStarted(int group) => m_roads?.Hide();

    private void OnSiegeScoreChanged(SiegeScore score) => ShowWaveStatus();

    // A siege has no last group: its status is the group and the score so far.
    private void ShowWaveStatus()
    {
        if (m_waveLabel == null) return;
        var group = m_waveGroup.ToString(CultureInfo.InvariantCulture);
        m_waveLabel.Value = m_siege != null
            ? Localization.Get("play.wave") + " " + group + "\n<size=60%>" + Localization.Get("play.score") + "</size>\n<size=150%>"
                + m_siege.Score.Score.ToString("N0", CultureInfo.InvariantCulture) + "</size>"
            : Localization.Get("play.wave") + "\n<size=200%>" + group + "/" + TroopsManager.Instance!.TotalWaves.ToString(CultureInfo.InvariantCulture) + "</size>";
    }

    private void OnWaveGroupCleared()
    {
        m_answerFieldReady = false;
        SwitchKeyboardSelector(false);
    }

    private void OnTowerPicked(AbstractBuilding building)
    {
        m_answerFieldReady = false;
        m_inputField?.SetBuilding(building);
    }

    private void OnQuestionReady(Question question) => SwitchKeyboardSelector(true);

    private void OnQuestionShown(Question question)
    {
        m_questionHeader?.SetQuestion(question);
        m_questionHeader?.GameObject.SetActive(true);
        HapticManager.Instance?.HapticMediumImpact();
    }

    // No question could be had: say so briefly and keep the selector up; the player may ask again.
    private void OnNoQuestion() => UIManager.Instance?.OpenViewAdditive(Views.Message, Localization.Get("play.noquestion"));

    private void OnRefillDone(AbstractBuilding? building, bool right, float energy)
    {
        if (Component.Exists(building)) m_selector?.SetResultPending(building!, false);
    }

    // ---- the player's input --------------------------------------------------------------------

    /// <summary>A tower's cell, label or number key was pressed: asks the session for its refill.</summary>
    public void OnBuildingRefillDemand(AbstractBuilding building)
    {
        if (AcceptsPlayInput) Session.RequestRefill(building);
    }

    /// <summary>A tower's price was pressed, or its upgrade key: asks the session for its next tier.</summary>
    public void OnBuildingUpgradeDemand(AbstractBuilding building)
    {
        if (AcceptsPlayInput) Session.RequestUpgrade(building);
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
                m_answerFieldReady = false;
                SwitchKeyboardSelector(false);
                Session.Skip(m_inputField?.GetInput() ?? "");
                break;
        }
    }

    public void ValidateAnswer()
    {
        if (m_inputField == null) return;
        var session = Session;
        if (LevelSession.IsBlank(m_inputField.GetInput()))
        {
            // Nothing typed yet: the bar says so, the question stays.
            UIShake.Play(m_inputField.Transform as RectTransform);
            SoundManager.Instance?.Play(Cue.Nudge);
            return;
        }
        if (session.Submit(m_inputField.GetInput()) is not { } given) return;
        m_answerFieldReady = false;
        if (given.IsRight) m_inputField.SetInput(given.Word);
        SwitchKeyboardSelector(false);
        // Until the result lands, the tower's cell does not invite another refill.
        if (session.TargetBuilding != null) m_selector?.SetResultPending(session.TargetBuilding, true);
        m_inputField.GameObject.SetActive(false);
        if (!given.IsRight) m_messages?.ShowWrong();
        else if (given.Bonus) m_messages?.ShowBonus();
        else m_messages?.ShowGood();
        StartCoroutine(nameof(ClearAnswerLater), ClearAnswerLater(session.QuestionNumber));
    }

    private IEnumerator<Wait> ClearAnswerLater(int question)
    {
        yield return Wait.Seconds(2f * LevelSession.c_ResultSeconds);
        // A newer question brings up its own emptied bar, which may hold what is being typed by now.
        if (question != Session.QuestionNumber) yield break;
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
        var arena = LevelManager.Instance?.Arena;
        if (arena != null) m_roads?.Init(arena);
        var buildings = arena?.Buildings;
        if (buildings == null || m_buildingOverlayPrefab == null) return;
        foreach (var building in buildings)
        {
            var overlay = m_buildingOverlayPrefab.Instantiate<BuildingOverlay>(m_gameOverlay);
            overlay.OnBuildingSelected += OnBuildingRefillDemand;
            overlay.OnUpgradeSelected += OnBuildingUpgradeDemand;
            overlay.Init(building);
        }
    }

    // Number keys 1-9 pick the tower of that number, as a tap on its cell would; with Shift they upgrade
    // it, as a tap on its price would. While a question is pending the session ignores picks, so they only
    // type (a layout may put letters on them); U upgrades the tower of the focused cell, else it is a letter.
    private void TowerKeys()
    {
        var input = World.Input;
        var events = input.FrameEvents;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Kind != InputKind.KeyDown) continue;
            if (e.Key == Key.U && !Session.IsQuestionPending && FocusedTower() is { } focused)
            {
                OnBuildingUpgradeDemand(focused);
                continue;
            }
            if (e.Key < Key.Digit1 || e.Key > Key.Digit9) continue;
            int number = e.Key - Key.Digit0;
            var buildings = LevelManager.Instance?.Arena?.Buildings;
            if (buildings == null) return;
            foreach (var b in buildings)
            {
                if (b.Index != number) continue;
                if (input.IsShiftHeld) OnBuildingUpgradeDemand(b);
                else OnBuildingRefillDemand(b);
            }
        }
    }

    private AbstractBuilding? FocusedTower()
    {
        var button = KeyboardFocus.Of(World).Focused;
        if (button == null) return null;
        var cell = button.GameObject.GetComponent<BuildingCell>() ?? button.GameObject.GetComponent<UpgradePrice>()?.Transform.Parent?.GameObject.GetComponent<BuildingCell>();
        return cell?.Building;
    }
}
