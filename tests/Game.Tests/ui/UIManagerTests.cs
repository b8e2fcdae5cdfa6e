using System.Numerics;
using Engine.Platform;
using Engine.Scene;
using Engine.UI;
using WordWard.Core;
using WordWard.UI;

namespace Game.Tests.ui;

public class UIManagerTests
{
    /// <summary>A state manager, a canvas with views "a", "b" and "settings", and a UI manager linking states to them.</summary>
    private static (StateManager states, UIManager ui, UIView a, UIView b, UIView settings) Scene()
    {
        var root = new GameObject("Scene");
        root.SetActive(false);
        var states = new GameObject("States", root.Transform).AddComponent<StateManager>();
        var ui = new GameObject("UI", root.Transform).AddComponent<UIManager>();
        var canvas = new GameObject("Canvas", root.Transform, RectTransform.Factory).AddComponent<Canvas>();
        UIView View(string id)
        {
            var go = new GameObject(id, canvas.Transform, RectTransform.Factory);
            ((RectTransform)go.Transform).Stretch().AnchoredPosition = new Vector2(50, 50);
            go.AddComponent<CanvasGroup>();
            var v = go.AddComponent<UIView>();
            v.m_viewId = id;
            return v;
        }
        var (a, b, s) = (View("menu"), View("game"), View("settings"));
        ui.m_autolinkedViews = [new("menu", "menu"), new("game", "game"), new("success", "nope"), new("success", "menu")];
        root.SetActive(true);
        return (states, ui, a, b, s);
    }

    [Fact]
    public void AStateChangeFadesTheOldViewOutThenTheNewOneInOnRealTime()
    {
        using var t = new TestWorld();
        var (states, _, menu, game, _) = Scene();
        Assert.False(menu.GameObject.ActiveSelf);
        Assert.Equal(Vector2.Zero, ((RectTransform)menu.Transform).AnchoredPosition);
        t.World.Time.TimeScale = 0f; // fades count real time
        states.ChangeState("menu");
        t.Host.Step(31);
        Assert.True(menu.IsOpened);
        Assert.True(menu.GetComponent<CanvasGroup>()!.Interactable);

        states.ChangeState("game");
        t.Host.Step(15);
        Assert.Equal(0.5f, menu.GetComponent<CanvasGroup>()!.Alpha, 1);
        Assert.False(game.GameObject.ActiveSelf);
        t.Host.Step(16);
        Assert.False(menu.IsOpened);
        Assert.False(menu.GameObject.ActiveSelf);
        Assert.True(game.IsOpened);
        t.Host.Step(31);
        Assert.Equal(1f, game.GetComponent<CanvasGroup>()!.Alpha);
        Assert.True(game.GetComponent<CanvasGroup>()!.BlocksRaycasts);
    }

    [Fact]
    public void TwoStateChangesWithinOneFadeOpenOnlyTheSecondViewAndTheCurrentViewIsNotReopened()
    {
        using var t = new TestWorld();
        var (states, ui, menu, game, _) = Scene();
        states.ChangeState("menu");
        t.Host.Step(40);
        int menuOpens = 0;
        menu.OnViewOpened += () => menuOpens++;
        states.ChangeState("menu"); // already current: nothing
        t.Host.Step(40);
        Assert.Equal(0, menuOpens);

        states.ChangeState("game");
        t.Host.Step(5);
        states.ChangeState("success"); // its first link names an unknown view, the scan stops there
        states.ChangeState("loading"); // unlisted state: refused by the state manager
        t.Host.Step(5);
        ui.OpenView("settings", null); // the latest request wins
        t.Host.Step(80);
        Assert.False(game.IsOpened);
        Assert.False(game.GameObject.ActiveSelf);
        Assert.Same(ui.GetView("settings"), ui.CurrentView);
        Assert.Equal(0, menuOpens);
    }

    [Fact]
    public void UnknownViewsWarnAndOpenNothingAndAdditiveViewsOpenOnce()
    {
        using var t = new TestWorld();
        var (states, ui, menu, _, settings) = Scene();
        ui.OpenView("credits", null);
        Assert.Contains("Unknown view : credits", t.Log.Messages);
        Assert.Null(ui.CurrentView);
        ui.OpenViewAdditive("nope", null);
        Assert.Contains("Unknown view : nope", t.Log.Messages);

        states.ChangeState("menu");
        int opens = 0;
        settings.OnViewOpened += () => opens++;
        ui.OpenViewAdditive("settings", null);
        t.Host.Step(3);
        ui.OpenViewAdditive("settings", null);
        t.Host.Step(40);
        Assert.Equal(1, opens);
        Assert.Same(menu, ui.CurrentView);
        ui.CloseView("settings");
        t.Host.Step(40);
        Assert.False(settings.IsOpened);
        Assert.True(menu.IsOpened);
        Assert.DoesNotContain(t.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
