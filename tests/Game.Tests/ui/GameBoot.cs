using Engine.UI;
using WordWard.Core;
using WordWard.Scene;
using WordWard.UI;

namespace Game.Tests.ui;

/// <summary>Boots the authored scene headless and drives it through its UI.</summary>
public static class GameBoot
{
    public const string LaunchButton = "Scene/Canvas/MenuView/SafeArea/LaunchButton";
    public const string SettingsButton = "Scene/Canvas/MenuView/SafeArea/SettingsButton";

    public static void ToMenu(TestWorld t, SceneSettings? settings = null)
    {
        GameScene.Build(t.World, settings ?? new SceneSettings());
        Assert.True(t.Host.RunUntil(() => StateManager.Instance!.CurrentState == "menu", 600));
        Assert.True(t.Host.RunUntil(() => IsInteractable(t, LaunchButton), 300));
    }

    public static bool IsInteractable(TestWorld t, string path) => UIDump.Find(t.World, path)?.Interactable == true;

    /// <summary>Clicks the centre of the element at <paramref name="path"/>, found in the UI dump like a tool would.</summary>
    public static void Click(TestWorld t, string path) => t.Host.Click(UiBuilder.CenterOf(t.World, path));

    public static T View<T>(string id) where T : UIView => (T)UIManager.Instance!.GetView(id)!;
}
