using CitySandbox.Engine.Serialization;

namespace CitySandbox.Engine.Tests.Serialization;

public sealed class JsonDictionaryTests : EngineTest
{
    private const string Payload = """
        {"channelName": "huawei", "mail": "a@b.c", "showExit": true, "moreGames": "yes", "count": 3, "ratio": 0.5,
         "icon": {"x": -2}, "paths": ["/a", 7], "none": null}
        """;

    [Fact]
    public void ReadsEachKeyByKind()
    {
        JsonDictionary d = JsonDictionary.Parse(Payload)!;
        Assert.Equal(9, d.Count);
        Assert.True(d.TryGetString("channelName", out string channel));
        Assert.Equal("huawei", channel);
        Assert.True(d.TryGetBool("showExit", out bool exit) && exit);
        Assert.True(d.TryGetInt("count", out int count));
        Assert.Equal(3, count);
        Assert.True(d.TryGetFloat("ratio", out float ratio));
        Assert.Equal(0.5f, ratio);
        Assert.True(d.TryGetObject("icon", out JsonDictionary icon) && icon.TryGetInt("x", out int x) && x == -2);
        Assert.True(d.TryGetArray("paths", out JsonList paths));
        Assert.Equal([JsonKind.String, JsonKind.Number], paths.Select(p => p.Kind));
        Assert.True(paths[0].TryGetString(out string first) && first == "/a");
    }

    [Fact]
    public void AValueOfAnotherKindOrAMissingKeyIsNotRead()
    {
        JsonDictionary d = JsonDictionary.Parse(Payload)!;
        Assert.False(d.TryGetBool("moreGames", out _));
        Assert.Equal(JsonKind.String, d.KindOf("moreGames"));
        Assert.False(d.TryGetInt("ratio", out _));
        Assert.False(d.TryGetString("count", out _));
        Assert.Equal(JsonKind.Null, d.KindOf("none"));
        Assert.Equal(JsonKind.Missing, d.KindOf("showMail"));
        Assert.False(d.TryGetBool("showMail", out bool showMail));
        Assert.False(showMail);
    }

    [Theory]
    [InlineData("{\"a\": 1,}", "could not be read")]
    [InlineData("", "could not be read")]
    [InlineData("[1]", "JSON text is Array, not an object")]
    [InlineData("\"text\"", "JSON text is String, not an object")]
    public void TextThatIsNotAnObjectGivesNullAndOneErrorLineOrTheReasonToTheTryReader(string json, string fragment)
    {
        Assert.False(JsonDictionary.TryParse(json, out JsonDictionary? parsed, out string reason));
        Assert.Null(parsed);
        Assert.Contains(fragment, reason);
        Assert.Equal(0, Capture.Count(LogLevel.Error));

        Assert.Null(JsonDictionary.Parse(json));
        Assert.Equal(reason, Assert.Single(Capture.Messages(LogLevel.Error)));
    }
}
