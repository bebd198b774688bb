namespace Pellhaven.Engine.Rendering;

/// <summary>
/// Reorders flat draws so that draws on the same texture follow one another (each texture change ends
/// a batch) without changing the picture: a draw moves ahead of others only when its window box meets
/// none of theirs, and never past a draw whose box is not known.
/// </summary>
internal static class BatchOrder
{
    /// <summary>One draw: its texture (0 when not known) and its window box, or none (a draw nothing passes).</summary>
    public readonly record struct Item(uint Texture, float X0, float Y0, float X1, float Y1, bool HasBox)
    {
        public static Item Barrier => new(0, 0, 0, 0, 0, false);

        // Edges a pixel apart may share a pixel under anti-aliasing: boxes count as touching within one.
        public bool Meets(in Item o) => X0 - 1f < o.X1 && o.X0 - 1f < X1 && Y0 - 1f < o.Y1 && o.Y0 - 1f < Y1;
    }

    /// <summary>How far ahead a draw on the current texture is looked for.</summary>
    public const int Lookahead = 48;

    /// <summary>Fills <paramref name="order"/> with the indices of <paramref name="items"/> in drawing order.</summary>
    public static void Order(IReadOnlyList<Item> items, List<int> order, List<bool> placed)
    {
        order.Clear();
        placed.Clear();
        int n = items.Count;
        for (int i = 0; i < n; i++) placed.Add(false);
        uint current = 0;
        int first = 0;
        while (order.Count < n)
        {
            while (placed[first]) first++;
            int pick = first;
            var head = items[first];
            if (current != 0 && head.Texture != current && head.HasBox)
            {
                int found = FindAhead(items, placed, first, current);
                if (found >= 0) pick = found;
            }
            placed[pick] = true;
            order.Add(pick);
            current = items[pick].Texture;
        }
    }

    // The next draw on the texture that can go before every draw still waiting ahead of it, or -1.
    private static int FindAhead(IReadOnlyList<Item> items, List<bool> placed, int first, uint texture)
    {
        int end = Math.Min(items.Count, first + Lookahead);
        for (int j = first + 1; j < end; j++)
        {
            if (placed[j]) continue;
            var c = items[j];
            if (!c.HasBox) return -1;
            if (c.Texture != texture) continue;
            bool clear = true;
            for (int k = first; k < j && clear; k++)
                if (!placed[k] && items[k].Meets(c)) clear = false;
            if (clear) return j;
        }
        return -1;
    }
}
