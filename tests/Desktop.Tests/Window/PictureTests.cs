using CitySandbox.Engine.Rendering;
using CitySandbox.Game.Scenes;
using Color = CitySandbox.Engine.Math.Color;

namespace CitySandbox.Desktop.Tests.Window;

/// <summary>Pictures of the check scene at the default quality: its slabs under a low sun, its thin wall on the ground and its
/// pole against the sky.</summary>
public sealed class PictureTests
{
    /// <summary>Each slab is one colour under white light, so its lit face is one shade unless the slab shadows itself; the
    /// face's darkest pixels, away from its rims, must stay within a few percent of its brightest.</summary>
    [DisplayFact]
    public void NoSlabShadowsItsOwnLitFaceAtAnyTiltTowardsTheSun()
    {
        Texture2D picture = Shot(ProgramRunner.TempDir());
        foreach ((Color colour, float facing) in PictureCheckScene.Slabs)
        {
            (int pixels, float darkest, float brightest) = FaceLuma(picture, colour);
            Assert.True(pixels > 2000, $"the slab facing the sun at {facing} covers only {pixels} pixels");
            Assert.True(darkest >= 0.97f * brightest, $"the slab facing the sun at {facing} ranges from {darkest} to {brightest}: it shadows itself");
        }
    }

    /// <summary>The thin wall stands on the ground side on to the sun, which is to its left: the ground just right of its foot lies in its
    /// shadow, as dark as the shadow further out, not lit in a gap that a deep shadow bias would leave.</summary>
    [DisplayFact]
    public void AThinWallsShadowStartsAtItsFoot()
    {
        Texture2D picture = Shot(ProgramRunner.TempDir());
        (int left, int right, int bottom) = WallFoot(picture);
        float foot = MeanLuma(picture, right + 12, right + 24, bottom + 2, bottom + 6);
        float lit = MeanLuma(picture, left - 80, left - 40, bottom + 2, bottom + 6);
        float shadow = MeanLuma(picture, right + 40, right + 80, bottom + 2, bottom + 6);
        Assert.True(shadow < 0.7f * lit, $"the shadow right of the wall ({shadow}) is not darker than the lit ground ({lit})");
        Assert.True(foot < shadow + 0.25f * (lit - shadow), $"the ground at the wall's foot ({foot}) is lit: the shadow ({shadow}) starts away from it (lit ground {lit})");
    }

    /// <summary>The wall stands long enough for its shadow to go into the kept shadow map, then hops towards the sun: its
    /// shadow lies at its new foot, and the ground where it lay before is as bright as it was before the wall stood there.</summary>
    [DisplayFact]
    public void AMovedCastersShadowGoesWithIt()
    {
        string dir = ProgramRunner.TempDir();
        Texture2D before = Shot(dir);
        string input = Path.Combine(dir, "hop.txt");
        // Well over the frames a caster must hold still for before it is kept.
        File.WriteAllLines(input, [$"1.5 call {PictureCheckScene.WallName} Hop"]);
        Texture2D after = Shot(dir, "--seconds", "2.5", "--input", input);

        (int left, int right, int foot) = WallFoot(before);
        (int hopLeft, int hopRight, int hopFoot) = WallFoot(after);
        Assert.True(hopRight < left, $"the wall did not hop towards the sun: it spans {hopLeft} to {hopRight}, before {left} to {right}");
        Assert.Equal(foot, hopFoot, 2f);
        float lit = MeanLuma(before, left - 80, left - 40, foot + 2, foot + 6);
        float shadow = MeanLuma(before, right + 40, right + 80, foot + 2, foot + 6);
        float vacated = MeanLuma(after, right + 40, right + 80, foot + 2, foot + 6);
        float moved = MeanLuma(after, hopRight + 40, hopRight + 80, hopFoot + 2, hopFoot + 6);
        Assert.True(shadow < 0.7f * lit, $"before the hop, the ground right of the wall ({shadow}) is not in shadow (lit ground {lit})");
        Assert.True(moved < 0.7f * lit, $"after the hop, the ground right of the wall ({moved}) is not in shadow (lit ground {lit})");
        Assert.True(vacated > 0.95f * lit, $"the ground the wall hopped away from ({vacated}) keeps its old shadow (lit ground {lit})");
    }

    /// <summary>The wall's columns at its foot, its lowest rows (rows count from the bottom), and the lowest of them.</summary>
    private static (int Left, int Right, int Foot) WallFoot(Texture2D picture)
    {
        int bottom = int.MaxValue, right = 0, left = int.MaxValue;
        for (int y = 0; y < picture.Height; y++)
            for (int x = 0; x < picture.Width; x++)
                if (SameHue(picture.GetPixel(x, y), PictureCheckScene.WallColor)) bottom = System.Math.Min(bottom, y);
        Assert.True(bottom < picture.Height, "the wall is not in the picture");
        for (int y = bottom; y < bottom + 4; y++)
            for (int x = 0; x < picture.Width; x++)
                if (SameHue(picture.GetPixel(x, y), PictureCheckScene.WallColor))
                {
                    left = System.Math.Min(left, x);
                    right = System.Math.Max(right, x);
                }
        return (left, right, bottom);
    }

