namespace CitySandbox.Desktop.Rendering;

/// <summary>Orders the interface's pieces so that pieces drawn alike (one texture, one clip) sit next to each other and go in
/// one call, without changing what covers what: a piece only moves ahead of earlier pieces it does not overlap.</summary>
/// <remarks>Each piece gets a layer one above the highest overlapped earlier piece of another kind, or level with it for the
/// same kind; pieces of a layer never overlap a piece of another kind in it, so drawing layer by layer, kind by kind, keeps
/// every overlap in its first order.</remarks>
internal static class UiDrawOrder
{
    /// <summary>A piece's kind (what it is drawn with) and its box on screen, y up.</summary>
    public readonly record struct Piece(int Kind, float MinX, float MinY, float MaxX, float MaxY)
    {
        public bool Overlaps(in Piece other) =>
            MinX < other.MaxX && other.MinX < MaxX && MinY < other.MaxY && other.MinY < MaxY;
    }

    /// <summary>Fills <paramref name="order"/> with the indices of <paramref name="pieces"/> in drawing order, using
    /// <paramref name="layers"/> as scratch of the same length.</summary>
    public static void Sort(ReadOnlySpan<Piece> pieces, Span<int> layers, Span<int> order)
    {
        for (int i = 0; i < pieces.Length; i++)
        {
            int layer = 0;
            for (int j = 0; j < i; j++)
            {
                if (!pieces[i].Overlaps(pieces[j])) continue;
                layer = System.Math.Max(layer, layers[j] + (pieces[j].Kind == pieces[i].Kind ? 0 : 1));
            }
            layers[i] = layer;
            order[i] = i;
        }
        // Insertion sort keeps it stable, and pieces arrive mostly in order already.
        for (int i = 1; i < order.Length; i++)
        {
            int piece = order[i], j = i - 1;
            while (j >= 0 && Before(pieces, layers, piece, order[j]))
            {
                order[j + 1] = order[j];
                j--;
            }
            order[j + 1] = piece;
        }
    }

    private static bool Before(ReadOnlySpan<Piece> pieces, ReadOnlySpan<int> layers, int a, int b) =>
        layers[a] != layers[b] ? layers[a] < layers[b] : pieces[a].Kind < pieces[b].Kind;
}
