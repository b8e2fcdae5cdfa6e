using Engine.Platform;
using Game.Questions;

/// <summary>Prepares the question supply: the question manager builds its source and loads the questions within the call.</summary>
public class InitQuestions : Operation
{
    public override void Execute()
    {
        var manager = QuestionManager.Instance;
        if (manager == null) Debug.LogError("InitQuestions: the scene has no QuestionManager; no question can be fetched");
        else manager.Init();
        NotifyComplete();
    }
}
