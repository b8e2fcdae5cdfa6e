namespace WordWard.Tools.QuestionDb;

/// <summary>One accepted answer as written in a source file, with its comparison form; <see cref="BonusRule"/> sets <paramref name="Bonus"/>.</summary>
public sealed record SourceAnswer(string Word, string Clean, int Line, bool Bonus = false);

/// <summary>One theme read from <c>data/questions/&lt;lang&gt;/&lt;slug&gt;.txt</c>.</summary>
public sealed record ThemeSource(string Language, string File, int Id, string Label, IReadOnlyList<SourceAnswer> Answers);

/// <summary>A problem found in the sources, named by file (relative to the source folder) and line.</summary>
public sealed record Diagnostic(string File, int Line, string Message, bool IsError)
{
    public override string ToString() => $"{File}:{Line}: {(IsError ? "error" : "warning")}: {Message}";
}
