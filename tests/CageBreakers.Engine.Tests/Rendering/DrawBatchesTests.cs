using CageBreakers.Engine.Rendering;

namespace CageBreakers.Engine.Tests.Rendering;

public sealed class DrawBatchesTests
{
    /// <summary>A command as the batches see it: what it draws with, and where on screen.</summary>
    public sealed record Item(char Kind, Rect Box, int Texture = 0, MaskInteraction Mask = MaskInteraction.None, Rect? Clip = null)
    {
        public DrawCommand Command => new()
        {
            Kind = Kind == 'T' ? DrawKind.Text : DrawKind.Triangles,
            Texture = Texture,
            Mask = Mask,
            HasClip = Clip is not null,
            ClipRect = Clip ?? default,
        };
    }

    static Rect At(float x, float y, float size = 10f) => new(x, y, size, size);

    static readonly Rect Nothing = new(0, 0, -1, -1);

    static (int[] Order, int Runs) Build(IReadOnlyList<Item> items)
    {
        var batches = new DrawBatches();
        batches.Build(items.Select(i => i.Command).ToArray(), items.Select(i => i.Box).ToArray());
        return (batches.Order.ToArray(), batches.RunCount);
    }

    public static TheoryData<string, Item[], int[], int> Cases => new()
    {
        // A row of key caps, each with its letter on it: caps together, letters together.
        {
            "key caps and their letters",
            [new('S', At(0, 0, 40)), new('T', At(10, 10)), new('S', At(100, 0, 40)), new('T', At(110, 10)), new('S', At(200, 0, 40)), new('T', At(210, 10))],
            [0, 2, 4, 1, 3, 5], 2
        },
        // The second cap lies over the first letter: it must stay above it.
        {
            "a shape over the text before it keeps its place",
            [new('S', At(0, 0, 40)), new('T', At(10, 10)), new('S', At(5, 5, 40))],
            [0, 1, 2], 3
        },
        // A later text that touches nothing joins the earliest text run it may: before the shape over that run.
        {
            "a free command joins the earliest run it may",
            [new('S', At(0, 0)), new('T', At(5, 5)), new('S', At(8, 8)), new('T', At(500, 500))],
            [0, 1, 3, 2], 3
        },
        {
            "another texture is another call",
            [new('S', At(0, 0)), new('S', At(100, 0), Texture: 1), new('S', At(200, 0)), new('S', At(300, 0), Texture: 1)],
            [0, 2, 1, 3], 2
        },
        {
            "another mask or clip is another call",
            [new('S', At(0, 0)), new('S', At(100, 0), Mask: MaskInteraction.VisibleInsideMask), new('S', At(200, 0), Clip: At(0, 0, 500)),
             new('S', At(300, 0)), new('S', At(400, 0), Mask: MaskInteraction.VisibleInsideMask), new('S', At(450, 0), Clip: At(0, 0, 500))],
            [0, 3, 1, 4, 2, 5], 3
        },
        // Half a pixel apart: a pixel on the seam could take both, so they count as touching.
        {
            "boxes within a pixel count as touching",
            [new('S', At(0, 0)), new('T', At(10.5f, 0)), new('S', At(21f, 0))],
            [0, 1, 2], 3
        },
        {
            "commands with nothing on screen are left out",
            [new('S', At(0, 0)), new('S', Nothing), new('T', Nothing), new('S', At(100, 0))],
            [0, 3], 1
        },
        // Like commands in a row stay one call whatever they overlap.
        {
            "a run of like commands stays in order",
            [new('S', At(0, 0)), new('S', At(5, 5)), new('S', At(0, 0))],
            [0, 1, 2], 1
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Commands_are_grouped_into_as_few_calls_as_the_picture_allows(string name, Item[] items, int[] order, int runs)
    {
        var built = Build(items);
        Assert.True(order.SequenceEqual(built.Order), $"{name}: order {string.Join(",", built.Order)}");
        Assert.Equal(runs, built.Runs);
    }

    [Fact]
    public void Any_two_touching_commands_keep_their_order_and_every_drawn_command_comes_once()
    {
        // Random passes: shapes and texts of two textures, many overlapping, some off screen.
        var random = new Random(17);
        for (var pass = 0; pass < 500; pass++)
        {
            var items = new Item[random.Next(1, 60)];
            for (var i = 0; i < items.Length; i++)
            {
                var box = random.Next(12) == 0 ? Nothing : At(random.Next(0, 300), random.Next(0, 300), random.Next(1, 80));
                items[i] = new Item(random.Next(3) == 0 ? 'T' : 'S', box, Texture: random.Next(4) == 0 ? 1 : 0);
            }
            var (order, runs) = Build(items);

            var drawn = Enumerable.Range(0, items.Length).Where(i => items[i].Box.Width >= 0).ToArray();
            Assert.Equal(drawn, order.Order().ToArray());
            var position = new int[items.Length];
            for (var p = 0; p < order.Length; p++) position[order[p]] = p;
            foreach (var a in drawn)
                foreach (var b in drawn)
                    if (a < b && Touch(items[a].Box, items[b].Box))
                        Assert.True(position[a] < position[b], $"pass {pass}: {a} and {b} touch but were swapped");

            // The calls the drawing makes: one per change of kind or texture along the order, never more than in sorted order.
            var calls = 1 + Enumerable.Range(1, order.Length - 1).Count(p => !DrawBatches.SameCall(items[order[p - 1]].Command, items[order[p]].Command));
            var sortedCalls = 1 + Enumerable.Range(1, drawn.Length - 1).Count(p => !DrawBatches.SameCall(items[drawn[p - 1]].Command, items[drawn[p]].Command));
            if (order.Length > 0)
            {
                Assert.Equal(runs, calls);
                Assert.True(calls <= sortedCalls, $"pass {pass}: {calls} calls, {sortedCalls} as sorted");
            }
        }
    }

    static bool Touch(Rect a, Rect b) => a.X < b.XMax + 1 && b.X < a.XMax + 1 && a.Y < b.YMax + 1 && b.Y < a.YMax + 1;
}