    private static float MeanLuma(Texture2D picture, int x0, int x1, int y0, int y1)
    {
        float sum = 0f;
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                sum += Luma(picture.GetPixel(x, y));
                n++;
            }
        return sum / n;
    }

    /// <summary>The pole is one unlit colour over a plain sky: without smoothing every pixel is one or the other; smoothed,
    /// its stair-stepped edges blend into the sky. The choice is switched off in the menu and kept for the next run.</summary>
    [DisplayFact]
    public void ThePolesEdgesBlendIntoTheSkyWithSmoothingOnAndNotWhenTheMenuSwitchesItOff()
    {
        string dir = ProgramRunner.TempDir();
        int smoothed = BlendedPolePixels(Shot(dir));
        Assert.True(smoothed > 200, $"{smoothed} pixels blend the pole into the sky with smoothing on");

        string input = Path.Combine(dir, "menu.txt");
        File.WriteAllLines(input, ["0.3 click SettingsButton", "0.6 click AntiAliasingToggle", "0.9 click SettingsCloseButton"]);
        ProgramRunner.Result r = WindowedProgram.Run(XvfbDisplay.Name, "--scene", MenuScene.Name, "--seconds", "1.5", "--input", input, "--data-dir", dir, "--mute");
        Assert.True(r.ExitCode == 0, r.Output + r.Errors);
        int sharp = BlendedPolePixels(Shot(dir));
        Assert.True(sharp == 0, $"{sharp} pixels blend the pole into the sky with smoothing off");
    }

    /// <summary>A picture of the check scene after 10 frames, or as long as <paramref name="run"/> says.</summary>
    private static Texture2D Shot(string dir, params string[] run)
    {
        string shot = Path.Combine(dir, "check.png");
        string[] length = run.Length > 0 ? run : ["--frames", "10"];
        ProgramRunner.Result r = WindowedProgram.Run(XvfbDisplay.Name,
            ["--scene", PictureCheckScene.Name, .. length, "--screenshot", shot, "--data-dir", dir, "--mute"]);
        Assert.True(r.ExitCode == 0, r.Output + r.Errors);
        var picture = new Texture2D(1, 1);
        Assert.True(picture.LoadImage(File.ReadAllBytes(shot)));
        return picture;
    }

    // Pixels three or more pixels inside the area of the slab's colour (the same hue at any brightness).
    private const int Rim = 3;

    private static (int Pixels, float Darkest, float Brightest) FaceLuma(Texture2D picture, Color colour)
    {
        bool[,] mine = new bool[picture.Width, picture.Height];
        for (int y = 0; y < picture.Height; y++)
            for (int x = 0; x < picture.Width; x++)
                mine[x, y] = SameHue(picture.GetPixel(x, y), colour);
        int pixels = 0;
        float darkest = float.MaxValue, brightest = 0f;
        for (int y = Rim; y < picture.Height - Rim; y++)
            for (int x = Rim; x < picture.Width - Rim; x++)
            {
                if (!Inside(mine, x, y)) continue;
                float luma = Luma(picture.GetPixel(x, y));
                pixels++;
                darkest = MathF.Min(darkest, luma);
                brightest = MathF.Max(brightest, luma);
            }
        return (pixels, darkest, brightest);
    }

    private static bool Inside(bool[,] mine, int x, int y)
    {
        for (int dy = -Rim; dy <= Rim; dy++)
            for (int dx = -Rim; dx <= Rim; dx++)
                if (!mine[x + dx, y + dy]) return false;
        return true;
    }

    // Pixels of the right third above the ground's far edge, where the pole stands alone against the sky, that are neither.
    private static int BlendedPolePixels(Texture2D picture)
    {
        int blended = 0, pole = 0;
        for (int y = picture.Height * 5 / 9; y < picture.Height; y++)
            for (int x = picture.Width * 2 / 3; x < picture.Width; x++)
            {
                Color c = picture.GetPixel(x, y);
                if (Near(c, PictureCheckScene.PoleColor)) pole++;
                else if (!Near(c, PictureCheckScene.SkyColor)) blended++;
            }
        Assert.True(pole > 2000, $"only {pole} pixels of the pole");
        return blended;
    }

    private static bool SameHue(Color c, Color of)
    {
        float sum = c.R + c.G + c.B, ofSum = of.R + of.G + of.B;
        return sum > 0.15f && MathF.Abs(c.R / sum - of.R / ofSum) < 0.03f && MathF.Abs(c.G / sum - of.G / ofSum) < 0.03f;
    }

    private static bool Near(Color c, Color of) =>
        MathF.Abs(c.R - of.R) < 0.02f && MathF.Abs(c.G - of.G) < 0.02f && MathF.Abs(c.B - of.B) < 0.02f;

    private static float Luma(Color c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
}
