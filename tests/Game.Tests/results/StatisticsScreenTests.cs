/*
 * Saves one level straight into the store, opens the records screen from the menu and checks its
 * texts, then switches to a language without play and expects the empty state instead. The store
 * reads in the background, so each click must be followed by Settle before the screen is
 * inspected.
 */
using Engine.UI;
using Game.Tests.ui;
using WordWard.Stats;

namespace Game.Tests.results;

public class StatisticsScreenTests
{
    private const string Panel = "Scene/Canvas/StatisticsView/StatsPanel";

    [Fact]
    public void TheRecordsScreenShowsTheGamesLanguageFromTheStoreAndTheEmptyStateForALanguageWithoutPlay()
    {
        using var t = new TestWorld();
        GameBoot.ToMenu(t);
        var store = StatsManager.Instance!.Store;
        // One right answer and one skip: the skip is left out of "Answers given" and of the 100 %,
        // but makes Tools a missed theme.
        store.SaveLevel(new LevelOutcome(1, "en", 1, "won", 3, 50, 50,
        [
            new AnswerRecord(1, "en", 1, 4, "Fruits", "P", "PEAR", Verdict.Exact, "pear", 4),
            new AnswerRecord(1, "en", 1, 5, "Tools", "S", "", Verdict.Skipped, "", 0),
        ]));
        store.WaitIdle();

        // The click asks the store, whose answer comes back on the frame after the read.
        void Settle()
        {
            // This step handles the click, which starts the read; waiting before it would find the
            // store still idle.
            t.Host.Step();
            store.WaitIdle();
            t.Host.Step(30);
        }
        GameBoot.Click(t, "Scene/Canvas/MenuView/SafeArea/StatsButton");
        Settle();
        Assert.True(UIDump.Find(t.World, Panel + "/Body")!.Visible, "the records did not show");
        Assert.Equal("Answers given: 1\nRight: 100 %\nAverage word length: 4.0", UIDump.Find(t.World, Panel + "/Body/Summary")!.Text);
        Assert.Equal("pear", UIDump.Find(t.World, Panel + "/Body/BestWords")!.Text);
        Assert.Equal("Tools (1)", UIDump.Find(t.World, Panel + "/Body/Missed")!.Text);
        Assert.False(UIDump.Find(t.World, Panel + "/Empty")!.Visible);

        GameBoot.Click(t, Panel + "/Languages/Language_de");
        Settle();
        Assert.True(UIDump.Find(t.World, Panel + "/Empty")!.Visible, "no empty state for a language without play");
        Assert.Equal("Play a level to see your records", UIDump.Find(t.World, Panel + "/Empty")!.Text);
        Assert.False(UIDump.Find(t.World, Panel + "/Body")!.Visible);
    }
}
