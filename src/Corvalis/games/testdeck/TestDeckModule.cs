using Corvalis.State;

namespace Corvalis.Games.TestDeck;

/// <summary>The test deck as a game of the table.</summary>
public static class TestDeckModule
{
    public const int Task = 5;

    public static readonly GameDescription Game = new()
    {
        // the test deck judges nothing: no columns, random order, and the score screen reads the flash-card level
        Task = Task, Caption = "Test", Hint = "Swipe through a deck of questions", Icon = GameIcons.Tick,
        StartEvent = EventNames.PassSelectedTest, PanelName = "Test_Panel", Columns = GameColumns.TestDeck,
         Level = q => q.ai1, Controller = typeof(TestController),
        BuildLayout = p => TestDeckLayout.Build(p.Panel),
    };
}
