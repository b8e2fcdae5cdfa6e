using Engine.Platform;
using Engine.Scene;
using Engine.Tweening;

namespace Engine.UI;

/// <summary>Which clock advances an animation player.</summary>
public enum AnimationClock : byte
{
    /// <summary>Scaled game time: slows down and stops with the time scale.</summary>
    GameTime,
    /// <summary>Real time, whatever the time scale.</summary>
    RealTime,
    /// <summary>Only what others add to <see cref="AnimationPlayer.Time"/> (see the real-time driver components).</summary>
    Manual,
}

/// <summary>Plays named clips on its object and descendants: play from the start, rewind, stop.</summary>
public sealed class AnimationPlayer : Behaviour
{
    private readonly List<AnimationClip> _clips = new();
    private int _startFrame = -1;

    public AnimationClock Clock = AnimationClock.GameTime;

    /// <summary>The clip playing, or the last one played (null before any).</summary>
    public AnimationClip? CurrentClip { get; private set; }
    /// <summary>Play position in the current clip, seconds.</summary>
    public float Time { get; set; }
    public bool IsPlaying { get; private set; }

    public AnimationPlayer AddClip(AnimationClip clip)
    {
        _clips.Add(clip);
        return this;
    }

    public AnimationClip? GetClip(string name)
    {
        foreach (var c in _clips)
            if (c.Name == name) return c;
        return null;
    }

    /// <summary>Plays clip <paramref name="name"/> from its start, showing its first pose at once; false (and a warning) when there is no such clip.</summary>
    public bool Play(string name)
    {
        var clip = GetClip(name);
        if (clip == null)
        {
            Debug.LogWarning($"AnimationPlayer on '{Name}' has no clip \"{name}\"");
            return false;
        }
        CurrentClip = clip;
        Time = 0f;
        IsPlaying = true;
        _startFrame = World.Time.FrameCount;
        Sample();
        return true;
    }

    /// <summary>Plays the first clip added, the player's default; false when it has none.</summary>
    public bool PlayDefault() => _clips.Count > 0 && Play(_clips[0].Name);

    /// <summary>Goes back to the start of the current clip and shows it.</summary>
    public void Rewind()
    {
        Time = 0f;
        Sample();
    }

    /// <summary>Stops where it is.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Advances the current clip by <paramref name="seconds"/> and shows the new pose; a clip played once stops at its end.</summary>
    public void Advance(float seconds)
    {
        if (!IsPlaying || CurrentClip == null) return;
        Time += seconds;
        float length = CurrentClip.Length;
        if (Time >= length)
        {
            if (CurrentClip.Wrap == ClipWrap.Loop && length > 0f) Time %= length;
            else
            {
                Time = length;
                IsPlaying = false;
            }
        }
        Sample();
    }

    /// <summary>Applies the current clip's values at <see cref="Time"/>.</summary>
    public void Sample()
    {
        if (CurrentClip == null) return;
        var curves = CurrentClip.Curves;
        for (int i = 0; i < curves.Count; i++)
        {
            var curve = curves[i];
            var node = curve.Path.Length == 0 ? Transform : Transform.Find(curve.Path);
            object? target = node == null ? null : Target(node, curve.Property);
            if (target != null) TweenAccess.Set(target, curve.Property, curve.Evaluate(Time));
        }
    }

    private static object? Target(Transform node, TweenProperty property) => property switch
    {
        TweenProperty.Alpha => (object?)node.GameObject.GetComponent<CanvasGroup>() ?? node.GameObject.GetComponent<Graphic>(),
        TweenProperty.Color => node.GameObject.GetComponent<Graphic>(),
        TweenProperty.FillAmount => node.GameObject.GetComponent<Image>(),
        TweenProperty.AnchoredPosition or TweenProperty.SizeDelta => node as RectTransform,
        TweenProperty.Value => null,
        _ => node,
    };

    protected override void Update()
    {
        // Like a tween, a clip started this frame shows its first pose and moves from the next frame on.
        if (Clock == AnimationClock.Manual || _startFrame == World.Time.FrameCount) return;
        Advance(Clock == AnimationClock.RealTime ? World.Time.UnscaledDeltaTime : World.Time.DeltaTime);
    }
}
