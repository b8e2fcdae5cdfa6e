using Engine.Hosting;
using Engine.Scene;
using WordWard.Keyboard;

namespace WordWard.Play;

/// <summary>
/// Types the computer's keys into the answer of the play screen. Keys count only while the level is
/// played (not while the screen closes or a pop-up is over it). What is typed between the pick of a
/// tower and the moment its keyboard is up, empty, is kept and typed then, so a quick player's first
/// letters are not lost.
/// </summary>
public sealed class AnswerTyping : Behaviour
{
    private const int MaxEarly = 64;

    public InGameView view = null!;
    /// <summary>The keyboard's own computer input, disabled so that only this component feeds it.</summary>
    public PhysicalKeyboardInput keys = null!;

    private readonly List<InputEvent> _early = new(MaxEarly);

    protected override void Update()
    {
        if (!view.Session.IsQuestionPending)
        {
            _early.Clear();
            return;
        }
        var events = World.Input.FrameEvents;
        if (view.IsTypingLive)
        {
            for (int i = 0; i < _early.Count; i++) keys.Handle(_early[i]);
            _early.Clear();
            for (int i = 0; i < events.Count; i++) keys.Handle(events[i]);
            return;
        }
        // Behind a pop-up keys are neither typed nor kept.
        if (!view.AcceptsPlayInput) return;
        for (int i = 0; i < events.Count && _early.Count < MaxEarly; i++)
            if (PhysicalKeyboardInput.Types(events[i])) _early.Add(events[i]);
    }
}
