using CitySandbox.Desktop.Rendering;

namespace CitySandbox.Desktop.Tests.Rendering;

/// <summary>Which shadow casters go into the kept shadow map, and when that map has to be drawn anew.</summary>
public sealed class CasterStillnessTests
{
    [Fact]
    public void ACasterJoinsTheKeptMapOnlyAfterHoldingStillAndLeavesItTheFrameItMoves()
    {
        var stillness = new CasterStillness();
        int frames = 0;
        bool still;
        do
        {
            stillness.BeginFrame();
            still = stillness.IsStill(7, pose: 1);
            frames++;
        }
        while (!still && frames < 100);
        Assert.Equal(CasterStillness.StillFrames + 1, frames);

        stillness.BeginFrame();
        Assert.False(stillness.IsStill(7, pose: 2));
        Assert.Equal(0UL, stillness.Signature);
    }

    [Fact]
    public void TheSignatureFollowsTheSetOfStillCastersWhateverOrderTheyComeIn()
    {
        var stillness = new CasterStillness();
        ulong Frame(params int[] ids)
        {
            stillness.BeginFrame();
            foreach (int id in ids) stillness.IsStill(id, pose: 5);
            return stillness.Signature;
        }
        for (int i = 0; i <= CasterStillness.StillFrames; i++) Frame(1, 2, 3);

        ulong all = Frame(1, 2, 3);
        Assert.NotEqual(0UL, all);
        Assert.Equal(all, Frame(3, 1, 2));
        Assert.NotEqual(all, Frame(1, 2));
        // Back where it was (out of sight for a frame, say): the kept map would look the same again.
        Assert.Equal(all, Frame(1, 2, 3));
    }
}
