using Engine.Audio;
using Engine.Platform;
using Engine.Timing;
using Engine.UI;
using WordWard.Battle;
using WordWard.Core;
using WordWard.Keyboard;
using WordWard.Play;
using WordWard.Results;
using WordWard.Session;
using WordWard.UI;

namespace WordWard.Audio;

/// <summary>
/// Which event plays what, and the player's sound settings. Battle sounds (pops, shots, refills, hits on
/// the losing zone) follow the game's clock: slow motion lowers their pitch, a stopped clock holds them.
/// Interface sounds and the music run on real time; the music steps back while the player types. Three
/// pieces take turns, crossfading: a calm one around play, the battle's, and a tenser one when life runs
/// low or the last wave group is on. Pops of one frame are capped and spread in pitch, so a burst reads as
/// a burst and never as one loud crack.
/// </summary>
public class SoundManager : SingletonMB<SoundManager>
{
    public const float c_DefaultMusicVolume = 0.6f;
    public const float c_DefaultEffectsVolume = 0.8f;
    /// <summary>Music level while the player types (slow motion), relative to its volume.</summary>
    public const float c_TypingMusicLevel = 0.4f;
    /// <summary>Music level under the fanfare of a won or lost level, for <see cref="c_VerdictSeconds"/> real seconds.</summary>
    public const float c_VerdictMusicLevel = 0.3f;
    public const float c_VerdictSeconds = 2.5f;
    /// <summary>Battle pitch follows the game's speed to this power: a tenth of the speed sounds about 10 semitones lower.</summary>
    public const float c_PitchFollow = 0.25f;
    /// <summary>Pops heard from one frame; more in the same frame add nothing a player can hear.</summary>
    public const int c_PopsPerFrame = 6;

    private const int PopGroup = 1, ShotGroup = 2, VolleyGroup = 3, KeyGroup = 4, RefillGroup = 5;
    private static readonly float[] s_popSpread = [1f, 1.07f, 0.93f, 1.14f, 0.87f, 1.2f];

    public float m_musicGain = 0.8f;
    /// <summary>Real seconds over which one piece of music gives way to the next.</summary>
    public float m_musicCrossfade = 2.5f;
    /// <summary>Share of the starting life at or under which the battle's music turns tense.</summary>
    public float m_tenseLife = 0.35f;

    private AudioMixer m_mixer = null!;
    private SoundBank? m_bank;
    private bool m_bankAsked;
    private int m_framesBeforeBank;
    private bool m_bankOnItsWay;
    private VoiceHandle m_music = VoiceHandle.None;
    private MusicPiece m_piece;
    private bool m_enabled = true;
    private float m_musicVolume = c_DefaultMusicVolume;
    private float m_effectsVolume = c_DefaultEffectsVolume;
    private bool m_slowMotion;
    private double m_verdictUntil = double.NegativeInfinity;
    private int m_popFrame = -1;
    private int m_popsThisFrame;
    private uint m_variation = 0x2545F491u;
    private readonly int[] m_cueFrames = Enumerable.Repeat(-1, Enum.GetValues<Cue>().Length).ToArray();
    private LevelSession? m_session;
    private VirtualKeyboard? m_keyboard;

    public bool SoundEnabled => m_enabled;
    public float MusicVolume => m_musicVolume;
    public float EffectsVolume => m_effectsVolume;

    protected override void Awake()
    {
        base.Awake();
        m_mixer = World.Service<AudioMixer>();
        // Nobody hears a headless run unless it is recorded; then it takes the sounds before the first
        // frame, so its recording never depends on timing.
        m_bankOnItsWay = !World.Application.IsHeadless;
        if (!m_bankOnItsWay && m_mixer.Recorder != null) m_bank = SoundBank.Shared.Whole();
    }

    protected override void Start()
    {
        m_enabled = SaveManager.Instance?.GetSoundEnabled() ?? true;
        m_musicVolume = VolumePreference.Read(VolumePreference.c_MusicVolume, c_DefaultMusicVolume);
        m_effectsVolume = VolumePreference.Read(VolumePreference.c_EffectsVolume, c_DefaultEffectsVolume);
        ApplyVolumes(immediately: true);
        var states = StateManager.Instance;
        if (states != null) states.OnStateChanged += OnStateChanged;
        var player = PlayerManager.Instance;
        if (player != null) player.OnLifeChanged += OnLifeChanged;
        m_session = GameManager.Instance?.Session;
        if (m_session != null)
        {
            m_session.OnQuestionSkipped += OnQuestionSkipped;
            m_session.OnTowerUpgraded += OnTowerUpgraded;
        }
        m_keyboard = (UIManager.Instance?.GetView(Views.Game) as InGameView)?.Keyboard;
        if (m_keyboard != null)
        {
            m_keyboard.OnKeyTyped += OnKeyTyped;
            m_keyboard.OnSpecialKeyTyped += OnSpecialKeyTyped;
        }
        World.Service<ButtonClicks>().Clicked += OnButtonClicked;
    }

