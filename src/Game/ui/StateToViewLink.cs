namespace WordWard.UI;

/// <summary>An authored pair: the view to open when the application enters a state.</summary>
public sealed record StateToViewLink(string State, string View);
