/*
 * Tests the preference store against real files in a temporary folder, with warnings captured for
 * checking. The usual path is to change values in one store, save, then open a second store on the
 * same folder, which stands for a restart and shows what reached the disk. Other tests plant
 * damaged, oversized or non-file entries first, make writes fail, or let two stores share the
 * file. Work moved to another thread must make the log's runtime current there before it opens a
 * store, or its warnings would miss the capture.
 */
using System.Diagnostics;
using System.Text;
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

    /// <summary>
    /// Values that a short decimal form or a plain JSON number would lose: 1e-38f is subnormal,
    /// 16777217f rounds to 16777216 as a float, and NaN and the infinities have no JSON number
    /// form.
    /// </summary>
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

        // Bits are compared because == treats -0f and 0f as equal, which would hide a lost sign.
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
        // Types are kept apart: the text "12" isn't parsed when asked for as an int, and the
        // default 0 comes back.
        Assert.Equal(0, second.GetInt("looks like a number"));
        Assert.False(second.HasKey("deleted"));
    }

    [Fact]
    public void TickWritesSoonAfterAChangeButAtMostOncePerInterval()
    {
        var store = Open();
        // Nothing has changed yet, so this tick must not create a file.
        store.Tick(10.0);
        Assert.False(File.Exists(store.FilePath));

        store.SetInt("a", 1);
        store.Tick(10.0);
        Assert.Equal(1, Open().GetInt("a"));

        store.SetInt("a", 2);
        // Only 0.3 s after the write at 10.0, so the disk still holds 1; at 10.5 the interval has
        // passed and the pending 2 goes out.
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
        // May start a background write holding only "a"; "b" is set afterwards, so Save must wait
        // for that write and then do another.
        store.Tick(0);
        store.SetInt("b", 2);
        store.Save();

        var reopened = Open();
        Assert.Equal(1, reopened.GetInt("a"));
        Assert.Equal(2, reopened.GetInt("b"));
        // The backup appears when an existing file is replaced, so its presence shows that two
        // writes took place.
        Assert.Equal([FilePreferenceStore.FileName, Backup], Stored());
    }

    /// <summary>
    /// Neither byte can occur anywhere in valid UTF-8.
    /// </summary>
    private static readonly byte[] InvalidUtf8 = [0xFF, 0xFE];

    /// <summary>
    /// The first item only labels the case in a failure message. The doubled backslash in the
    /// surrogate cases puts a JSON escape in the file, so its bytes are valid UTF-8 and the fault
    /// shows only once the string is decoded; the invalid UTF-8 cases splice raw bytes in instead.
    /// Cases with an unknown field show that parts the store doesn't use are checked too.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "empty", [] },
        { "cut short", Utf8("{\"ints\": {\"a\": 1}") },
        { "not json", Utf8("not json at all") },
        { "an array", Utf8("[1, 2]") },
        { "int as text", Utf8("{\"ints\": {\"a\": \"one\"}}") },
        { "int with a fraction", Utf8("{\"ints\": {\"a\": 1.5}}") },
        { "float as a word", Utf8("{\"floats\": {\"a\": \"fast\"}}") },
        { "string as a number", Utf8("{\"strings\": {\"a\": 3}}") },
        { "section as an array", Utf8("{\"strings\": [\"a\"]}") },
        { "lone surrogate value", Utf8("{\"strings\": {\"a\": \"\\ud800\"}}") },
        { "lone surrogate key", Utf8("{\"ints\": {\"\\udc00\": 1}}") },
        { "lone surrogate section name", Utf8("{\"\\ud800\": {}}") },
        { "lone surrogate in an unknown field", Utf8("{\"ints\": {}, \"later\": [{\"x\": \"\\ud800\"}]}") },
        { "invalid UTF-8 value", [.. Utf8("{\"strings\": {\"a\": \""), .. InvalidUtf8, .. Utf8("\"}}")] },
        { "invalid UTF-8 key", [.. Utf8("{\"ints\": {\""), .. InvalidUtf8, .. Utf8("\": 1}}")] },
        { "invalid UTF-8 in an unknown field", [.. Utf8("{\"later\": \""), .. InvalidUtf8, .. Utf8("\"}")] },
        { "two byte-order marks", [0xEF, 0xBB, 0xBF, 0xEF, 0xBB, 0xBF, .. Utf8("{}")] },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedFileGivesDefaultsAndIsKeptAsideWithALogLine(string damage, byte[] content)
    {
        File.WriteAllBytes(_folder.File(FilePreferenceStore.FileName), content);

        var store = Open();

        Assert.False(store.HasKey("a"), damage);
        AssertKeptAsideWithOneLogLine(content);
        store.SetInt("a", 7);
        store.Save();
        Assert.Equal(7, Open().GetInt("a"));
        // The new file and the one kept aside; a damaged file must not become the backup.
        Assert.Equal(2, Stored().Length);
    }

    [Fact]
    public void FileLargerThanAnyTheGameWritesIsKeptAsideUnread()
    {
        // Well-formed JSON with a value of 5,242,880 characters, so size is the only ground for
        // refusing it.
        var huge = Utf8($"{{\"strings\": {{\"a\": \"{new string('x', 5 << 20)}\"}}}}");
        File.WriteAllBytes(_folder.File(FilePreferenceStore.FileName), huge);

        var store = Open();

        Assert.False(store.HasKey("a"));
        AssertKeptAsideWithOneLogLine(huge);
    }

    [Fact]
    public void ByteOrderMarkBeforeAValidFileIsAccepted()
    {
        File.WriteAllBytes(_folder.File(FilePreferenceStore.FileName), [0xEF, 0xBB, 0xBF, .. Utf8("{\"ints\": {\"a\": 4}}")]);

        Assert.Equal(4, Open().GetInt("a"));
        // Names is used here, not Stored, so this also shows that opening and reading leave no
        // lock file behind.
        Assert.Equal([FilePreferenceStore.FileName], _folder.Names());
        Assert.Empty(_log.Warnings(_folder.Path));
    }

    [Theory]
    [InlineData("named pipe")]
    [InlineData("folder")]
    [InlineData("endless device")]
    public async Task SomethingOtherThanAFileInItsPlaceIsKeptAsideWithoutBlocking(string kind)
    {
        var path = _folder.File(FilePreferenceStore.FileName);
        switch (kind)
        {
            case "folder": Directory.CreateDirectory(path); break;
            case "endless device": File.CreateSymbolicLink(path, "/dev/zero"); break;
            default: MakeNamedPipe(path); break;
        }

        // A read of a pipe with no writer never returns, nor one of /dev/zero: the store must try neither.
        var store = await Task.Run(() =>
        {
            _log.MakeCurrent();
            return Open();
        }).WaitAsync(TimeSpan.FromSeconds(10));

        // Lists entries of any kind, since what was moved aside may be a folder, which a listing
        // of files would leave out.
        var aside = Assert.Single(Directory.GetFileSystemEntries(_folder.Path));
        Assert.StartsWith(FilePreferenceStore.FileName + ".damaged-", Path.GetFileName(aside));
        Assert.Single(_log.Warnings(_folder.Path));
        store.SetInt("a", 7);
        store.Save();
        Assert.Equal(7, Open().GetInt("a"));
    }

    [Fact]
    public void ValuesNoFileCanHoldAreRefusedAndTheRestStillSaves()
    {
        var store = Open();
        store.SetInt("kept", 1);
        store.SetString("lone surrogate", "a\ud800b");
        store.SetString("\udc00", "key is a lone surrogate");
        store.SetString("pair", "😀");
        store.Save();

        var reopened = Open();
        Assert.Equal(1, reopened.GetInt("kept"));
        Assert.Equal("😀", reopened.GetString("pair"));
        Assert.False(reopened.HasKey("lone surrogate"));
        // One warning for each of the two refused calls; the valid pair in "😀" causes none.
        Assert.Equal(2, _log.Warnings("lone surrogate").Count);
    }

    [Fact]
    public void ValuesTooLargeForAFileAreReportedAndTheLastGoodFileStays()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.Save();
        var good = File.ReadAllBytes(store.FilePath);

        store.SetString("huge", new string('x', 5 << 20));
        store.Save();

        Assert.Equal(good, File.ReadAllBytes(store.FilePath));
        Assert.Single(_log.Warnings(_folder.Path));
        // While the huge value stays in the store the whole file is too large to write, so
        // removing it is what lets later changes through.
        store.DeleteKey("huge");
        store.SetInt("a", 2);
        store.Save();
        Assert.Equal(2, Open().GetInt("a"));
    }

    [Fact]
    public void UnknownFieldsAreKeptThroughARewrite()
    {
        // "bools" and "note" are not sections the store reads, so they survive only if a save
        // carries over what it found in the file.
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
        // Takes the folder away under an open store, so both saves below fail.
        Directory.Delete(_folder.Path, recursive: true);

        store.SetInt("a", 1);
        store.Save();
        store.SetInt("a", 2);
        store.Save();

        Assert.Single(_log.Warnings(_folder.Path));

        Directory.CreateDirectory(_folder.Path);
        // Nothing is set after the failures, so this save has work to do only if the failed
        // changes were kept pending; the newest value, 2, must win.
        store.Save();
        Assert.Equal(2, Open().GetInt("a"));
        Assert.Equal([FilePreferenceStore.FileName], Stored());
    }

    [Fact]
    public void AFileTornAtAnyByteFallsBackToTheSaveBeforeItAndIsKeptAside()
    {
        var store = Open();
        store.SetInt("state", 1);
        store.SetString("text", new string('x', 300));
        store.Save();
        store.SetInt("state", 2);
        // Replacing the first file turns it into the backup, so from here the backup holds state 1
        // and the main file state 2.
        store.Save();
        var whole = File.ReadAllBytes(store.FilePath);
        var backup = File.ReadAllBytes(store.BackupPath);

        // The file torn at every few bytes, or gone with a torn temporary beside it.
        for (var cut = -1; cut < whole.Length; cut += 1 + Math.Abs(cut % 13))
        {
            // Opening a store can move files, so each round puts the backup back and clears
            // earlier asides; otherwise the count below would add up across rounds.
            File.WriteAllBytes(store.BackupPath, backup);
            foreach (var aside in Directory.GetFiles(_folder.Path, "*.damaged-*")) File.Delete(aside);
            if (cut < 0)
            {
                File.Delete(store.FilePath);
                // Half of the newer save under a temporary name: the store must ignore it and take
                // the backup.
                File.WriteAllBytes(store.FilePath + ".tmp-1", whole[..(whole.Length / 2)]);
            }
            else
            {
                File.WriteAllBytes(store.FilePath, whole[..cut]);
            }

            var reopened = Open();

            Assert.Equal(1, reopened.GetInt("state"));
            // With the main file gone there is nothing to keep aside; a torn one is kept exactly
            // once.
            Assert.Equal(cut < 0 ? 0 : 1, Directory.GetFiles(_folder.Path, "*.damaged-*").Length);
        }
        Assert.All(_log.Warnings(_folder.Path), line => Assert.Contains(Backup, line));
    }

    [Theory]
    [InlineData(".bak")]
    [InlineData(".lock")]
    public async Task AFolderOrPipeInPlaceOfTheBackupOrLockNeverStopsASave(string suffix)
    {
        foreach (var kind in new[] { "folder", "named pipe" })
        {
            var path = _folder.File(FilePreferenceStore.FileName + suffix);
            // Not empty: a rename may replace an empty folder.
            if (kind == "folder") File.WriteAllText(Path.Combine(Directory.CreateDirectory(path).FullName, "x"), "");
            else MakeNamedPipe(path);

            await Task.Run(() =>
            {
                _log.MakeCurrent();
                var store = Open();
                store.SetString("kind", kind);
                store.Save();
                // A second save is needed because the backup only comes into play when an existing
                // file is replaced.
                store.SetString("kind", kind + " again");
                store.Save();
            }).WaitAsync(TimeSpan.FromSeconds(10));

            Assert.Equal(kind + " again", Open().GetString("kind"));
            if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
            else File.Delete(path);
        }
        // A backup that cannot be kept is said; the lock is only a guard, and a save goes on without it.
        var warnings = _log.Warnings(_folder.Path);
        if (suffix == ".lock") Assert.Empty(warnings);
        else Assert.All(warnings, line => Assert.Contains(Backup, line));
    }

    [Fact]
    public void TwoCopiesSharingTheFileKeepEachOthersChanges()
    {
        File.WriteAllText(_folder.File(FilePreferenceStore.FileName), """{"ints": {"shared": 1, "gone": 1, "theirs": 1}}""");
        // Both stores load before either saves, so each then holds stale values for what the other
        // changes.
        var first = Open();
        var second = Open();

        first.SetInt("first", 10);
        first.SetInt("shared", 2);
        first.Save();
        second.SetInt("second", 20);
        second.DeleteKey("gone");
        second.SetInt("theirs", 3);
        // This store still remembers "shared" as 1, so it must write only its own changes over the
        // current file, or it would undo the 2.
        second.Save();
        first.SetInt("first", 11);
        // Likewise this one loaded "gone" and "theirs" as 1 and must neither bring back the first
        // nor reset the second.
        first.Save();

        var reopened = Open();
        Assert.Equal((11, 20, 2, false, 3), (reopened.GetInt("first"), reopened.GetInt("second"), reopened.GetInt("shared"), reopened.HasKey("gone"), reopened.GetInt("theirs")));
    }

    [Fact]
    public async Task TwoCopiesSavingAtOnceLoseNoSave()
    {
        const int saves = 150;
        var copies = Enumerable.Range(0, 2).Select(copy => Task.Run(() =>
        {
            _log.MakeCurrent();
            // A zero interval lets each Tick write, so background writes and the blocking Save on
            // every third round collide with the other copy as often as possible.
            var store = new FilePreferenceStore(_folder.AsDataFolder(), writeInBackground: true, writeIntervalSeconds: 0);
            for (var i = 1; i <= saves; i++)
            {
                store.SetInt($"copy {copy}", i);
                if (i % 3 == 0) store.Save();
                else store.Tick(i);
            }
            // Flushes whatever a background write has not yet stored, so the final 150 is on disk
            // before the task ends.
            store.Save();
        }));
        await Task.WhenAll(copies).WaitAsync(TimeSpan.FromSeconds(60));

        var reopened = Open();
        Assert.Equal((saves, saves), (reopened.GetInt("copy 0"), reopened.GetInt("copy 1")));
        Assert.Empty(_log.Warnings(_folder.Path));
    }

    /// <summary>
    /// Loads what is on disk at construction, so each call acts as a restart. With background
    /// writing off, a Tick has finished its write when it returns.
    /// </summary>
    private FilePreferenceStore Open() => new(_folder.AsDataFolder(), writeInBackground: false);

    private const string Backup = FilePreferenceStore.FileName + ".bak";

    /// <summary>The folder's files but the lock, which only guards them.</summary>
    private string[] Stored() => _folder.Names().Where(n => n != FilePreferenceStore.FileName + ".lock").ToArray();

    /// <summary>
    /// Expects the moved file to be the only thing stored, so call it before the test saves
    /// anything. Comparing bytes shows the content was moved untouched, not rewritten.
    /// </summary>
    private void AssertKeptAsideWithOneLogLine(byte[] original)
    {
        var aside = Assert.Single(Stored());
        Assert.StartsWith(FilePreferenceStore.FileName + ".damaged-", aside);
        Assert.Equal(original, File.ReadAllBytes(_folder.File(aside)));
        Assert.Single(_log.Warnings(_folder.Path));
    }

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// Runs the system's mkfifo command, so it needs a Unix-like platform; a non-zero exit fails
    /// the test here, before a missing pipe could make it pass for the wrong reason.
    /// </summary>
    private static void MakeNamedPipe(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
