using CitySandbox.Engine.Rendering;
using CitySandbox.Game.Scenes;

namespace CitySandbox.Desktop.Tests.Window;

public sealed class LowQualityTests
{
    /// <summary>The low level draws the world smaller and stretches it: the whole frame must still show the city, the sky at
    /// the top as well as the ground below (a picture copied one to one would leave the top rows black).</summary>
    [DisplayFact]
    public void AtTheMenusLowQualityTheCityFillsTheWholeFrame()
    {
        string dir = ProgramRunner.TempDir();
        string shot = Path.Combine(dir, "low.png");
        string input = Path.Combine(dir, "input.txt");
        File.WriteAllLines(input, ["0.3 click SettingsButton", "0.6 click QualityLowButton", "0.9 click SettingsCloseButton", "1.2 click PlayButton", "8 click TutorialCloseButton"]);
        ProgramRunner.Result r = WindowedProgram.Run(XvfbDisplay.Name,
            "--scene", MenuScene.Name, "--seconds", "10", "--input", input, "--screenshot", shot, "--data-dir", dir, "--mute");
        Assert.True(r.ExitCode == 0, r.Output + r.Errors);
        var picture = new Texture2D(1, 1);
        Assert.True(picture.LoadImage(File.ReadAllBytes(shot)));

        // Rows count from the bottom: the band just under the top edge, between the money panel and the buttons, is sky.
        (float r, float g, float b) sky = Mean(picture, 0.35f, 0.55f, 0.9f, 0.97f);
        Assert.True(sky.b > 0.5f && sky.b > sky.r, $"the top of the frame is {sky}, not sky");
        (float r, float g, float b) ground = Mean(picture, 0.3f, 0.6f, 0.05f, 0.3f);
        Assert.True(ground.r + ground.g + ground.b > 0.6f, $"the bottom of the frame is {ground}: dark");
    }

    private static (float, float, float) Mean(Texture2D picture, float x0, float x1, float y0, float y1)
    {
        float r = 0, g = 0, b = 0;
        int n = 0;
        for (int y = (int)(y0 * picture.Height); y < (int)(y1 * picture.Height); y += 4)
            for (int x = (int)(x0 * picture.Width); x < (int)(x1 * picture.Width); x += 4)
            {
                Engine.Math.Color c = picture.GetPixel(x, y);
                r += c.R; g += c.G; b += c.B;
                n++;
            }
        return (r / n, g / n, b / n);
    }
}
