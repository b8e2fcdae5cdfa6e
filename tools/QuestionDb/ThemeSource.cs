namespace WordWard.Tools.QuestionDb;

/// <summary>One accepted answer as written in a source file, with its comparison form; <see cref="BonusRule"/> sets <paramref name="Bonus"/>.</summary>
public sealed record SourceAnswer(string Word, string Clean, int Line, bool Bonus = false);

/// <summary>One theme read from <c>data/questions/&lt;lang&gt;/&lt;slug&gt;.txt</c>; <see cref="Names"/>: its answers are names, which take no plural.</summary>
public sealed record ThemeSource(string Language, string File, int Id, string Label, IReadOnlyList<SourceAnswer> Answers, bool Names = false);

/// <summary>A problem found in the sources, named by file (relative to the source folder) and line; <see cref="AlwaysShown"/>: a warning the build prints without being asked.</summary>
public sealed record Diagnostic(string File, int Line, string Message, bool IsError, bool AlwaysShown = false)
{
    public override string ToString() => $"{File}:{Line}: {(IsError ? "error" : "warning")}: {Message}";
}
