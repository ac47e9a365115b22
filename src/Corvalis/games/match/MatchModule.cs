/*
 * Describes the match game in one shared object, whose BuildLayout passes the panel and alert to
 * MatchLayout, which attaches the MatchController.
 */
using Corvalis.State;

namespace Corvalis.Games.Match;

/// <summary>The match as a game of the table.</summary>
public static class MatchModule
{
    public const int Task = 4;

    /// <summary>
    /// StartEvent has to be the event MatchController handles, because that handler deals the
    /// board.
    /// </summary>
    public static readonly GameDescription Game = new()
    {
        Task = Task, Caption = "Match", Hint = "Pair each term with its meaning", Icon = GameIcons.Arrows,
        StartEvent = EventNames.PassSelectedMatch, PanelName = "Match_Panel", Columns = GameColumns.Match,
         Level = q => q.ai4, Controller = typeof(MatchController),
        BuildLayout = p => MatchLayout.Build(p.Panel, p.Alert),
    };
}
