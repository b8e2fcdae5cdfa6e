namespace WordWard.Questions;

/// <summary>One accepted answer of a question: its initial letter, its shown form and whether it is a bonus answer.</summary>
public record struct Answer(string Letter, string Word, bool Bonus);
