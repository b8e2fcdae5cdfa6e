using Engine.Audio;
using Engine.Platform;
using Engine.Scene;
using Game.Tests.ui;
using WordWard.Audio;
using WordWard.Battle;
using WordWard.Core;
using WordWard.Scene;
using WordWard.UI;

namespace Game.Tests.audio;

public class SoundTests
{
    private const int SamplesPerFrame = AudioFormat.SampleRate / 60;

    private static SampleRecording Record(TestWorld t)
    {
        var recording = new SampleRecording();
        t.World.Service<AudioMixer>().Recorder = recording;
        return recording;
    }

    [Fact]
    public void EverySoundIsMadeCleanly()
    {
        foreach (var clip in SoundBank.Shared.All)
        {
            var s = clip.Samples;
            Assert.True(s.Length > AudioFormat.SampleRate / 50, clip.Name);
            float peak = s.Max(MathF.Abs);
            Assert.InRange(peak, 0.2f, 0.75f);
            Assert.InRange(s.Average(), -0.002, 0.002); // no offset to thump
            // No click where a sound starts or ends (the loop must join its own start).
            float edge = clip.Name.StartsWith("music", StringComparison.Ordinal) ? MathF.Abs(s[^1] - s[0]) : MathF.Max(MathF.Abs(s[0]), MathF.Abs(s[^1]));
            Assert.True(edge < 0.02f, $"{clip.Name} edge {edge}");
        }
    }

    [Fact]
    public void ThreePiecesOfMusicEachPlayAtLeast45SecondsBeforeRepeatingAndFollowThePlay()
    {
        var pieces = Enum.GetValues<MusicPiece>().Select(p => SoundBank.Shared.Whole().Music(p)!).ToList();
        Assert.Equal(3, pieces.Count);
        Assert.All(pieces, clip => Assert.True(clip.Seconds >= 45f, $"{clip.Name}: {clip.Seconds:F1} s"));
        Assert.Equal(3, pieces.Select(c => c.Name).Distinct().Count());

        using var p = new Game.Tests.play.PlayScreen(groups: 2);
        var sounds = SoundManager.Instance!;
        Assert.True(p.Host.RunUntil(() => TroopsManager.Instance!.WaveGroupCount == 1, 300));
        Assert.Equal(MusicPiece.Battle, sounds.WantedPiece());
        // The last group is the tense part.
        Assert.True(p.Host.RunUntil(() => { p.PopBalloons(); return TroopsManager.Instance!.WaveGroupCount == 2; }, 600));
        Assert.Equal(MusicPiece.Tense, sounds.WantedPiece());
        Assert.True(p.Host.RunUntil(() => { p.PopBalloons(); return StateManager.Instance!.CurrentState == States.Success; }, 600));
        Assert.Equal(MusicPiece.Menu, sounds.WantedPiece());
    }

    [Fact]
    public void ARecordedLevelLastsAsLongAsItsFramesAndPopsSoundWhereBalloonsPop()
    {
        using var t = new TestWorld(seed: 3);
        var recording = Record(t);
        t.World.Prefs.SetFloat(VolumePreference.c_MusicVolume, 0f); // the effects alone, to find the pops
        var lines = new List<string>();
        GameScene.Build(t.World, new SceneSettings { Level = 1, BotSkill = 0.8f, BotLevels = 1, BotOutput = lines.Add });
        var popFrames = new List<int>();
        var alive = new HashSet<AbstractEnemy>();
        int frames = 0;
        while (!t.World.QuitRequested && frames < 60 * 600)
        {
            int start = recording.Samples.Count;
            t.Host.Step();
            frames++;
            foreach (var e in TroopsManager.Instance!.Enemies)
                if (e.Alive) alive.Add(e);
            foreach (var e in alive.Where(e => !e.Alive).ToList())
            {
                alive.Remove(e);
                if (e.Life == 0f) popFrames.Add(start);
            }
        }
        Assert.Contains("\"won\"", Assert.Single(lines));
        Assert.InRange(recording.Samples.Count, frames * SamplesPerFrame, frames * SamplesPerFrame + 1);
        Assert.True(popFrames.Count > 10, $"{popFrames.Count} pops");
        // Each pop is heard within the frame it happened in or the next; the quiet shots never reach that level.
        Assert.All(popFrames, at => Assert.True(recording.Peak(at, 2 * SamplesPerFrame) > 0.2f, $"no pop at sample {at}"));
        Assert.True(recording.Peak(0, recording.Samples.Count) < AudioMixer.Ceiling);
    }

    [Fact]
    public void WithSoundSwitchedOffTheRecordingIsSilence()
    {
        using var t = new TestWorld(seed: 3);
        var recording = Record(t);
        t.World.Prefs.SetString(SaveManager.c_VersionKey, "1.0");
        t.World.Prefs.SetInt(SaveManager.c_SoundEnabled, 0);
        GameScene.Build(t.World, new SceneSettings { Level = 1, BotSkill = 0.8f, BotLevels = 1, BotOutput = _ => { } });
        int busiest = 0;
        for (int i = 0; i < 60 * 30; i++)
        {
            t.Host.Step();
            busiest = Math.Max(busiest, t.World.Service<AudioMixer>().ActiveVoices);
        }
        Assert.True(busiest > 2, "nothing played");
        Assert.Equal(60 * 30 * SamplesPerFrame, recording.Samples.Count);
        Assert.Equal(0f, recording.Peak(0, recording.Samples.Count));
    }

