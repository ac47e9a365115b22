/*
 * Exercises DeckDrag by itself, with no scene or app, by giving it a deck made of plain fields.
 * FakeDeck supplies delegates that read the pointer and the card from those fields, write moves
 * and poses back to them, and record the outcome callbacks. A test presses, steps frame by frame
 * while it moves the pointer, releases, and keeps stepping until Released clears. Only then do the
 * card position, the poses and the recorded outcomes hold the final result.
 */
using System.Numerics;
using Corvalis.Games.Widgets;

namespace Corvalis.Tests;

public sealed class DeckDragTests
{
    const float Frame = 1 / 60f;

    /// <summary>A deck whose space is 100 units to a world unit (y down), with its view's edge at 3 world units.</summary>
    sealed class FakeDeck
    {
        public Vector2 Pointer, Card;
        /// <summary>
        /// Indexed by place, with the resting poses as start values: 1 in front, 0.5 in the middle,
        /// 0 at the rear.
        /// </summary>
        public readonly float[] Poses = { 1, 0.5f, 0 };
        public int Returned, Promoted;
        public readonly List<int> Thrown = new();
        /// <summary>
        /// NaN equals no expected number, so a check cannot pass if Leaning was never called.
        /// </summary>
        public float LastLean = float.NaN;
        public readonly DeckDrag Drag;

        /// <summary>
        /// ToWorld and FromWorld undo each other: both scale by 100 and flip y, so (150, 30)
        /// becomes (1.5, -0.3). The delegates read the fields on each call, so a test can move the
        /// pointer between steps.
        /// </summary>
        public FakeDeck()
        {
            Drag = new DeckDrag
            {
                DeadZone = 0.8f,
                ThrowBeyond = 4,
                Duration = 0.15f,
                Pointer = () => Pointer,
                CardPosition = () => Card,
                MoveCard = p => Card = p,
                ToWorld = p => new Vector2(p.X / 100, -p.Y / 100),
                FromWorld = w => new Vector2(w.X * 100, -w.Y * 100),
                Edge = () => 3,
                GetPose = place => Poses[place],
                SetPose = (place, t) => Poses[place] = t,
                Leaning = (_, _, a) => LastLean = a,
                Promoting = () => Promoted++,
                Returned = () => Returned++,
                Thrown = side => Thrown.Add(side),
            };
        }

        /// <summary>Press at the rest point, move by (dx, dy) over six frames, and let go unless held.</summary>
        public void DragBy(float dx, float dy = 0, bool release = true)
        {
            Drag.Press();
            // A step with the pointer still at the press point, so the drag begins without an
            // offset.
            Drag.Step(Frame);
            for (int i = 1; i <= 6; i++) { Pointer = new Vector2(dx, dy) * i / 6; Drag.Step(Frame); }
            if (release) Drag.Release();
        }

        public int FramesUntilSettled()
        {
            int n = 0;
            // The cap of 100 keeps a card that never settles from hanging the test. If nothing was
            // released the result is 0.
            while (Drag.Released && n < 100) { Drag.Step(Frame); n++; }
            return n;
        }
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(79, 0)]
    [InlineData(-79, 0)]
    [InlineData(80, 1)]
    [InlineData(-80, -1)]
    [InlineData(250, 1)]
    [InlineData(-290, -1)]
    public void A_card_let_go_inside_the_dead_zone_returns_and_beyond_it_is_thrown_to_its_side(float dx, int side)
    {
        var deck = new FakeDeck();
        deck.DragBy(dx, 10);
        Assert.Equal(side == 0, deck.Drag.PutBack);
        // The duration of 0.15 s at 60 frames a second is 9 frames, for a return and for a throw
        // alike.
        Assert.Equal(9, deck.FramesUntilSettled());
        if (side == 0)
        {
            Assert.Equal(1, deck.Returned);
            Assert.Empty(deck.Thrown);
            Assert.Equal(Vector2.Zero, deck.Card);
            Assert.Equal(new[] { 0.5f, 0f }, deck.Poses[1..]);
            Assert.Equal(0, deck.Promoted);
        }
        else
        {
            Assert.Equal(0, deck.Returned);
            Assert.Equal(new[] { side }, deck.Thrown);
            Assert.Equal(side * 700, deck.Card.X, 2);
            // A throw leaves each rear card in the pose of the place ahead of it. Rotating the
            // places is the task of the Thrown callback, which only records the side here.
            Assert.Equal(new[] { 1f, 0.5f }, deck.Poses[1..]);
            Assert.Equal(1, deck.Promoted);
        }
    }

    [Fact]
    public void A_thrown_card_flies_four_world_units_past_the_edge_along_the_line_through_it()
    {
        var deck = new FakeDeck();
        deck.DragBy(150, 30);
        Assert.Equal(7f, deck.Drag.Target.X, 3);
        // Deck y points down, so 30 units down are -0.3 in the world. The target height is -1.4,
        // which converts back to 140 deck units.
        Assert.Equal(-7f * 0.3f / 1.5f, deck.Drag.Target.Y, 3);
        deck.FramesUntilSettled();
        Assert.Equal(new Vector2(700, 140), deck.Card, new Vector2Comparer(0.01f));
    }

    [Fact]
    public void The_cards_behind_grow_with_the_drag_and_shrink_back_on_return()
    {
        var deck = new FakeDeck();
        deck.DragBy(150, 0, release: false); // half-way to the edge
        Assert.True(deck.Drag.Dragging);
        Assert.Equal(new[] { 0.75f, 0.25f }, deck.Poses[1..]);
        Assert.Equal(0.75f, deck.LastLean);
        // Pulling back to 40 before letting go puts the card inside the dead zone, so where it is
        // released decides and not how far it had been.
        deck.Pointer = new Vector2(40, 0);
        deck.Drag.Step(Frame);
        deck.Drag.Release();
        deck.FramesUntilSettled();
        Assert.Equal(1, deck.Returned);
        Assert.Equal(new[] { 0.5f, 0f }, deck.Poses[1..]);
    }

    [Fact]
    public void A_release_without_a_press_changes_nothing()
    {
        var deck = new FakeDeck();
        Assert.False(deck.Drag.Release());
        deck.Drag.Step(Frame);
        Assert.False(deck.Drag.Released);
        Assert.Equal(0, deck.FramesUntilSettled());
        Assert.Equal(0, deck.Returned + deck.Thrown.Count);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void A_straight_throw_flies_past_the_edge_at_the_given_height(int side)
    {
        var deck = new FakeDeck();
        // Only the sign of the first argument matters for the distance: 5 still flies to 7, the
        // edge of 3 plus 4. The height of 0.5 is kept for the whole flight and is -50 in deck
        // units.
        deck.Drag.ThrowStraight(side * 5, 0.5f);
        Assert.Equal(new Vector2(side * 7, 0.5f), deck.Drag.Target);
        Assert.Equal(9, deck.FramesUntilSettled());
        Assert.Equal(new[] { side }, deck.Thrown);
        Assert.Equal(new Vector2(side * 700, -50), deck.Card, new Vector2Comparer(0.01f));
    }

    sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors that count as equal within the tolerance must share a hash code, and a constant
        /// is a simple way to keep that rule.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
