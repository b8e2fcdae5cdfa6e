namespace WordWard.Core.Operations;

/// <summary>The first start-up step: nothing to prepare on the desktop.</summary>
public class MakeFirstLevel : Operation
{
    public override void Execute() => NotifyComplete();
}
