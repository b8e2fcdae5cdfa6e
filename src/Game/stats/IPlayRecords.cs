namespace WordWard.Stats;

/// <summary>
/// The record of play: levels with their answers, and suggestions. Writes and reads happen away from the
/// frame; a read reports back on the main thread at a later frame.
/// </summary>
public interface IPlayRecords
{
    void SaveLevel(LevelOutcome level);
    void SaveSuggestion(SuggestionRecord suggestion);
    void ReadLanguage(string lang, Action<LanguageRecords> onRead);
    /// <summary>The sieges' records: scored dailies and endless bests.</summary>
    void ReadSieges(Action<SiegeRecords> onRead);
}
