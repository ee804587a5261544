using System.Text.Json.Nodes;
using Velkaris.Engine.Services;

namespace Velkaris.Engine.Tests.Services;

public sealed class FilePreferenceStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly CapturedLog _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    public static TheoryData<float> AwkwardFloats => new()
    {
        0.1f, 1f / 3f, float.Epsilon, float.MaxValue, float.MinValue, -0f, 16777217f, 1e-38f,
        float.NaN, float.PositiveInfinity, float.NegativeInfinity,
    };

    [Theory]
    [MemberData(nameof(AwkwardFloats))]
    public void FloatSurvivesRestartBitForBit(float value)
    {
        var first = Open();
        first.SetFloat("f", value);
        first.Save();

        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(Open().GetFloat("f")));
    }

    [Fact]
    public void IntsAndStringsSurviveRestartWithTheirTypes()
    {
        const string awkward = "quote \" backslash \\ newline \n tab \t unicode é漢 😀";
        var first = Open();
        first.SetInt("min", int.MinValue);
        first.SetInt("max", int.MaxValue);
        first.SetString("awkward", awkward);
        first.SetString("empty", "");
        first.SetString("looks like a number", "12");
        first.SetInt("deleted", 5);
        first.DeleteKey("deleted");
        first.Save();

        var second = Open();
        Assert.Equal(int.MinValue, second.GetInt("min"));
        Assert.Equal(int.MaxValue, second.GetInt("max"));
        Assert.Equal(awkward, second.GetString("awkward"));
        Assert.True(second.HasKey("empty"));
        Assert.Equal("12", second.GetString("looks like a number"));
        Assert.Equal(0, second.GetInt("looks like a number"));
        Assert.False(second.HasKey("deleted"));
    }

    [Fact]
    public void TickWritesSoonAfterAChangeButAtMostOncePerInterval()
    {
        var store = Open();
        store.Tick(10.0);
        Assert.False(File.Exists(store.FilePath));

        store.SetInt("a", 1);
        store.Tick(10.0);
        Assert.Equal(1, Open().GetInt("a"));

        store.SetInt("a", 2);
        store.Tick(10.3);
        Assert.Equal(1, Open().GetInt("a"));

        store.Tick(10.5);
        Assert.Equal(2, Open().GetInt("a"));
    }

    [Fact]
    public void SaveWaitsForABackgroundWriteAndThenWritesWhatChangedSince()
    {
        var store = new FilePreferenceStore(_folder.AsDataFolder(), writeInBackground: true);
        store.SetInt("a", 1);
        store.Tick(0);
        store.SetInt("b", 2);
        store.Save();

        var reopened = Open();
        Assert.Equal(1, reopened.GetInt("a"));
        Assert.Equal(2, reopened.GetInt("b"));
        Assert.Equal([FilePreferenceStore.FileName], _folder.Names());
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"ints\": {\"a\": 1}")]
    [InlineData("not json at all")]
    [InlineData("[1, 2]")]
    [InlineData("{\"ints\": {\"a\": \"one\"}}")]
    [InlineData("{\"ints\": {\"a\": 1.5}}")]
    [InlineData("{\"floats\": {\"a\": \"fast\"}}")]
    [InlineData("{\"strings\": {\"a\": 3}}")]
    [InlineData("{\"strings\": [\"a\"]}")]
    public void DamagedFileGivesDefaultsAndIsKeptAsideWithALogLine(string content)
    {
        File.WriteAllText(_folder.File(FilePreferenceStore.FileName), content);

        var store = Open();

        Assert.False(store.HasKey("a"));
        var aside = Assert.Single(_folder.Names());
        Assert.StartsWith(FilePreferenceStore.FileName + ".damaged-", aside);
        Assert.Equal(content, File.ReadAllText(_folder.File(aside)));
        Assert.Single(_log.Warnings(_folder.Path));

        store.SetInt("a", 7);
        store.Save();
        Assert.Equal(7, Open().GetInt("a"));
        Assert.Equal(2, _folder.Names().Length);
    }

    [Fact]
    public void UnknownFieldsAreKeptThroughARewrite()
    {
        File.WriteAllText(_folder.File(FilePreferenceStore.FileName),
            """{"ints": {"a": 1}, "bools": {"b": true}, "note": "kept", "floats": {}, "strings": {}}""");

        var store = Open();
        store.SetInt("a", 2);
        store.Save();

        var written = JsonNode.Parse(File.ReadAllText(store.FilePath))!;
        Assert.Equal(2, (int)written["ints"]!["a"]!);
        Assert.True((bool)written["bools"]!["b"]!);
        Assert.Equal("kept", (string)written["note"]!);
    }

    [Fact]
    public void WriteFailureIsLoggedOnceAndTheChangesStayPendingUntilAWriteSucceeds()
    {
        var store = Open();
        Directory.Delete(_folder.Path, recursive: true);

        store.SetInt("a", 1);
        store.Save();
        store.SetInt("a", 2);
        store.Save();

        Assert.Single(_log.Warnings(_folder.Path));

        Directory.CreateDirectory(_folder.Path);
        store.Save();
        Assert.Equal(2, Open().GetInt("a"));
        Assert.Equal([FilePreferenceStore.FileName], _folder.Names());
    }

    private FilePreferenceStore Open() => new(_folder.AsDataFolder(), writeInBackground: false);
}
