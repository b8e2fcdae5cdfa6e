using WordWard.Analytics.Clients;

namespace WordWard.Core.Operations;

/// <summary>Starts the attribution client once; does not wait for it.</summary>
public class InitSingular : Operation
{
    public override void Execute()
    {
        AttributionClient.Initialize();
        NotifyComplete();
    }
}
