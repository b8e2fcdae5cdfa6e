/*
 * Exercises keyframed clips, the UI dump and the waking of nested objects. PopPlayer builds a node
 * whose "appear" clip grows its scale and alpha, and the clip tests play it, step the host and
 * read the pose back. The dump test builds a small canvas tree and looks elements up by their
 * slash-separated path, asking again after each change. The last test activates a tree in which
 * one behaviour switches its own object off while waking.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.UI;

public class AnimationAndDumpTests
{
    private static AnimationPlayer PopPlayer(Transform parent, AnimationClock clock)
    {
        var node = UiBuilder.Node(parent, "Pop", new(0.5f), new(0.5f), new(200, 200));
        var group = node.GameObject.AddComponent<CanvasGroup>();
        var player = node.GameObject.AddComponent<AnimationPlayer>();
        player.Clock = clock;
        // Alpha finishes in half the time of the scale: at 0.25 s the node is fully opaque but
        // only half grown.
        player.AddClip(new AnimationClip("appear", ClipWrap.Once,
            new ClipCurve("", TweenProperty.LocalScale, Keyframe.Scale(0f, 0f), Keyframe.Scale(0.5f, 1f)),
            new ClipCurve("", TweenProperty.Alpha, Keyframe.Alpha(0f, 0f), Keyframe.Alpha(0.25f, 1f))));
        return player;
    }

    [Theory]
    [InlineData(0f, AnimationClock.RealTime, 1f)]
    [InlineData(0.1f, AnimationClock.RealTime, 1f)]
    [InlineData(0.1f, AnimationClock.GameTime, 0.1f)]
    [InlineData(0f, AnimationClock.GameTime, 0f)]
    public void ClipsAdvanceOnTheirClock(float timeScale, AnimationClock clock, float expectedScaleAfterHalfASecond)
    {
        using var t = new TestWorld();
        var canvas = UiBuilder.Canvas();
        var player = PopPlayer(canvas.Transform, clock);
        t.World.Time.TimeScale = timeScale;
        player.Play("appear");
        Assert.Equal(0f, player.Transform.LocalScale.X); // first pose at once
        // Play has already set the first pose, so no extra frame is needed: 30 frames are the
        // whole 0.5 s. In game time at 0.1 they count as 0.05 s, which gives a scale of 0.1.
        t.Host.Step(30);
        Assert.Equal(expectedScaleAfterHalfASecond, player.Transform.LocalScale.X, 3);
        Assert.Equal(expectedScaleAfterHalfASecond < 1f, player.IsPlaying);
        // An unknown clip name is reported through the return value, not by an exception.
        Assert.False(player.Play("missing"));
    }

    [Fact]
    public void RewindAndStopAndAStartedClipMovesFromTheNextFrame()
    {
        using var t = new TestWorld();
        var player = PopPlayer(UiBuilder.Canvas().Transform, AnimationClock.RealTime);
        t.Host.Step();
        player.Play("appear");
        t.Host.Step(); // the frame after Play: one step in
        // One sixtieth of a second out of 0.5 s is a thirtieth of the way from 0 to 1.
        Assert.Equal(1f / 30f, player.Transform.LocalScale.X, 4);
        t.Host.Step(5);
        // Stop keeps the pose reached after six frames, a scale of about 0.2, and does not jump to
        // either end.
        player.Stop();
        var stopped = player.Transform.LocalScale.X;
        t.Host.Step(5);
        Assert.Equal(stopped, player.Transform.LocalScale.X);
        // Rewind works on a stopped player and writes the first pose of both curves at once,
        // without a step.
        player.Rewind();
        Assert.Equal(0f, player.Transform.LocalScale.X);
        Assert.Equal(0f, player.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void TheDumpListsPathsScreenRectsVisibilityInteractionAndTexts()
    {
        using var t = new TestWorld();
        var canvas = UiBuilder.Canvas();
        var panel = UiBuilder.Node(canvas.Transform, "Panel", new(0), new(1), Vector2.Zero);
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        var button = UiBuilder.Panel(panel, "Go", new(0, -500), new(400, 200)).GameObject.AddComponent<Button>();
        var label = UiBuilder.Node(button.Transform, "Label", new(0), new(1), Vector2.Zero).GameObject.AddComponent<Text>();
        label.Value = "Play";
        var hidden = UiBuilder.Panel(panel, "Hidden", Vector2.Zero, new(10, 10));
        hidden.GameObject.SetActive(false);

        var go = UIDump.Find(t.World, "Canvas/Panel/Go")!;
        // The panel fills the 1080x1920 canvas, so the button's centre is at x 540 and 500 units
        // below the middle. Canvas y points up and screen y down: 960 + 500 - 100 gives the top
        // edge 1360, and 540 - 200 the left edge 340.
        Assert.Equal(new Rect(340, 1360, 400, 200), go.ScreenRect);
        Assert.True(go.Visible && go.Interactable);
        Assert.Equal("Play", UIDump.Find(t.World, "Canvas/Panel/Go/Label")!.Text);
        // An inactive object is still listed in the dump, marked as not visible.
        Assert.False(UIDump.Find(t.World, "Canvas/Panel/Hidden")!.Visible);
        group.Alpha = 0f;
        Assert.False(UIDump.Find(t.World, "Canvas/Panel/Go")!.Visible);
        group.Alpha = 1f;
        // The group's Interactable stays untouched: letting the pointer through is enough to make
        // the button unreachable.
        group.BlocksRaycasts = false;
        Assert.False(UIDump.Find(t.World, "Canvas/Panel/Go")!.Interactable);
        Assert.Contains("\"path\": \"Canvas/Panel/Go/Label\"", UIDump.ToJson(t.World));
    }

    [Fact]
    public void AnObjectThatHidesItselfInAwakeDoesNotWakeItsChildren()
    {
        using var t = new TestWorld();
        var root = new GameObject("Root");
        // The root is off while the tree is built, so adding components wakes nothing until the
        // SetActive call below.
        root.SetActive(false);
        var view = new GameObject("View", root.Transform);
        // Must be added before the Probe on the same object, so that its Awake switches the object
        // off before the Probe's turn comes.
        view.AddComponent<HidesItself>();
        var late = view.AddComponent<Probe>();
        var child = new GameObject("Child", view.Transform).AddComponent<Probe>();
        root.SetActive(true);
        Assert.False(late.Awoken);
        Assert.False(child.Awoken);
        // The hiding Awake has already run and does not run again, so this time the object stays
        // active and the rest wakes.
        view.SetActive(true);
        Assert.True(late.Awoken && child.Awoken);
    }

    private sealed class HidesItself : Behaviour
    {
        protected override void Awake() => GameObject.SetActive(false);
    }

    private sealed class Probe : Behaviour { }
}
