using System.Numerics;
using Engine.Platform;
using Engine.Scene;
using Engine.Timing;
using Engine.UI;
using WordWard.Core;
using WordWard.Languages;

namespace WordWard.Keyboard;

/// <summary>
/// The on-screen keyboard: builds its letter keys from the layout of the game's language, places them
/// and the five special keys to fit the canvas width, and turns presses into two callbacks, one for
/// letters and one for special keys. A key types on release, and the key that types is the one under
/// the pointer at release; a held repeatable key (backspace) types on press and then repeatedly.
/// Sizes and positions are canvas reference units, centres relative to the key container's centre.
/// </summary>
public sealed class VirtualKeyboard : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Game seconds a repeatable key waits after its press before repeating.</summary>
    public const float RepeatDelay = 0.4f;
    /// <summary>Game seconds between two repeats.</summary>
    public const float RepeatInterval = 0.125f;
    /// <summary>Gap kept at the canvas edges and between the rows and the keys of the bottom line.</summary>
    private const float Margin = 5f;

    public static readonly string[] AZERTYLayout = LanguageTable.French.KeyboardRows;
    public static readonly string[] QWERTYLayout = LanguageTable.English.KeyboardRows;
    public static readonly string[] GERMAN_QWERTZLayout = LanguageTable.German.KeyboardRows;
    public static readonly string[] SPANISH_QWERTYLayout = LanguageTable.Spanish.KeyboardRows;
    public static readonly string[] TURKISH_QLayout = LanguageTable.Turkish.KeyboardRows;
    public static readonly string[] RUSSIAN_JCUKENLayout = LanguageTable.Russian.KeyboardRows;

    public event Action<char>? OnKeyTyped;
    public event Action<SpecialKeyButton.Type>? OnSpecialKeyTyped;

    public bool zoomRollOver = true;
    /// <summary>The canvas whose reference width the keyboard is laid out for.</summary>
    public Canvas canvas = null!;
    public CanvasGroup canvasGroup = null!;
    /// <summary>Parent of the letter keys; its height sets the key height.</summary>
    public RectTransform keyContainer = null!;
    public SpaceKeyButton spaceKey = null!;
    /// <summary>Becomes the dash key.</summary>
    public SpecialKeyButton leftSpecialKey = null!;
    /// <summary>Becomes the backspace key.</summary>
    public SpecialKeyButton rightSpecialKey = null!;
    public ReturnKeyButton returnKey = null!;
    public SkipKeyButton skipKey = null!;
    /// <summary>Copied for every letter key; its root carries a <see cref="KeyButton"/>.</summary>
    public Template keyPrefab = null!;

    private float _letterWidth;
    private float _letterHeight;
    private RoutineHandle _repeatCoroutine = RoutineHandle.None;
    private bool _repeatableButtonTouched;
    private readonly Dictionary<char, KeyButton> _keysMap = new();
    private GameManager? m_game;

    /// <summary>The layout the keys were built from, and its locale code; null before <see cref="Setup"/>.</summary>
    public string[]? Layout { get; private set; }
    public string? Locale { get; private set; }

    /// <summary>
    /// Builds and places every key for the layout of <paramref name="locale"/>. Once per keyboard: a language
    /// change of the game rebuilds the keys itself (<see cref="Rebuild"/>).
    /// </summary>
    public void Setup(string? locale)
    {
        if (Layout != null)
        {
            Debug.LogError($"VirtualKeyboard on '{Name}' is already set up (layout of \"{Locale}\"); Setup runs once per keyboard");
            return;
        }
        if (m_game == null && GameManager.Instance is { } game)
        {
            m_game = game;
            game.OnLanguageChanged += Rebuild;
        }
        zoomRollOver = true;
        var layout = GetLocalizedLayout(locale);
        Layout = layout;
        Locale = locale;
        float width = canvas.ReferenceResolution.X;
        int rows = layout.Length;
        int longest = 0;
        foreach (var row in layout) longest = Math.Max(longest, row.Length);

        _letterWidth = (width - Margin) / longest;
        _letterHeight = (keyContainer.Size.Y - Margin) / (rows + 1);
        for (int i = 0; i < rows; i++) CreateKeyLine(layout[i], i, rows, i == rows - 1);

        float h = _letterHeight;
        float bottomLine = -h * (3 - rows * 0.5f);
        float thirdRow = -h * (2 - rows * 0.5f);
        Place(spaceKey, new Vector2(width * 0.5f - Margin, h), new Vector2(0f, bottomLine));
        float r = width * 0.25f - 2.5f;
        Place(returnKey, new Vector2(r, h), new Vector2(width * 0.5f - r * 0.5f - 2.5f, bottomLine));
        Place(skipKey, new Vector2(r, h), new Vector2(-width * 0.5f + r * 0.5f + 2.5f, bottomLine));
        float d = _letterWidth * 1.25f;
        leftSpecialKey.Link(SpecialKeyButton.Type.Dash, SpecialKeyButton.Position.Left, _letterWidth);
        Place(leftSpecialKey, new Vector2(d, h), new Vector2(-width * 0.5f + d * 0.5f + 2.5f, thirdRow));
        rightSpecialKey.Link(SpecialKeyButton.Type.Backspace, SpecialKeyButton.Position.Right, _letterWidth);
        Place(rightSpecialKey, new Vector2(d, h), new Vector2(width * 0.5f - d * 0.5f - 2.5f, thirdRow));
        leftSpecialKey.zoomMode = zoomRollOver;
        rightSpecialKey.zoomMode = zoomRollOver;
    }

    /// <summary>Replaces the letter keys with those of the layout of <paramref name="locale"/>; nothing before the first <see cref="Setup"/>.</summary>
    public void Rebuild(string? locale)
    {
        if (Layout == null || locale == Locale) return;
        StopRepeat();
        foreach (var key in _keysMap.Values)
        {
            key.GameObject.SetActive(false);
            key.GameObject.Destroy();
        }
        _keysMap.Clear();
        Layout = null;
        Setup(locale);
    }

    protected override void OnDestroy()
    {
        if (m_game != null) m_game.OnLanguageChanged -= Rebuild;
    }

    /// <summary>Makes the keyboard and its keys usable or not; the skip key keeps its own state.</summary>
    public void ToggleInteraction(bool enable)
    {
        canvasGroup.Interactable = enable;
        foreach (var key in _keysMap.Values) key.Interactable = enable;
        spaceKey.Interactable = enable;
        leftSpecialKey.Interactable = enable;
        rightSpecialKey.Interactable = enable;
        returnKey.Interactable = enable;
    }

    /// <summary>The letter key typing <paramref name="character"/>, or null.</summary>
    public KeyButton? GetKey(char character) => _keysMap.GetValueOrDefault(character);

    public void OnPointerDown(PointerEventData e)
    {
        var key = KeyAt(e.Hit);
        key?.Hold();
        Press(key);
    }

    public void OnPointerUp(PointerEventData e)
    {
        var key = KeyAt(e.Hit);
        key?.LetGo();
        Release(key);
    }

    /// <summary>A key goes down: a usable repeatable key types now and repeats until a release; the others wait for their release.</summary>
    internal void Press(KeyboardKey? key)
    {
        if (key is not SpecialKeyButton { repeatable: true } special || !special.IsUsable) return;
        _repeatableButtonTouched = true;
        StopCoroutine(_repeatCoroutine);
        _repeatCoroutine = StartCoroutine(nameof(HandleRepeatCoroutine), HandleRepeatCoroutine(special));
    }

    /// <summary>
    /// A key comes up: any held key stops repeating, wherever the release happens, and the usable key
    /// released types, except a repeatable one, which typed on its press.
    /// </summary>
    internal void Release(KeyboardKey? key)
    {
        StopRepeat();
        if (key == null || !key.IsUsable) return;
        switch (key)
        {
            case KeyButton letter: OnKeyClicked(letter.GetLetter()); break;
            case SpecialKeyButton special when !special.repeatable: OnSpecialKeyClicked(special.SpecialButtonType); break;
            case SpaceKeyButton space: OnSpecialKeyClicked(space.SpecialButtonType); break;
            case ReturnKeyButton enter: OnSpecialKeyClicked(enter.SpecialButtonType); break;
            case SkipKeyButton skip: OnSpecialKeyClicked(skip.SpecialButtonType); break;
        }
    }

    /// <summary>Types the letter key of <paramref name="letter"/> as a quick tap would, with its pressed look; false when no usable key types it.</summary>
    public bool Tap(char letter) => Tap(GetKey(letter));

    /// <summary>Types a non-repeating special key (dash, space, return, skip) as a quick tap would.</summary>
    public bool Tap(SpecialKeyButton.Type type) => Tap(type switch
    {
        SpecialKeyButton.Type.Dash => leftSpecialKey,
        SpecialKeyButton.Type.Space => spaceKey,
        SpecialKeyButton.Type.Return => returnKey,
        SpecialKeyButton.Type.Skip => skipKey,
        _ => null,
    });

    /// <summary>
    /// Types <paramref name="typed"/>, a letter with no key of its own, through the keys of
    /// <paramref name="keyLetters"/> (its base letters, é through E): they show their pressed look and the
    /// letter itself is typed once. False, typing nothing, when one of them is missing or not usable.
    /// </summary>
    public bool TapAs(string keyLetters, char typed)
    {
        if (keyLetters.Length == 0) return false;
        foreach (char letter in keyLetters)
        {
            if (GetKey(letter) is not { IsUsable: true }) return false;
        }
        StopRepeat();
        foreach (char letter in keyLetters)
        {
            var key = GetKey(letter)!;
            key.ShowPressedLook();
            key.EndPressedLook();
        }
        OnKeyClicked(typed);
        return true;
    }

    internal bool Tap(KeyboardKey? key)
    {
        if (key == null || !key.IsUsable) return false;
        key.ShowPressedLook();
        Release(key);
        key.EndPressedLook();
        return true;
    }

    protected override void OnDisable() => StopRepeat();

    private static string[] GetLocalizedLayout(string? locale) => KeyboardLayouts.ForLocale(locale);

    private void CreateKeyLine(string characters, int indexLine, int maxLine, bool lastLine)
    {
        int n = characters.Length;
        float y = -(indexLine - maxLine * 0.5f) * _letterHeight;
        for (int i = 0; i < n; i++)
        {
            var position = lastLine ? KeyButton.Position.Middle
                : i == n - 1 ? KeyButton.Position.Right
                : i == 0 ? KeyButton.Position.Left
                : KeyButton.Position.Middle;
            var key = CreateKey(characters[i], position);
            var rect = (RectTransform)key.Transform;
            rect.SizeDelta = new Vector2(_letterWidth, _letterHeight);
            rect.AnchoredPosition = new Vector2(_letterWidth * 0.5f + (i - n * 0.5f) * _letterWidth, y);
        }
    }

    private KeyButton CreateKey(char character, KeyButton.Position position)
    {
        var key = keyPrefab.Instantiate<KeyButton>(keyContainer);
        key.GameObject.Name = "Key_" + character;
        key.Link(character, position, _letterWidth);
        key.zoomMode = zoomRollOver;
        _keysMap.Add(character, key);
        return key;
    }

    /// <summary>Sizes and places a special key, then draws it over the letter keys.</summary>
    private static void Place(KeyboardKey key, Vector2 size, Vector2 position)
    {
        var rect = (RectTransform)key.Transform;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        rect.SetAsLastSibling();
    }

    /// <summary>The key on the object under the pointer or on its nearest ancestor inside this keyboard.</summary>
    private KeyboardKey? KeyAt(GameObject? hit)
    {
        for (var t = hit?.Transform; t != null && t != Transform; t = t.Parent)
        {
            var key = t.GameObject.GetComponent<KeyboardKey>();
            if (key != null) return key;
        }
        return null;
    }

    private void OnKeyClicked(char key) => OnKeyTyped?.Invoke(key);

    private void OnSpecialKeyClicked(SpecialKeyButton.Type type) => OnSpecialKeyTyped?.Invoke(type);

    private IEnumerator<Wait> HandleRepeatCoroutine(SpecialKeyButton specialKeyButton)
    {
        OnSpecialKeyClicked(specialKeyButton.SpecialButtonType);
        // Repeats keep to a schedule from the press, so waits that end on frame boundaries do not add up.
        double due = World.Time.TimeAsDouble + RepeatDelay;
        yield return Wait.Seconds(RepeatDelay);
        // A key that becomes unusable while held (the keyboard hidden or locked) stops repeating.
        while (_repeatableButtonTouched && specialKeyButton.IsUsable)
        {
            OnSpecialKeyClicked(specialKeyButton.SpecialButtonType);
            due += RepeatInterval;
            yield return Wait.Seconds((float)(due - World.Time.TimeAsDouble));
        }
    }

    private void StopRepeat()
    {
        _repeatableButtonTouched = false;
        StopCoroutine(_repeatCoroutine);
        _repeatCoroutine = RoutineHandle.None;
    }
}
