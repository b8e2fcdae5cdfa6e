namespace Tamso.UI;

/// <summary>The screens the UI manager can open.</summary>
public sealed class ViewIds : Tamso.Core.IdList
{
    public ViewIds() => Ids = ["menu", "game", "success", "failed", "message", "settings"];
}
