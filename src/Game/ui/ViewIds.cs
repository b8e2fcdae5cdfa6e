using WordWard.Core;

namespace WordWard.UI;

/// <summary>The screens the UI manager can open.</summary>
public sealed class ViewIds : IdList
{
    public ViewIds() => Ids = [Views.Menu, Views.Game, Views.Success, Views.Failed, Views.Message, Views.Settings];
}
