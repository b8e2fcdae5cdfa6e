using System.Numerics;
using Engine.Scene;
using Engine.UI;

namespace Engine.Tests;

public class LifecycleTests
{
    private sealed class Recorder : Behaviour
    {
        public static List<string> Calls = new();
        public string Tag = "";
        public Action<Recorder>? OnAwake;
        public Action<Recorder>? OnUpdate;
        protected override void Awake() { Calls.Add(Tag + ".Awake"); OnAwake?.Invoke(this); }
        protected override void OnEnable() => Calls.Add(Tag + ".OnEnable");
        protected override void Start() => Calls.Add(Tag + ".Start");
        protected override void Update() { Calls.Add(Tag + ".Update"); OnUpdate?.Invoke(this); }
        protected override void LateUpdate() => Calls.Add(Tag + ".LateUpdate");
        protected override void OnDisable() => Calls.Add(Tag + ".OnDisable");
        protected override void OnDestroy() => Calls.Add(Tag + ".OnDestroy");
    }

    [Fact]
    public void EveryAwakeOfATemplateRunsBeforeAnyStartAndHooksFollowTheFrameOrder()
    {
        using var t = new TestWorld();
        var calls = Recorder.Calls = new List<string>();
        var template = new Template("Root", root =>
        {
            root.AddComponent<Recorder>().Tag = "a";
            new GameObject("Child", root.Transform).AddComponent<Recorder>().Tag = "b";
        });
        template.Instantiate();
        Assert.Equal(["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable"], calls);
        calls.Clear();
        t.Host.Step();
        Assert.Equal(["a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"], calls);
    }

    [Fact]
    public void DestroyIsDeferredToTheEndOfTheFrameAndSafeTwiceOrInsideCallbacks()
    {
        using var t = new TestWorld();
        var calls = Recorder.Calls = new List<string>();
        var go = new GameObject("X");
        var r = go.AddComponent<Recorder>();
        r.Tag = "x";
        r.OnUpdate = self => { self.GameObject.Destroy(); self.GameObject.Destroy(); };
        t.Host.Step();
        Assert.False(go.IsAlive);
        Assert.Equal(["x.Start", "x.Update", "x.LateUpdate", "x.OnDisable", "x.OnDestroy"], calls.Skip(2));
        Assert.DoesNotContain(go, t.World.Roots);
        t.Host.Step();
        Assert.Equal(7, calls.Count); // nothing runs on a destroyed object
    }

    [Fact]
    public void DestroyedObjectIsStillPresentUntilTheFrameEnds()
    {
        using var t = new TestWorld();
        var go = new GameObject("X");
        go.AddComponent<Recorder>();
        go.Destroy();
        Assert.True(go.IsAlive);
        Assert.True(go.IsPendingDestroy);
        t.Host.Step();
        Assert.False(go.IsAlive);
    }

    [Fact]
    public void SearchFindsComponentsNotYetAwakeAndChildrenByPath()
    {
        using var t = new TestWorld();
        Later? found = null;
        bool wasAwake = true;
        var template = new Template("Root", root =>
        {
            root.AddComponent<Recorder>().OnAwake = _ =>
            {
                found = t.World.FindFirstObjectOfType<Later>();
                wasAwake = found?.Awoken ?? true;
            };
            var a = new GameObject("A", root.Transform);
            new GameObject("B", a.Transform).AddComponent<Later>();
        });
        var root = template.Instantiate();
        Assert.NotNull(found);
        Assert.False(wasAwake);
        Assert.Equal("B", root.Transform.Find("A/B")!.GameObject.Name);
        Assert.Null(root.Transform.Find("A/C"));
        Assert.Null(root.Transform.Find("B"));
    }

    private sealed class Later : Behaviour { }

    [Fact]
    public void DeactivationRunsOnDisableAndReactivationOnEnableWithoutASecondAwake()
    {
        using var t = new TestWorld();
        var calls = Recorder.Calls = new List<string>();
        var parent = new GameObject("P");
        parent.SetActive(false);
        var child = new GameObject("C", parent.Transform);
        child.AddComponent<Recorder>().Tag = "c";
        parent.SetActive(true);
        parent.SetActive(false);
        parent.SetActive(true);
        Assert.Equal(["c.Awake", "c.OnEnable", "c.OnDisable", "c.OnEnable"], calls);
        Assert.True(child.ActiveInHierarchy);
    }

    [Fact]
    public void PrototypeOfATemplateIsBuiltButNeverAwakeNorInTheScene()
    {
        using var t = new TestWorld();
        var calls = Recorder.Calls = new List<string>();
        var template = new Template("T", root => root.AddComponent<Recorder>().Tag = "p");
        var proto = template.Prototype;
        Assert.Same(proto, template.Prototype);
        Assert.NotNull(proto.GetComponent<Recorder>());
        Assert.Empty(calls);
        Assert.Null(t.World.FindFirstObjectOfType<Recorder>());
    }

    [Fact]
    public void AUiTemplateBuildsCopiesWithARectangleRootLaidOutInTheirParent()
    {
        using var t = new TestWorld();
        var canvas = UiBuilder.Canvas();
        var template = new Template("Key", root => root.AddComponent<Image>(), RectTransform.Factory);
        Assert.IsType<RectTransform>(template.Prototype.Transform);
        var copy = (RectTransform)template.Instantiate(canvas.Transform).Transform;
        copy.SizeDelta = new Vector2(100, 50);
        copy.AnchoredPosition = new Vector2(10, 20);
        Assert.Equal(new Rect(500, 955, 100, 50), copy.WorldRect);
    }
}
