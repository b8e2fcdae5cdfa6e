using System.Globalization;
using System.Text;
using WordWard.Battle;
using WordWard.UI;

namespace WordWard.Results;

/// <summary>The failure screen's three lines of a <see cref="DefeatLesson"/> in the game's language: where the balloons got through, the idle tower, the tip.</summary>
public static class DefeatLines
{
    /// <summary>The count alone on a one-road arena; else each road a balloon got through on, by the letter drawn at its start ("A: 17 · B: 24").</summary>
    public static string Leaks(DefeatLesson lesson)
    {
        var leaks = lesson.Leaks;
        if (leaks.Count <= 1) return Localization.Format("defeat.leaks", lesson.Leaked);
        var roads = new StringBuilder();
        for (int i = 0; i < leaks.Count; i++)
        {
            if (leaks[i] == 0) continue;
            if (roads.Length > 0) roads.Append(" · ");
            roads.Append(Arena.RoadLetter(i)).Append(": ").Append(leaks[i].ToString(CultureInfo.InvariantCulture));
        }
        return Localization.Format("defeat.leaks.roads", roads.ToString());
    }

    public static string Tower(DefeatLesson lesson)
    {
        if (!lesson.NamesTower) return Localization.Get("defeat.tower.none");
        bool cooling = lesson.CoolDownSeconds > lesson.EmptySeconds;
        float seconds = cooling ? lesson.CoolDownSeconds : lesson.EmptySeconds;
        return Localization.Format(cooling ? "defeat.tower.cool" : "defeat.tower.empty", lesson.Tower, seconds.ToString("0", CultureInfo.InvariantCulture));
    }

    public static string Tip(DefeatLesson lesson) => Localization.Format(TipKey(lesson.Tip), lesson.Tower);

    public static string TipKey(DefeatTip tip) => tip switch
    {
        DefeatTip.Refill => "defeat.tip.refill",
        DefeatTip.LongerWords => "defeat.tip.longer",
        DefeatTip.Careful => "defeat.tip.careful",
        _ => "defeat.tip.upgrade",
    };
}
