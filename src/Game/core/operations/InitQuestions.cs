using Engine.Platform;
using Engine.Timing;
using WordWard.Questions;

namespace WordWard.Core.Operations;

/// <summary>
/// Prepares the question supply: the question manager builds its source and loads the questions. In the
/// window the loading runs on a worker thread while the loading view goes on drawing, and the step
/// completes on the first frame after it; headless it runs within the call, so runs stay reproducible.
/// </summary>
public class InitQuestions : Operation
{
    public override void Execute()
    {
        var manager = QuestionManager.Instance;
        if (manager == null) Debug.LogError("InitQuestions: the scene has no QuestionManager; no question can be fetched");
        else if (!Application.isHeadless && GameManager.Instance is { } game)
        {
            game.StartCoroutine(CompleteAfter(manager.InitInBackground()));
            return;
        }
        else manager.Init();
        NotifyComplete();
    }

    private IEnumerator<Wait> CompleteAfter(Task loading)
    {
        while (!loading.IsCompleted) yield return Wait.NextFrame;
        loading.GetAwaiter().GetResult(); // an unexpected failure surfaces here, on the main thread
        NotifyComplete();
    }
}
