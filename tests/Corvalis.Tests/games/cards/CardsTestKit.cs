using System.Numerics;
using Corvalis.Games.Cards;
using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Tests;

/// <summary>Starts the flash cards the way the class menu does (selection written, task stored, game scene loaded) and plays them.</summary>
public static class CardsTestKit
{
    /// <summary>Ticks the subtopics, picks the flash cards and opens the game scene; returns once the first cards lie.</summary>
    public static CardsController StartCards(AppTestHost app, params int[] subtopics)
    {
        // the deck's first start clears the repeat and replay flags
        GameTestKit.OpenTask(app, CardsModule.Task, subtopics, d => { d.boolRepeatGame = true; d.boolReplayQSet = true; });
        app.Advance(0.9f); // the panel slides in and the first cards are dealt
        return Cards();
    }

    public static CardsController Cards() => SceneObject.FindObjectsOfType<CardsController>().Single();

    /// <summary>Presses on the front card, moves the pointer by (dx, dy) screen pixels over a few frames and lets go.</summary>
    public static void Drag(AppTestHost app, float dx, float dy = 0)
    {
        var cc = Cards();
        var start = app.Host.Engine.Ui.ToScreen(cc.nowCard.rect.WorldCenter);
        var input = app.Host.Scripted;
        input.Pointer = start; app.Host.Frame();
        input.Held = true; app.Host.Frame();
        for (int i = 1; i <= 6; i++) { input.Pointer = start + new Vector2(dx, dy) * i / 6; app.Host.Frame(); }
        input.Held = false; app.Host.Frame();
    }

    /// <summary>Presses on <paramref name="from"/> instead of the card, moves the pointer by dx screen pixels and lets go.</summary>
    public static void DragFrom(AppTestHost app, SceneObject from, float dx)
    {
        var start = app.Host.Engine.Ui.ToScreen(from.rect.WorldCenter);
        var input = app.Host.Scripted;
        input.Pointer = start; app.Host.Frame();
        input.Held = true; app.Host.Frame();
        for (int i = 1; i <= 6; i++) { input.Pointer = start + new Vector2(dx, 0) * i / 6; app.Host.Frame(); }
        input.Held = false; app.Host.Frame();
    }

    /// <summary>Throws the front card by its arrow key and waits until the deck takes input again.</summary>
    public static int Throw(AppTestHost app, bool right)
    {
        var cc = Cards();
        int qid = cc.card[cc.ListPOS.First.Value].intQID;
        app.Host.Key(right ? KeyCode.Right : KeyCode.Left);
        app.Advance(0.5f);
        return qid;
    }

    public static long Replay(AppTestHost app, int qid) =>
        app.Db.Scalar($"SELECT replay FROM tb_temprepeatgame WHERE question_id = {qid}");

    public static int[] Places(CardsController cc) => cc.ListPOS.ToArray();
}
