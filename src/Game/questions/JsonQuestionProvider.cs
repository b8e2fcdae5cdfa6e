using System.Globalization;
using System.Text.Json;
using Engine.Platform;
using WordWard.Core;
using WordWard.Languages;

namespace WordWard.Questions;

/// <summary>
/// Questions from the JSON resource "questions": handed out in file order while the requested level is
/// within the list (level 1 is the first), in shuffled passes after that.
/// </summary>
public class JsonQuestionProvider : PooledQuestionProvider
{
    private const string ResourceName = "questions";

    public override void LoadQuestions()
    {
        if (m_questionDatabase != null) return;
        m_questionDatabase = new List<Question>();
        var path = Resources.Locate(ResourceName);
        if (path == null)
        {
            Debug.Log("JSON file questions.json not found in Resources");
            return;
        }
        var locale = LoadLocale;
        var problem = TryRead(() => File.ReadAllText(path), path, locale);
        // Questions read before the damage stay; a file that gave none is replaced by the shipped questions.
        if (problem != null && m_questionDatabase.Count == 0)
            ShippedResource.Fallback(Path.GetFileName(path), text => TryRead(() => text, "built-in questions.json", locale), $"Question resource {path}: {problem}");
        else if (problem != null)
            Debug.LogError($"Question resource {path}: {problem}");
        Debug.Log(m_questionDatabase.Count + " questions parsed");
    }

    /// <summary>Reads the questions of one text into the list; why it stopped early, or null.</summary>
    private string? TryRead(Func<string> text, string source, string? locale)
    {
        try
        {
            ReadQuestions(text(), LanguageTable.Of(locale), question =>
            {
                Debug.LogTrace(question.ToString()); // the answers: never on the console
                AddLoaded(question, source, locale);
            });
            return null;
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    public override void GetNextQuestion(int level, Action<int, Question?, bool>? callback)
    {
        if (IsEmpty)
        {
            callback?.Invoke(level, null, false);
            return;
        }
        if (level >= 1 && level - 1 < m_questionDatabase!.Count)
        {
            callback?.Invoke(level, m_questionDatabase[level - 1], false);
            return;
        }
        var question = TakeFromPool(out bool refilled);
        if (refilled) Debug.Log("refilling question pool");
        callback?.Invoke(level, question, false);
    }

    /// <summary>
    /// Parses the resource; stops with an <see cref="InvalidDataException"/> (or a <see cref="JsonException"/>
    /// for text that is not JSON) at the first question it cannot read, after handing out the ones before it.
    /// </summary>
    private static void ReadQuestions(string text, Language language, Action<Question> onQuestion)
    {
        using var document = JsonDocument.Parse(text, new JsonDocumentOptions { AllowDuplicateProperties = false });
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("questions", out var list) || list.ValueKind != JsonValueKind.Array)
            throw new InvalidDataException("the top level must be an object with an array \"questions\"");
        int index = 0;
        foreach (var item in list.EnumerateArray())
        {
            onQuestion(ReadQuestion(item, index++, language));
        }
    }

    private static Question ReadQuestion(JsonElement item, int index, Language language)
    {
        if (item.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"question {index} is not an object");
        var question = new Question
        {
            Id = ReadId(item, index),
            Label = item.TryGetProperty("question", out var label) && label.ValueKind == JsonValueKind.String
                ? label.GetString()!
                : throw new InvalidDataException($"question {index}: \"question\" must be a text"),
        };
        if (!item.TryGetProperty("answers", out var answers) || answers.ValueKind != JsonValueKind.Array)
            throw new InvalidDataException($"question {index} (id {question.Id}): \"answers\" must be an array of texts");
        foreach (var answer in answers.EnumerateArray())
        {
            if (answer.ValueKind != JsonValueKind.String)
                throw new InvalidDataException($"question {index} (id {question.Id}): every answer must be a text, not {answer.ValueKind}");
            question.Answers.Add(new Answer(language.InitialOf(answer.GetString()!), answer.GetString()!, false));
        }
        return question;
    }

    private static int ReadId(JsonElement item, int index)
    {
        if (item.TryGetProperty("id", out var id))
        {
            if (id.ValueKind == JsonValueKind.Number && id.TryGetInt32(out int number)) return number;
            if (id.ValueKind == JsonValueKind.String
                && int.TryParse(id.GetString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out number)) return number;
        }
        throw new InvalidDataException($"question {index}: \"id\" must be an integer, not {(item.TryGetProperty("id", out var bad) ? bad.GetRawText() : "missing")}");
    }
}
