using Engine.Rendering;

namespace WordWard.Fx;

/// <summary>Links an application state to the virtual camera used in it.</summary>
public sealed class StateToVCamLink
{
    public string StateId;
    public VirtualCamera VirtualCamera;

    public StateToVCamLink(string stateId, VirtualCamera virtualCamera)
    {
        StateId = stateId;
        VirtualCamera = virtualCamera;
    }
}
