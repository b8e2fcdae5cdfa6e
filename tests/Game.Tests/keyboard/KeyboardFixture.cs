using System.Numerics;
using Engine.Hosting;
using Engine.UI;
using WordWard.Keyboard;
using WordWard.Scene;

namespace Game.Tests.keyboard;

/// <summary>The authored keyboard panel on a canvas of reference width 1080, set up for a locale, recording what it types.</summary>
public sealed class KeyboardFixture : IDisposable
{
    public const string Container = "Canvas/Keyboard/KeyContainer";

    public KeyboardFixture(string? locale = "fr", bool setup = true)
    {
        Canvas = UiBuilder.Canvas();
        Panel = KeyboardScene.Build(Canvas.Transform, Canvas);
        Keyboard.OnKeyTyped += c => Typed.Add(c.ToString());
        Keyboard.OnSpecialKeyTyped += type => Typed.Add(type.ToString());
        if (setup) Keyboard.Setup(locale);
        T.Host.Step();
    }

    public TestWorld T { get; } = new();
    public Canvas Canvas { get; }
    public KeyboardPanel Panel { get; }
    public VirtualKeyboard Keyboard => Panel.Keyboard;
    /// <summary>Letters as typed, special keys by their type name.</summary>
    public List<string> Typed { get; } = new();

    public RectTransform Rect(string key) => (RectTransform)Keyboard.keyContainer.Find(key)!;

    public Vector2 CenterOf(string key) => UiBuilder.CenterOf(T.World, $"{Container}/{key}");

    public void PointerDown(string key)
    {
        T.Host.PointerMove(CenterOf(key));
        T.Host.PointerDown(CenterOf(key));
        T.Host.Step();
    }

    public void PointerUp(string key)
    {
        T.Host.PointerMove(CenterOf(key));
        T.Host.PointerUp(CenterOf(key));
        T.Host.Step();
    }

    public void Tap(string key)
    {
        PointerDown(key);
        PointerUp(key);
    }

    public void Send(InputKind kind, Key key = Key.None, char character = '\0')
        => T.World.Input.Enqueue(new InputEvent(kind, default, key, character));

    public void Dispose() => T.Dispose();
}
