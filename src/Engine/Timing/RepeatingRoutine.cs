namespace Engine.Timing;

/// <summary>
/// A routine object that can be started again and again: each step runs the action, then waits the
/// interval (read at each step) in game time. Keeping one per owner makes a restart free of garbage,
/// where an iterator method makes a new object at each start. Start it again only after it stopped.
/// </summary>
public sealed class RepeatingRoutine(Action action, Func<float> interval) : IEnumerator<Wait>
{
    public Wait Current { get; private set; }
    object System.Collections.IEnumerator.Current => Current;

    public bool MoveNext()
    {
        action();
        Current = Wait.Seconds(interval());
        return true;
    }

    public void Reset() { }
    public void Dispose() { }
}