    protected override void OnDestroy()
    {
        var states = StateManager.Instance;
        if (states != null) states.OnStateChanged -= OnStateChanged;
        var player = PlayerManager.Instance;
        if (player != null) player.OnLifeChanged -= OnLifeChanged;
        if (m_session != null)
        {
            m_session.OnQuestionSkipped -= OnQuestionSkipped;
            m_session.OnTowerUpgraded -= OnTowerUpgraded;
        }
        if (m_keyboard != null)
        {
            m_keyboard.OnKeyTyped -= OnKeyTyped;
            m_keyboard.OnSpecialKeyTyped -= OnSpecialKeyTyped;
        }
        World.Service<ButtonClicks>().Clicked -= OnButtonClicked;
    }

    protected override void Update()
    {
        // In the window the sounds are made on worker threads once the first frame is up: made while
        // the window opens, they take the processor from it and delay the first frame.
        if (m_bankOnItsWay && !m_bankAsked && ++m_framesBeforeBank > 1)
        {
            SoundBank.Preload();
            m_bankAsked = true;
        }
        if (m_bankOnItsWay && SoundBank.IfReady is { } bank)
        {
            m_bank = bank;
            m_bankOnItsWay = false;
            Debug.Log($"Sounds made in {bank.SynthesisMilliseconds:F0} ms on a worker thread");
        }
        if (m_bank != null) FollowMusic(m_bank);
        FollowGameClock();
        ApplyVolumes(immediately: false);
    }

    // ---- settings ------------------------------------------------------------------------------

    public void SetSoundEnabled(bool enabled)
    {
        m_enabled = enabled;
        SaveManager.Instance?.SetSoundEnabled(enabled);
        ApplyVolumes(immediately: false);
    }

    public void SetMusicVolume(float volume)
    {
        m_musicVolume = Math.Clamp(volume, 0f, 1f);
        VolumePreference.Write(VolumePreference.c_MusicVolume, m_musicVolume);
        ApplyVolumes(immediately: false);
    }

    public void SetEffectsVolume(float volume)
    {
        m_effectsVolume = Math.Clamp(volume, 0f, 1f);
        VolumePreference.Write(VolumePreference.c_EffectsVolume, m_effectsVolume);
        ApplyVolumes(immediately: false);
    }

    private void ApplyVolumes(bool immediately)
    {
        m_mixer.SetMasterVolume(m_enabled ? 1f : 0f, immediately);
        bool verdict = World.Time.UnscaledTimeAsDouble < m_verdictUntil;
        float level = verdict ? c_VerdictMusicLevel : m_slowMotion ? c_TypingMusicLevel : 1f;
        m_mixer.SetVolume(AudioBus.Music, m_musicVolume * level, immediately);
        m_mixer.SetVolume(AudioBus.Interface, m_effectsVolume, immediately);
        m_mixer.SetVolume(AudioBus.Battle, m_effectsVolume, immediately);
    }

    // ---- music ---------------------------------------------------------------------------------

    /// <summary>The piece that fits the moment.</summary>
    public MusicPiece WantedPiece()
    {
        if (StateManager.Instance?.CurrentState != States.Game || m_session is not { IsPlaying: true } session) return MusicPiece.Menu;
        bool lastGroup = session.TotalGroups is int total && total > 1 && TroopsManager.Instance?.WaveGroupCount >= total;
        bool lowLife = PlayerManager.Instance is { StartLife: > 0f } player && player.Life <= player.StartLife * m_tenseLife;
        return lastGroup || lowLife ? MusicPiece.Tense : MusicPiece.Battle;
    }

    private void FollowMusic(SoundBank bank)
    {
        var wanted = WantedPiece();
        bool playing = m_mixer.IsPlaying(m_music);
        if (playing && wanted == m_piece) return;
        // A piece still being made: the one playing goes on meanwhile, or the menu's once it is there.
        if (bank.Music(wanted) == null)
        {
            if (playing || bank.Music(MusicPiece.Menu) == null) return;
            wanted = MusicPiece.Menu;
        }
        // The first piece starts at once; a change crossfades.
        m_mixer.Stop(m_music, m_musicCrossfade);
        m_music = m_mixer.Play(bank.Music(wanted)!, AudioBus.Music, m_musicGain, loop: true, fadeInSeconds: playing ? m_musicCrossfade : 0f);
        m_piece = wanted;
    }

    /// <summary>The piece playing now.</summary>
    public MusicPiece Piece => m_piece;

    // ---- the game's clock ----------------------------------------------------------------------

