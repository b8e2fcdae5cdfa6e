namespace WordWard.Stats;

/// <summary>What is wrong with a stats file that opened.</summary>
public enum StatsFileProblem : byte { Damaged, Foreign, Newer }

/// <summary>A stats file that cannot be used as it is.</summary>
public sealed class StatsFileException(StatsFileProblem problem, string message) : Exception(message)
{
    public StatsFileProblem Problem { get; } = problem;
}
