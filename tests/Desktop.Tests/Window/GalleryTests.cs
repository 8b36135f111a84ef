using CitySandbox.Engine.Math;
using CitySandbox.Engine.Rendering;
using CitySandbox.Game.Scenes;

namespace CitySandbox.Desktop.Tests.Window;

public sealed class GalleryTests
{
    [DisplayFact]
    public void TheGalleryPicturesTheCityFromEachViewpointAndExits()
    {
        string dir = ProgramRunner.TempDir();
        string folder = Path.Combine(dir, "gallery");
        ProgramRunner.Result r = WindowedProgram.Run(XvfbDisplay.Name, "--scene", "2", "--gallery", folder, "--data-dir", dir, "--mute");
        Assert.True(r.ExitCode == 0, r.Output + r.Errors);

        string[] expected = [.. CityGallery.Views(CityScene.Layout).Select((v, i) => $"{i + 1:00}-{v.Name}.png")];
        Assert.Equal(expected, Directory.GetFiles(folder).Select(Path.GetFileName).Order());
        var pictures = new List<Color[]>();
        foreach (string name in expected)
        {
            var picture = new Texture2D(1, 1);
            Assert.True(picture.LoadImage(File.ReadAllBytes(Path.Combine(folder, name))), name);
            Assert.Equal((Screen.HeadlessWidth, Screen.HeadlessHeight), (picture.Width, picture.Height));
            pictures.Add([.. Enumerable.Range(0, 64).Select(i => picture.GetPixel(i % 8 * 160 + 80, i / 8 * 90 + 45))]);
            // A city picture has many colours: a black or sky-only frame has a handful.
            int colours = pictures[^1].Select(c => ((int)(c.R * 16), (int)(c.G * 16), (int)(c.B * 16))).Distinct().Count();
            Assert.True(colours > 12, $"{name} has only {colours} colours");
        }
        // Each viewpoint shows something else: the camera really moved between them.
        Assert.Equal(pictures.Count, pictures.Select(p => string.Join(",", p)).Distinct().Count());
    }

    [Fact]
    public void OnlyTheCityHasAGallery()
    {
        string dir = ProgramRunner.TempDir();
        ProgramRunner.Result r = ProgramRunner.Run("--scene", "Menu", "--gallery", Path.Combine(dir, "g"), "--data-dir", dir);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("--gallery: only the city (scene 2) has viewpoints", r.Errors);
    }
}