    private void FollowGameClock()
    {
        float scale = Time.timeScale;
        bool stopped = scale <= 0f;
        m_mixer.SetHeld(AudioBus.Battle, stopped);
        if (stopped) return; // a pause keeps whatever slow motion was on
        m_mixer.SetRate(AudioBus.Battle, MathF.Pow(scale, c_PitchFollow));
        bool slow = scale < 1f;
        if (slow == m_slowMotion) return;
        m_slowMotion = slow;
        Play(slow ? Cue.SlowIn : Cue.SlowOut);
    }

    // ---- playing -------------------------------------------------------------------------------

    /// <summary>The frame in which <paramref name="cue"/> last sounded; -1 before it ever did.</summary>
    public int FrameLastPlayed(Cue cue) => m_cueFrames[(int)cue];

    /// <summary>Plays an interface or battle cue.</summary>
    public void Play(Cue cue)
    {
        if (m_bank == null) return;
        // The same cue twice in one frame (towers firing together, keys typed in one go) is heard once.
        int frame = Time.frameCount;
        if (m_cueFrames[(int)cue] == frame) return;
        m_cueFrames[(int)cue] = frame;
        var clip = m_bank[cue];
        switch (cue)
        {
            case Cue.Shot: m_mixer.Play(clip, AudioBus.Battle, 0.3f, Vary(0.06f), group: ShotGroup, groupLimit: 4); break;
            case Cue.Volley: m_mixer.Play(clip, AudioBus.Battle, 0.4f, Vary(0.05f), group: VolleyGroup, groupLimit: 3); break;
            case Cue.ZoneHit: m_mixer.Play(clip, AudioBus.Battle, 0.8f); break;
            case Cue.Key or Cue.Backspace: m_mixer.Play(clip, AudioBus.Interface, 0.7f, Vary(0.04f), group: KeyGroup, groupLimit: 3); break;
            default: m_mixer.Play(clip, AudioBus.Interface, 0.85f); break;
        }
    }

    /// <summary>A balloon of the pool kind <paramref name="poolId"/> popped.</summary>
    public void PlayPop(string poolId)
    {
        if (m_bank == null) return;
        int frame = Time.frameCount;
        if (frame != m_popFrame)
        {
            m_popFrame = frame;
            m_popsThisFrame = 0;
        }
        int n = m_popsThisFrame++;
        if (n >= c_PopsPerFrame) return;
        float gain = 0.75f / MathF.Sqrt(1 + n);
        m_mixer.Play(m_bank.Pop(PopKindOf(poolId)), AudioBus.Battle, gain, s_popSpread[n] * Vary(0.03f), group: PopGroup, groupLimit: 8);
    }

    /// <summary>A tower got <paramref name="energy"/> units: the more, the longer and higher the rising run.</summary>
    public void PlayRefill(float energy)
    {
        if (m_bank == null) return;
        int level = energy switch { <= 4f => 0, <= 6f => 1, <= 9f => 2, _ => 3 };
        m_mixer.Play(m_bank.Refill(level), AudioBus.Battle, 0.8f, group: RefillGroup, groupLimit: 2);
    }

    public static PopKind PopKindOf(string poolId) => poolId switch
    {
        "balloon-fast" or "balloon-mini" => PopKind.Small,
        "balloon-shield" => PopKind.Tough,
        "balloon-tough" => PopKind.Tough,
        "balloon-giant" => PopKind.Giant,
        _ => PopKind.Normal,
    };

    // A little pitch variety keeps repeated sounds from sounding mechanical. Its own generator: the
    // game's shared one must give the same battle whether sound is on or not.
    private float Vary(float amount)
    {
        m_variation ^= m_variation << 13;
        m_variation ^= m_variation >> 17;
        m_variation ^= m_variation << 5;
        return 1f + amount * (m_variation / (float)uint.MaxValue * 2f - 1f);
    }

    // ---- events --------------------------------------------------------------------------------

    private void OnStateChanged(string state)
    {
        if (state != States.Success && state != States.Failed) return;
        Play(state == States.Success ? Cue.Won : Cue.Lost);
        m_verdictUntil = World.Time.UnscaledTimeAsDouble + c_VerdictSeconds;
    }

    // Life only changes when a balloon reaches the losing zone.
    private void OnLifeChanged(float life, float startLife) => Play(Cue.ZoneHit);

    private void OnQuestionSkipped(GivenAnswer skipped) => Play(Cue.Skip);

    private void OnTowerUpgraded(AbstractBuilding tower, int tier) => Play(Cue.Upgrade);

    private void OnKeyTyped(char character) => Play(Cue.Key);

    private void OnSpecialKeyTyped(SpecialKeyButton.Type type)
    {
        if (type == SpecialKeyButton.Type.Backspace) Play(Cue.Backspace);
        else if (type != SpecialKeyButton.Type.Skip) Play(Cue.Key);
    }

    private void OnButtonClicked(Button button) => Play(Cue.Button);
}
