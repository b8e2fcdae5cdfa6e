/*
 * Checks how tweens keep time, replace each other, end early and write their properties, by
 * running a small world one frame at a time. Each test opens a TestWorld, then starts tweens on
 * fresh objects, calls Host.Step, and reads the target's value or the handle's IsActive. Frames
 * are a sixtieth of a second, and the first tick of a tween only reads its start value, so step
 * counts are the duration in frames plus at least one.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.Tweening;

public class TweenTests
{
    private static Transform NewTarget() => new GameObject("T").Transform;

    [Theory]
    [InlineData(0f, true, 30, true)]     // real time: 0.5 s at 60 fps whatever the scale
    [InlineData(0.1f, true, 30, true)]
    [InlineData(0.1f, false, 30, false)] // game time at 0.1: a tenth of the way
    [InlineData(0f, false, 600, false)]  // game time at 0: never moves
    [InlineData(1f, false, 30, true)]
    public void DurationCountsRealOrGameTimeAsAsked(float timeScale, bool realTime, int frames, bool done)
    {
        using var t = new TestWorld();
        t.World.Time.TimeScale = timeScale;
        var target = NewTarget();
        bool completed = false;
        target.TweenLocalPosition(new Vector3(10, 0, 0), 0.5f).SetRealTime(realTime).OnComplete(() => completed = true);
        t.Host.Step(frames + 1); // the creation frame reads the start value, later frames advance
        Assert.Equal(done, completed);
        // Unfinished rows move in a straight line: at scale 0.1, 30 frames are 0.05 s of the 0.5
        // s, so X is 1. Finished rows need the fixed 10, because real time ignores the scale and
        // the formula would give 0 at scale 0.
        float expected = done ? 10f : timeScale * frames / 60f / 0.5f * 10f;
        Assert.Equal(expected, target.LocalPosition.X, 3);
    }

    [Fact]
    public void StartIsReadOnTheFirstTickAfterTheDelayAndEaseKeepsTheEnds()
    {
        using var t = new TestWorld();
        var target = NewTarget();
        var h = target.TweenLocalPosition(new Vector3(0, 8, 0), 0.25f).SetDelay(0.5f).SetEase(Ease.OutBack);
        target.LocalPosition = new Vector3(0, 4, 0); // moved before the tween starts: that is its start
        // The 0.5 s delay takes 30 frames and the 31st reads the start, so Y still stands at 4.
        t.Host.Step(31);
        Assert.Equal(4f, target.LocalPosition.Y, 3);
        // Eight frames are 0.13 s of the 0.25 s, about half way, where this ease is already past
        // its end value.
        t.Host.Step(8);
        Assert.True(target.LocalPosition.Y > 8f); // back overshoots
        // Now 16 frames past the start, one more than the 15 that 0.25 s needs.
        t.Host.Step(8);
        Assert.False(h.IsActive);
        Assert.Equal(8f, target.LocalPosition.Y, 4);
    }

    [Fact]
    public void ANewTweenOnTheSameTargetAndPropertyReplacesTheOldOneButNotOthers()
    {
        using var t = new TestWorld();
        var target = NewTarget();
        var first = target.TweenLocalPosition(new Vector3(100, 0, 0), 1f);
        var scale = target.TweenScale(new Vector3(2, 2, 2), 1f);
        t.Host.Step(10);
        var second = target.TweenLocalPosition(Vector3.Zero, 0.1f);
        // Replacement happens when the second tween is created, with no step in between. The scale
        // tween survives because it drives another property.
        Assert.False(first.IsActive);
        Assert.True(scale.IsActive);
        // 0.1 s is 6 frames, plus one to read the start and one spare. Were the first tween still
        // running, it would go on pushing X towards 100.
        t.Host.Step(8);
        Assert.False(second.IsActive);
        Assert.Equal(0f, target.LocalPosition.X, 4);
    }

    [Fact]
    public void KillByTargetCompletesOrLeavesInPlaceAndAStaleHandleCannotTouchARecycledSlot()
    {
        using var t = new TestWorld();
        var a = NewTarget();
        var b = NewTarget();
        int callbacks = 0;
        var stale = a.TweenLocalPosition(new Vector3(10, 0, 0), 1f).OnComplete(() => callbacks++);
        // One frame reads the start and 30 of the 60 follow, so X is half way at 5.
        t.Host.Step(31);
        Assert.Equal(1, Tweens.Kill(a, complete: false));
        Assert.Equal(5f, a.LocalPosition.X, 3);
        Assert.Equal(0, callbacks);

        b.TweenScale(new Vector3(3, 3, 3), 1f).OnComplete(() => callbacks++);
        // This tween has not ticked yet, so completing it must write the end value and run the
        // callback inside Kill itself.
        Tweens.Kill(b, complete: true);
        Assert.Equal(3f, b.LocalScale.X);
        Assert.Equal(1, callbacks);
        t.Host.Step(); // slots are recycled after the tick
        var recycled = b.TweenLocalPosition(Vector3.Zero, 1f);
        // Both handles now carry the same index, so the index alone cannot decide whether a handle
        // is still valid.
        Assert.Equal(stale.Index, recycled.Index);
        stale.Kill();
        Assert.True(recycled.IsActive);
    }

    [Fact]
    public void PunchScaleShakesAndEndsOnTheStartScaleAndADestroyedTargetEndsItsTween()
    {
        using var t = new TestWorld();
        var target = NewTarget();
        target.LocalScale = new Vector3(2, 2, 2);
        var h = target.PunchScale(new Vector3(0.5f, 0.5f, 0.5f), 0.3f);
        t.Host.Step(3);
        Assert.NotEqual(2f, target.LocalScale.X);
        // 0.3 s is 18 frames, and 23 have run by now. The comparison below is exact, so no
        // remainder of the shake may stay in the scale.
        t.Host.Step(20);
        Assert.False(h.IsActive);
        Assert.Equal(new Vector3(2, 2, 2), target.LocalScale);

        var doomed = NewTarget();
        var d = doomed.TweenLocalPosition(Vector3.One, 1f);
        doomed.GameObject.Destroy();
        // The tween lasts a full second, so after two frames only the destroyed target can have
        // ended it.
        t.Host.Step(2);
        Assert.False(d.IsActive);
    }

    [Fact]
    public void ColourAlphaAndValueTweensDriveTheirTargets()
    {
        using var t = new TestWorld();
        var image = new GameObject("I", null, RectTransform.Factory).AddComponent<Image>();
        var group = image.GameObject.AddComponent<CanvasGroup>();
        float value = 0f;
        image.TweenColor(new Vector4(1, 0, 0, 1), 0.1f);
        group.TweenAlpha(0f, 0.1f);
        Tweens.TweenValue(image, 0f, 5f, 0.1f, v => value = v);
        t.Host.Step(8);
        Assert.Equal(new Vector4(1, 0, 0, 1), image.Color);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(5f, value);
        // A plain transform has no colour to drive, and the refusal comes when the tween is
        // requested, not on a later tick.
        Assert.Throws<ArgumentException>(() => TweenSystem.Of(t.World).To(image.Transform, TweenProperty.Color, Vector4.One, 1f));
    }
}
