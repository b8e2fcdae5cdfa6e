using Engine.Platform;

namespace WordWard.Core.Operations;

// Framework steps that this game never stacks; each completes at once.

public class InitATE : Operation
{
    public override void Execute() => NotifyComplete();
}

public class InitAds : Operation
{
    public override void Execute() => NotifyComplete();
    public void OnAdvertisingReady() => NotifyComplete();
}

public class InitRemoteConfig : Operation
{
    public override void Execute() => NotifyComplete();
    public void OnRemoteConfigReady() => Debug.Log("remote config ready");
}

public class RemoteConfigDefaults : Operation
{
    public override void Execute() => NotifyComplete();
}

public class ResolveConsentState : Operation
{
    public override void Execute() => NotifyComplete();
}

public class LoadFirstAds : Operation
{
    public override void Execute() => NotifyComplete();
}
