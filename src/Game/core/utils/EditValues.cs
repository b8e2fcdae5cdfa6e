using Engine.Rendering;
using Engine.Scene;

namespace WordWard.Core.Utils;

/// <summary>Pushes its post-processing settings to the live pass every frame.</summary>
public class EditValues : Behaviour
{
    /// <summary>Blur, bloom, colour lookup, filtering, aberration, distortion and vignette values, by the pass's names.</summary>
    public PostProcessSettings Values = new();

    protected override void Update()
    {
        var pass = World.Service<RendererConfiguration>().PostProcess;
        if (pass == null) return;
        pass.Settings = Values;
        pass.Rebuild();
    }
}
