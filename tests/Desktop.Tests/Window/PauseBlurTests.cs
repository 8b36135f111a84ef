using CitySandbox.Engine.Rendering;
using CitySandbox.Game.Scenes;
using CitySandbox.Game.World;

namespace CitySandbox.Desktop.Tests.Window;

public sealed class PauseBlurTests
{
    [DisplayFact]
    public void ThePauseScreenBlursTheCityBehindIt()
    {
        float sharp = Sharpness(CityShot(paused: false));
        float paused = Sharpness(CityShot(paused: true));
        Assert.True(sharp > 0.004f, $"sharpness {sharp}: the city looks blank");
        Assert.True(paused < 0.3f * sharp, $"sharpness {paused} while paused, {sharp} while playing");
    }

    // The city's start view, with the first start's tutorial closed.
    private static Texture2D CityShot(bool paused)
    {
        string dir = ProgramRunner.TempDir();
        string shot = Path.Combine(dir, "city.png");
        string input = Path.Combine(dir, "input.txt");
        File.WriteAllLines(input, paused
            ? ["0.3 click TutorialCloseButton", $"1 call {HudBuilder.ObjectName} {nameof(UIManager.PauseGame)}"]
            : ["0.3 click TutorialCloseButton"]);
        ProgramRunner.Result r = WindowedProgram.Run(XvfbDisplay.Name,
            "--scene", CityScene.Name, "--seconds", "2.5", "--input", input, "--screenshot", shot, "--data-dir", dir, "--mute");
        Assert.True(r.ExitCode == 0, r.Output + r.Errors);
        var picture = new Texture2D(1, 1);
        Assert.True(picture.LoadImage(File.ReadAllBytes(shot)));
        return picture;
    }

    // Edge energy over brightness energy in a patch of buildings and the tree left of the pause buttons, clear of the HUD:
    // the pause screen also darkens the view, which scales both alike, so only the blur lowers the figure (a blur keeps
    // the summed size of an edge's steps but spreads them, so squares are what it lowers).
    private static float Sharpness(Texture2D picture)
    {
        double edges = 0, level = 0;
        for (int top = 230; top < 380; top++)
            for (int x = 360; x < 520; x++)
            {
                int y = picture.Height - 1 - top; // picture rows count from the bottom
                float a = Luma(picture.GetPixel(x, y)), right = Luma(picture.GetPixel(x + 1, y)), below = Luma(picture.GetPixel(x, y - 1));
                edges += (a - right) * (a - right) + (a - below) * (a - below);
                level += a * a;
            }
        return (float)(edges / System.Math.Max(level, 1e-3));
    }

    private static float Luma(Engine.Math.Color c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
}