    [Fact]
    public void ThirtyPopsInOneFrameStayBelowFullScale()
    {
        using var t = new TestWorld();
        var recording = Record(t);
        var sounds = new GameObject("SoundManager").AddComponent<SoundManager>();
        t.Host.Step();
        for (int i = 0; i < 30; i++) sounds.PlayPop(i % 2 == 0 ? "balloon-giant" : "balloon");
        Assert.Equal(1 + SoundManager.c_PopsPerFrame, t.World.Service<AudioMixer>().ActiveVoices); // the music and the capped pops
        int from = recording.Samples.Count;
        t.Host.Step(30);
        Assert.InRange(recording.Peak(from, 30 * SamplesPerFrame), 0.3f, AudioMixer.Ceiling);
    }

    [Fact]
    public void BattleSoundsFollowTheGameClockAndTheMusicStepsBackWhileTyping()
    {
        using var t = new TestWorld();
        Record(t);
        new GameObject("SoundManager").AddComponent<SoundManager>();
        var mixer = t.World.Service<AudioMixer>();
        t.Host.Step();
        float music = mixer.GetVolume(AudioBus.Music);
        int voices = mixer.ActiveVoices;

        t.World.Time.TimeScale = 0.1f; // slow motion: the keyboard is up
        t.Host.Step();
        Assert.Equal(MathF.Pow(0.1f, SoundManager.c_PitchFollow), mixer.GetRate(AudioBus.Battle), 4);
        Assert.Equal(music * SoundManager.c_TypingMusicLevel, mixer.GetVolume(AudioBus.Music), 4);
        Assert.Equal(voices + 1, mixer.ActiveVoices); // the whoosh in

        t.World.Time.TimeScale = 0f; // paused while typing: battle held, no second whoosh
        t.Host.Step();
        Assert.True(mixer.IsHeld(AudioBus.Battle));
        Assert.Equal(voices + 1, mixer.ActiveVoices);

        t.World.Time.TimeScale = 1f;
        t.Host.Step();
        Assert.False(mixer.IsHeld(AudioBus.Battle));
        Assert.Equal((1f, music), (mixer.GetRate(AudioBus.Battle), mixer.GetVolume(AudioBus.Music)));
    }

    [Theory]
    [InlineData("float", "0.3", 0.3f, false)]
    [InlineData("float", "1.7", 1f, true)]
    [InlineData("float", "-2", 0f, true)]
    [InlineData("int", "1", 1f, true)]
    [InlineData("string", "loud", SoundManager.c_DefaultMusicVolume, true)]
    [InlineData("string", "0.25", 0.25f, true)]
    public void AStoredVolumeIsReadClampedWithOneWarning(string kind, string stored, float expected, bool warned)
    {
        using var t = new TestWorld();
        const string key = VolumePreference.c_MusicVolume;
        var prefs = t.World.Prefs;
        if (kind == "float") prefs.SetFloat(key, float.Parse(stored, System.Globalization.CultureInfo.InvariantCulture));
        else if (kind == "int") prefs.SetInt(key, int.Parse(stored, System.Globalization.CultureInfo.InvariantCulture));
        else prefs.SetString(key, stored);

        Assert.Equal(expected, VolumePreference.Read(key, SoundManager.c_DefaultMusicVolume));
        Assert.Equal(warned ? 1 : 0, t.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains(key)));
        Assert.Equal(expected, prefs.GetFloat(key, float.NaN)); // corrected in the store: no second warning next time
    }

    [Fact]
    public void TheSettingsShowTheSoundSwitchAndTheVolumesApplyAtOnceAndAreKept()
    {
        const string content = "Scene/Canvas/SettingsView/SettingsPopUp/Content/";
        string dataDir;
        using (var first = new TestWorld())
        {
            dataDir = first.DataDir;
            GameBoot.ToMenu(first);
            var mixer = first.World.Service<AudioMixer>();
            GameBoot.Click(first, GameBoot.SettingsButton);
            first.Host.RunFor(0.6f);
            Assert.True(GameBoot.IsInteractable(first, content + "SoundToggle/Switch"));
            GameBoot.Click(first, content + "EffectsVolume/Down");
            GameBoot.Click(first, content + "EffectsVolume/Down");
            Assert.Equal(SoundManager.c_DefaultEffectsVolume - 0.2f, mixer.GetVolume(AudioBus.Battle), 3);
            GameBoot.Click(first, content + "MusicVolume/Up");
            Assert.Equal(SoundManager.c_DefaultMusicVolume + 0.1f, mixer.GetVolume(AudioBus.Music), 3);
            GameBoot.Click(first, content + "SoundToggle/Switch");
            Assert.Equal(0f, mixer.MasterVolume);
        }
        using var second = new TestWorld(dataDir: dataDir);
        GameBoot.ToMenu(second);
        var sounds = SoundManager.Instance!;
        Assert.Equal((false, SoundManager.c_DefaultEffectsVolume - 0.2f, SoundManager.c_DefaultMusicVolume + 0.1f),
            (sounds.SoundEnabled, sounds.EffectsVolume, sounds.MusicVolume), new ToleranceComparer());
        Assert.Equal(0f, second.World.Service<AudioMixer>().MasterVolume);
        GameBoot.Click(second, GameBoot.SettingsButton);
        Assert.False(GameBoot.View<SettingsView>("settings").PopUp!.SoundToggle!.Selected);
    }

    private sealed class ToleranceComparer : IEqualityComparer<(bool, float, float)>
    {
        public bool Equals((bool, float, float) a, (bool, float, float) b) => a.Item1 == b.Item1 && MathF.Abs(a.Item2 - b.Item2) < 1e-4f && MathF.Abs(a.Item3 - b.Item3) < 1e-4f;
        public int GetHashCode((bool, float, float) v) => 0;
    }
}
