using System.Numerics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>The pointer event being delivered. One instance per event system is reused, so delivery does not allocate.</summary>
public sealed class PointerEventData
{
    /// <summary>Screen pixels, origin at the upper-left corner.</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>Where the pointer went down, in screen pixels.</summary>
    public Vector2 PressPosition { get; internal set; }
    /// <summary>The pointer's button is held (from its press to its release).</summary>
    public bool IsPressed { get; internal set; }
    /// <summary>The object the pointer hit (the top-most raycast target), or null.</summary>
    public GameObject? Hit { get; internal set; }
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
