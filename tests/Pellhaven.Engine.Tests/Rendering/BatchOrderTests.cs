/*
 * Checks how BatchOrder.Order rearranges draws so that those sharing a texture come together while
 * draws that meet keep their order. A table of small hand-made lists pins exact results, and
 * seeded random screens test the rules that must hold whatever order comes back. Both run through
 * the Order helper, whose result holds indices into the submitted items in drawing order, so
 * position and index must not be mixed up.
 */
using Pellhaven.Engine.Rendering;
using Item = Pellhaven.Engine.Rendering.BatchOrder.Item;

namespace Pellhaven.Engine.Tests.Rendering;

public sealed class BatchOrderTests
{
    private static Item Box(uint tex, float x0, float y0, float x1, float y1) => new(tex, x0, y0, x1, y1, true);

    private static List<int> Order(params Item[] items)
    {
        var order = new List<int>();
        BatchOrder.Order(items, order, new List<bool>());
        return order;
    }

    /// <summary>
    /// Expected lists indices, not textures: 0, 2, 1 means the third item is drawn second, ahead of
    /// the one it passed. In the pixel case the gaps are 0.5, from 10 to 10.5 and from 20 to 20.5,
    /// so neither neighbour may be passed.
    /// </summary>
    private static readonly Dictionary<string, (Item[] Items, int[] Expected)> Table = new()
    {
        ["apart draws on one texture come together"] = (new[] { Box(1, 0, 0, 10, 10), Box(2, 20, 0, 30, 10), Box(1, 40, 0, 50, 10) }, new[] { 0, 2, 1 }),
        ["a draw over the one between keeps its place"] = (new[] { Box(1, 0, 0, 10, 10), Box(2, 5, 0, 15, 10), Box(1, 8, 0, 12, 10) }, new[] { 0, 1, 2 }),
        ["boxes within a pixel of each other count as meeting"] = (new[] { Box(1, 0, 0, 10, 10), Box(2, 10.5f, 0, 20, 10), Box(1, 20.5f, 0, 30, 10) }, new[] { 0, 1, 2 }),
        ["nothing passes a draw of unknown extent"] = (new[] { Box(1, 0, 0, 10, 10), Item.Barrier, Box(2, 20, 0, 30, 10), Box(1, 40, 0, 50, 10) }, new[] { 0, 1, 2, 3 }),
        ["a draw must clear every draw it passes, not only the next"] = (new[] { Box(1, 0, 0, 10, 10), Box(2, 20, 0, 30, 10), Box(3, 40, 0, 50, 10), Box(1, 45, 0, 55, 10) }, new[] { 0, 1, 2, 3 }),
        ["several come forward in their own order"] = (new[] { Box(1, 0, 0, 10, 10), Box(2, 0, 20, 10, 30), Box(1, 20, 0, 30, 10), Box(1, 40, 0, 50, 10), Box(2, 0, 40, 10, 50) }, new[] { 0, 2, 3, 1, 4 }),
        ["a later run on the other texture follows the first"] = (new[] { Box(1, 0, 0, 10, 10), Box(2, 0, 20, 10, 30), Box(1, 20, 0, 30, 10), Box(2, 20, 20, 30, 30) }, new[] { 0, 2, 1, 3 }),
        ["draws of an unknown texture are not gathered"] = (new[] { Box(0, 0, 0, 10, 10), Box(2, 20, 0, 30, 10), Box(0, 40, 0, 50, 10) }, new[] { 0, 1, 2 }),
    };

    public static TheoryData<string> Cases => new(Table.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void Draws_are_gathered_by_texture_only_where_the_picture_cannot_change(string name)
    {
        var (items, expected) = Table[name];
        var got = Order(items);
        Assert.True(expected.SequenceEqual(got), $"{name}: got {string.Join(",", got)}");
    }

    // Crowded screens of a few textures, some draws of unknown extent among them.
    public static TheoryData<int> Seeds => new() { 1, 2, 3, 4, 5, 6, 7, 8 };

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Every_draw_is_drawn_once_overlapping_ones_in_their_order_and_never_with_more_switches(int seed)
    {
        var rng = new Random(seed);
        var items = new Item[120];
        for (int i = 0; i < items.Length; i++)
        {
            if (rng.Next(15) == 0) { items[i] = Item.Barrier; continue; }
            // Corners fall within 400 by 700 and sides run from 5 to 124, so 120 boxes overlap
            // often enough to test the order.
            float x = rng.Next(400), y = rng.Next(700), w = 5 + rng.Next(120), h = 5 + rng.Next(120);
            // Textures run from 1 to 4; 0 is left out because draws with it are not gathered.
            items[i] = Box((uint)(1 + rng.Next(4)), x, y, x + w, y + h);
        }
        var order = Order(items);

        // Sorting the result must give 0 to 119 back, which rules out a lost or repeated draw
        // before the positions are inverted below.
        Assert.Equal(Enumerable.Range(0, items.Length), order.OrderBy(i => i));
        var at = new int[items.Length];
        for (int p = 0; p < order.Count; p++) at[order[p]] = p;
        for (int i = 0; i < items.Length; i++)
            for (int j = i + 1; j < items.Length; j++)
            {
                // A pair is bound when either extent is unknown or the boxes meet; other pairs may
                // swap.
                bool bound = !items[i].HasBox || !items[j].HasBox || items[i].Meets(items[j]);
                if (bound) Assert.True(at[i] < at[j], $"draw {j} went before draw {i}, which it meets");
            }
        Assert.True(Switches(items, order) < Switches(items, Enumerable.Range(0, items.Length).ToList()),
            "gathering saved no texture switch on a crowded screen");
    }

    private static int Switches(Item[] items, List<int> order)
    {
        int n = 0;
        // No box here uses this value, so a box drawn first counts as a switch.
        uint last = uint.MaxValue;
        foreach (int i in order)
        {
            if (items[i].Texture != last) n++;
            last = items[i].Texture;
        }
        return n;
    }
}
