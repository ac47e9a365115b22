/*
 * Describes the anagram as data: its task number, menu texts, start event, controller type and
 * layout builder.
 */
using Corvalis.State;

namespace Corvalis.Games.Anagram;

/// <summary>The anagram as a game of the table.</summary>
public static class AnagramModule
{
    public const int Task = 3;

    /// <summary>
    /// The lambdas run only when called, so creating this shared description builds no scene
    /// objects.
    /// </summary>
    public static readonly GameDescription Game = new()
    {
        Task = Task, Caption = "Anagram", Hint = "Spell the term from its letters", Icon = GameIcons.Letters,
        StartEvent = EventNames.PassSelectedAnagram, PanelName = "Anagram_Panel", Columns = GameColumns.Anagram,
         Level = q => q.ai3,
        Controller = typeof(AnagramController), BuildLayout = p => AnagramLayout.Build(p.Panel, p.Alert),
    };
}
