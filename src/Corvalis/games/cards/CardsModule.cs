using Corvalis.Games.Slides;
using Corvalis.State;

namespace Corvalis.Games.Cards;

/// <summary>The flash cards (with the slide carousel beside them) as a game of the table.</summary>
public static class CardsModule
{
    public const int Task = 1;

    public static readonly GameDescription Game = new()
    {
        Task = Task, Caption = "Flash Cards", Hint = "Turn the cards and rate what you know", Icon = GameIcons.Cards,
        StartEvent = EventNames.PassSelectedSlides, PanelName = "Slides_Panel", Columns = GameColumns.Cards,
         Level = q => q.ai1, Controller = typeof(CardsController),
        // the flash cards own the panel; the slide carousel goes beside them with its switch
        BuildLayout = p => { CardsLayout.Build(p.Panel, p.Alert); SlidesLayout.Attach(p.Panel, p.Back); },
    };
}
