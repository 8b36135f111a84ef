using CitySandbox.Desktop.Rendering;
using Piece = CitySandbox.Desktop.Rendering.UiDrawOrder.Piece;

namespace CitySandbox.Desktop.Tests.Rendering;

/// <summary>The interface's pieces reordered for fewer draw calls: what covers what never changes.</summary>
public sealed class UiDrawOrderTests
{
    private const int Plain = 0, Glyphs = 1, Map = 2;

    [Fact]
    public void ButtonsApartDrawAllTheirFacesThenAllTheirLabels()
    {
        Piece[] pieces =
        [
            Box(Plain, 0, 0, 100, 100), Box(Glyphs, 20, 40, 80, 60),
            Box(Plain, 200, 0, 300, 100), Box(Glyphs, 220, 40, 280, 60),
            Box(Plain, 400, 0, 500, 100), Box(Glyphs, 420, 40, 480, 60),
        ];

        int[] order = Order(pieces);

        Assert.Equal([0, 2, 4, 1, 3, 5], order);
        Assert.Equal(2, Runs(pieces, order));
    }

    [Fact]
    public void APieceOverAnotherKindStaysOverItEvenWhenItsOwnKindComesFirst()
    {
        // A panel, its text, a plain marker over the text, and a second panel elsewhere.
        Piece[] pieces =
        [
            Box(Plain, 0, 0, 100, 100), Box(Glyphs, 10, 10, 90, 30), Box(Plain, 40, 15, 50, 25), Box(Plain, 300, 0, 400, 100),
        ];

        int[] order = Order(pieces);

        Assert.Equal([0, 3, 1, 2], order);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void EveryOverlapKeepsItsFirstOrder(int seed)
    {
        var random = new Random(seed);
        var pieces = new Piece[120];
        for (int i = 0; i < pieces.Length; i++)
        {
            float x = random.Next(0, 1200), y = random.Next(0, 700);
            pieces[i] = Box(random.Next(0, 3), x, y, x + random.Next(5, 200), y + random.Next(5, 200));
        }

        int[] order = Order(pieces);

        Assert.Equal(Enumerable.Range(0, pieces.Length), order.Order());
        int[] position = new int[pieces.Length];
        for (int i = 0; i < order.Length; i++) position[order[i]] = i;
        for (int i = 0; i < pieces.Length; i++)
            for (int j = i + 1; j < pieces.Length; j++)
                if (pieces[i].Overlaps(pieces[j])) Assert.True(position[i] < position[j], $"piece {j} went under piece {i}");
        Assert.True(Runs(pieces, order) < pieces.Length / 2, "the reordering joined few pieces");
    }

    [Fact]
    public void EdgesThatOnlyTouchDoNotOverlap()
    {
        Piece[] pieces = [Box(Glyphs, 0, 0, 100, 100), Box(Map, 100, 0, 200, 100), Box(Glyphs, 200, 0, 300, 100)];

        Assert.Equal([0, 2, 1], Order(pieces));
    }

    private static Piece Box(int kind, float minX, float minY, float maxX, float maxY) => new(kind, minX, minY, maxX, maxY);

    private static int[] Order(Piece[] pieces)
    {
        var layers = new int[pieces.Length];
        var order = new int[pieces.Length];
        UiDrawOrder.Sort(pieces, layers, order);
        return order;
    }

    // Draw calls the order needs: one per stretch of one kind.
    private static int Runs(Piece[] pieces, int[] order) =>
        1 + Enumerable.Range(1, order.Length - 1).Count(i => pieces[order[i]].Kind != pieces[order[i - 1]].Kind);
}
