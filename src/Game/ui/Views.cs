namespace WordWard.UI;

/// <summary>The ids of the views (the "ViewIds" resource lists them); a state's view has the state's id.</summary>
public static class Views
{
    public const string Loading = "loading";
    public const string Menu = "menu";
    public const string Game = "game";
    public const string Success = "success";
    public const string Failed = "failed";
    public const string Message = "message";
    public const string Settings = "settings";
    public const string Pause = "pause";
    public const string Stats = "stats";
    public const string Levels = "levels";
    public const string Siege = "siege";
}
