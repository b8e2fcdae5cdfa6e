namespace WordWard.Core;

/// <summary>The ids of the application's states (the "StateIds" resource lists them).</summary>
public static class States
{
    public const string Loading = "loading";
    public const string Menu = "menu";
    public const string Game = "game";
    public const string Success = "success";
    public const string Failed = "failed";
}
