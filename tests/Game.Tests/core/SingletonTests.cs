using Engine.Scene;
using WordWard.Core;

namespace Game.Tests.core;

public class SingletonTests
{
    [Fact]
    public void TheFirstCreatedStaysRegisteredAndADuplicateIsRemovedAtTheEndOfTheFrame()
    {
        using var t = new TestWorld();
        var first = new GameObject("A").AddComponent<SaveManager>();
        var second = new GameObject("B").AddComponent<SaveManager>();
        Assert.Same(first, SaveManager.Instance);
        Assert.True(second.GameObject.IsAlive);
        t.Host.Step();
        Assert.False(second.GameObject.IsAlive);
        Assert.Same(first, SaveManager.Instance);
    }

    [Fact]
    public void InstanceFindsAManagerBeforeItsCreationStepAndForgetsADestroyedOne()
    {
        using var t = new TestWorld();
        var root = new GameObject("Root");
        root.SetActive(false);
        var sm = new GameObject("S", root.Transform).AddComponent<StateManager>();
        Assert.Null(StateManager.Instance); // inactive objects are not searched
        root.SetActive(true);
        Assert.Same(sm, StateManager.Instance);
        root.Destroy();
        t.Host.Step();
        Assert.Null(StateManager.Instance);
    }

    [Fact]
    public void GameManagerInstanceIsNoneWhenThePlainBaseHoldsTheSlot()
    {
        using var t = new TestWorld();
        new GameObject("G").AddComponent<BaseGameManager>();
        Assert.NotNull(BaseGameManager.Instance);
        Assert.Null(GameManager.Instance);
    }
}
