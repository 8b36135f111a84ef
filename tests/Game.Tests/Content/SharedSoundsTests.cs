using CitySandbox.Engine.Audio;
using CitySandbox.Game.Content.Sounds;

namespace CitySandbox.Game.Tests.Content;

public sealed class SharedSoundsTests : GameTest
{
    public static TheoryData<string> Names => new(SoundRecipes.All.Select(r => r.Name));

    [Theory]
    [MemberData(nameof(Names))]
    public void EveryClipSoundsWithinRangeAndIsTheSameEachTime(string name)
    {
        SoundRecipe recipe = SoundRecipes.All.Single(r => r.Name == name);
        AudioClip clip = SoundSynth.Render(recipe), again = SoundSynth.Render(recipe);
        Assert.Equal(name, clip.Name);
        float peak = 0f;
        foreach (float s in clip.Data) peak = MathF.Max(peak, MathF.Abs(s));
        Assert.InRange(peak, 0.2f, 1f);
        Assert.True(clip.Data.SequenceEqual(again.Data));
    }

    [Theory]
    [InlineData("shoot", 0.1f, 0.5f)]
    [InlineData("punch", 0.1f, 0.4f)]
    [InlineData("blip", 0.15f, 0.4f)]
    [InlineData("DigiButton", 0.05f, 0.2f)]
    [InlineData("grenadeSound", 1.5f, 3f)]
    [InlineData("runMusic", 4f, 12f)]
    [InlineData("wasted", 1.5f, 3f)]
    public void HitsAreShortAndBlastsAndStingsLast(string name, float minLength, float maxLength)
    {
        AudioClip clip = SoundSynth.Render(SoundRecipes.All.Single(r => r.Name == name));
        Assert.InRange(clip.Length, minLength, maxLength);
    }
}
