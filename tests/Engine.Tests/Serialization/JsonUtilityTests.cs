using System.Text.Json.Serialization;
using CitySandbox.Engine.Serialization;

namespace CitySandbox.Engine.Tests.Serialization;

[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(JsonUtilityTests.Ad))]
[JsonSerializable(typeof(JsonUtilityTests.Wrapper<JsonUtilityTests.Day>))]
internal sealed partial class JsonUtilityTestRecords : JsonSerializerContext;

[JsonSerializable(typeof(JsonUtilityTests.Day))]
internal sealed partial class RecordsWithoutFields : JsonSerializerContext;

public sealed class JsonUtilityTests : EngineTest
{
    public JsonUtilityTests() => JsonUtility.AddRecords(JsonUtilityTestRecords.Default);

    public sealed class Unlisted
    {
        public int code;
    }

    public sealed class Day
    {
        public string dateVal = "";
        public bool sign;
    }

    public sealed class Wrapper<T>
    {
        public List<T> target = new();
    }

    public sealed class Item
    {
        public string title = "";
        public string[] pics = [];
        public float score = 1.5f;
    }

    public sealed class Config
    {
        public bool isTest;
        public int closeBtnWidth = 40;
    }

    public enum Kind { None, Banner, Video }

    public sealed class Ad
    {
        public List<Item> adList = new();
        public int code;
        public Config config = new();
        public Kind kind;
        public string? note;

        // Properties and read-only fields are not part of the record.
        public int Derived => code * 2;
        public readonly int Fixed = 9;
    }

    [Fact]
    public void WritesCompactlyInDeclarationOrderAndReadsBack()
    {
        var days = new Wrapper<Day> { target = [new Day { dateVal = "2026-12-26" }, new Day { dateVal = "2026-12-27", sign = true }] };
        string json = JsonUtility.ToJson(days);
        Assert.Equal("""{"target":[{"dateVal":"2026-12-26","sign":false},{"dateVal":"2026-12-27","sign":true}]}""", json);

        Wrapper<Day> back = JsonUtility.FromJson<Wrapper<Day>>(json)!;
        Assert.Equal(["2026-12-26:False", "2026-12-27:True"], back.target.Select(d => $"{d.dateVal}:{d.sign}"));
    }

    [Fact]
    public void NestedRecordsListsEnumsAndUnescapedTextRoundTrip()
    {
        var ad = new Ad
        {
            adList = [new Item { title = "原生广告", pics = ["a.png", "b.png"], score = 0.25f }],
            code = 200,
            config = new Config { isTest = true, closeBtnWidth = 60 },
            kind = Kind.Video,
        };
        string json = JsonUtility.ToJson(ad);
        Assert.Equal(
            """{"adList":[{"title":"原生广告","pics":["a.png","b.png"],"score":0.25}],"code":200,"config":{"isTest":true,"closeBtnWidth":60},"kind":2,"note":""}""",
            json);
        Assert.Equal(json, JsonUtility.ToJson(JsonUtility.FromJson<Ad>(json)!));
    }

    [Fact]
    public void MissingKeysLeaveFieldsEmptyAndNamesMatchExactly()
    {
        Ad ad = JsonUtility.FromJson<Ad>("""{"Code": 200, "adList": [{"title": "x"}], "config": null, "extra": [1, 2]}""")!;
        Assert.Equal(0, ad.code);
        Item item = Assert.Single(ad.adList);
        Assert.Equal("x", item.title);
        Assert.Empty(item.pics);
        Assert.Equal(1.5f, item.score);
        Assert.NotNull(ad.config);
        Assert.Equal(40, ad.config.closeBtnWidth);
        Assert.Equal("", ad.note);
        Assert.Equal(0, Capture.Count(LogLevel.Error));
    }

    public static TheoryData<string, string> Malformed => new()
    {
        { "{\"code\": 200", "could not be read" },
        { "[1, 2]", "could not be read" },
        { "{\"code\": \"two hundred\"}", "could not be read" },
        { "{\"code\": 2.5}", "could not be read" },
        { "not json", "could not be read" },
        { "null", "is null, not an object" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void MalformedTextGivesNullAndOneErrorLineOrTheReasonToTheTryReader(string json, string fragment)
    {
        Assert.False(JsonUtility.TryFromJson(json, out Ad? ad, out string reason));
        Assert.Null(ad);
        Assert.Equal(0, Capture.Count(LogLevel.Error));
        Assert.StartsWith("JSON for Ad ", reason);
        Assert.Contains(fragment, reason);

        Assert.Null(JsonUtility.FromJson<Ad>(json));
        Assert.Equal(reason, Assert.Single(Capture.Messages(LogLevel.Error)));
    }

    [Fact]
    public void EmptyTextGivesNoRecordWithoutAnError()
    {
        Assert.Null(JsonUtility.FromJson<Ad>(""));
        Assert.Null(JsonUtility.FromJson<Ad>(null));
        Assert.Equal(0, Capture.Count(LogLevel.Error));
    }

    [Fact]
    public void RecordsOfNoAddedContextAndContextsWithoutFieldsAreRefusedByName()
    {
        Assert.Contains("Unlisted", Assert.Throws<NotSupportedException>(() => JsonUtility.ToJson(new Unlisted())).Message);
        Assert.Throws<NotSupportedException>(() => JsonUtility.TryFromJson("{}", out Unlisted? _, out _));
        Assert.Contains("IncludeFields", Assert.Throws<ArgumentException>(() => JsonUtility.AddRecords(RecordsWithoutFields.Default)).Message);
    }
}
