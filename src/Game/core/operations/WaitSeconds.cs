using Engine.Timing;

namespace WordWard.Core.Operations;

/// <summary>Waits a number of seconds of scaled time, hosted by the game manager.</summary>
public class WaitSeconds : Operation
{
    private readonly float m_seconds;

    public WaitSeconds(float seconds) => m_seconds = seconds;

    public override void Execute() => GameManager.Instance!.StartCoroutine(Wait());

    private IEnumerator<Wait> Wait()
    {
        yield return Engine.Timing.Wait.Seconds(m_seconds);
        NotifyComplete();
    }
}
