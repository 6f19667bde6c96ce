/*
 * Tests how a store loads its records from encrypted files and writes them back. Most tests put
 * files in the host's data folder, build records, and load them through StoreWith, so the files
 * must be there before that call. They then look at the records, the dirty flags, the folder and
 * the logged errors. Two tests boot the whole game instead, to cover the way it starts and quits.
 */
using System.Text.Json;
using SkyRamp.Game.Save;
using SkyRamp.Game.Tests.Support;
using static SkyRamp.Game.Tests.Support.StoreFixture;

namespace SkyRamp.Game.Tests.Save;

public class SaveStoreTests
{
    /// <summary>
    /// Pins the format on the disk, so that a change to the cipher, the text encoding or the member
    /// names shows up here before it makes players' files unreadable.
    /// </summary>
    [Fact]
    public void A_saved_file_is_exactly_aes_cbc_ciphertext_of_bom_free_json()
    {
        using var game = new GameTestHost();
        var player = new PlayerData { saveFileName = "player.dat" };
        var store = StoreWith(player);
        player.playerCurrency = 1234;
        store.SaveGame();

        var bytes = File.ReadAllBytes(game.FilePath("player.dat"));
        // AES works in blocks of 16 bytes, so a padded ciphertext is a whole number of them.
        Assert.True(bytes.Length > 0 && bytes.Length % 16 == 0);
        // Compared as bytes, because decoding to text could hide a byte-order mark.
        var plain = TestCipher.DecryptBytes(bytes);
        Assert.NotEqual(0xEF, plain[0]); // no byte-order mark
        using var doc = JsonDocument.Parse(plain);
        var names = doc.RootElement.EnumerateObject().Select(p => p.Name).ToList();
        // The order of members is part of the check: the file name comes first. The run-time
        // members savePath and dirty must stay out of the file.
        Assert.Equal("saveFileName", names[0]);
        Assert.DoesNotContain("savePath", names);
        Assert.DoesNotContain("dirty", names);
        Assert.Equal(1234, doc.RootElement.GetProperty("_playerCurrency").GetInt32());
        Assert.False(player.dirty);
    }

    [Fact]
    public void A_file_written_outside_the_game_loads_and_missing_members_keep_their_authored_values()
    {
        using var game = new GameTestHost();
        // The text lacks number and has a member the record does not know. The first must leave
        // the record's own 7 in place and the second must be ignored.
        game.WriteSaveFile("fixture.dat", """{"saveFileName":"fixture.dat","label":"from disk","future":42}""");
        var record = new FixtureRecord { saveFileName = "fixture.dat" };
        StoreWith(record);

        Assert.Equal("from disk", record.label);
        Assert.Equal(7, record.number);
        // Defaults are for records without a usable file; running them after a good load would
        // wipe what was read.
        Assert.Equal(0, record.defaultsCalls);
        Assert.False(record.dirty);
    }

    [Fact]
    public void GetData_answers_the_first_record_of_a_kind_or_a_derived_kind()
    {
        using var game = new GameTestHost();
        var first = new TestSaveData();
        var derived = new DerivedFixtureRecord();
        var second = new TestSaveData();
        var store = StoreWith(first, derived, second);

        Assert.Same(first, store.GetData<TestSaveData>());
        // The second record answers here, because a request for a base kind also accepts a record
        // of a derived kind. Asking for SaveData fits them all, so the first in the store's order
        // wins.
        Assert.Same(derived, store.GetData<FixtureRecord>());
        Assert.Same(first, store.GetData<SaveData>());
        Assert.Null(store.GetData<CarSave>());
    }

    [Fact]
    public void SaveGame_writes_only_dirty_records()
    {
        using var game = new GameTestHost();
        var a = new TestSaveData { saveFileName = "a.dat" };
        var b = new TestSaveData { saveFileName = "b.dat" };
        var store = StoreWith(a, b);
        store.SaveGame();
        // Loading without a file leaves both records on defaults but not dirty, so this save has
        // nothing to write.
        Assert.Empty(Directory.GetFiles(game.DataPath, "*.dat"));

        b.testInt = 5;
        store.SaveGame();
        Assert.False(File.Exists(game.FilePath("a.dat")));
        Assert.True(File.Exists(game.FilePath("b.dat")));
        Assert.False(b.dirty);
    }

    /// <summary>
    /// Goes through the real boot and the quit hooks with an empty folder: taking defaults must not
    /// count as a change worth saving.
    /// </summary>
    [Fact]
    public void A_first_run_of_the_game_writes_no_file()
    {
        using var game = new GameTestHost();
        game.Boot(10);
        game.Runtime.RunQuitHooks();
        Assert.Empty(Directory.GetFiles(game.DataPath, "*.dat"));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_record_without_a_file_name_gets_defaults_is_never_written_and_stays_dirty()
    {
        using var game = new GameTestHost();
        var record = new FixtureRecord { saveFileName = "" };
        var store = StoreWith(record);
        Assert.Equal(1, record.defaultsCalls);
        Assert.Null(record.savePath);

        record.hidden = false;
        store.SaveGame();
        // The flag is cleared only by a successful write. Without a path there is none, so it
        // stays set after the save.
        Assert.True(record.dirty);
        // No name pattern is given, so a stray temporary file would fail this too.
        Assert.Empty(Directory.GetFiles(game.DataPath));
    }

    /// <summary>
    /// Each row fails at a different stage. 17 bytes are not a whole number of 16-byte blocks;
    /// other rows decrypt but are not JSON, or not an object; the last two are objects with a
    /// string that cannot be decoded. In the last one, 0xC3 announces a second byte that 0x28
    /// cannot be.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "random bytes", new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17 } },
        { "wrong padding", new byte[32] },
        { "cipher of text that is not json", TestCipher.Encrypt("this is not json {") },
        { "cipher of a json array", TestCipher.Encrypt("[1,2,3]") },
        { "a lone surrogate escape in a string", TestCipher.Encrypt("""{"_levelsSaveData":[{"levelId":"\ud800","stars":3}]}""") },
        { "a string that is not UTF-8", TestCipher.EncryptBytes([.. "{\"_levelsSaveData\":[{\"levelId\":\""u8, 0xC3, 0x28, .. "\"}]}"u8]) },
    };

    [Theory, MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_its_record_starts_from_defaults_and_the_others_still_load(string what, byte[] damaged)
    {
        using var game = new GameTestHost();
        File.WriteAllBytes(game.FilePath("career.dat"), damaged);
        // This record comes after the damaged one in the store, so it loads only if the failure
        // does not end the loop.
        game.WriteSaveFile("fixture.dat", """{"label":"loaded after the damaged one"}""");
        var career = new CareerModeProgression { saveFileName = "career.dat" };
        career.levelsSaveData = null!; // shows that the defaults ran
        var later = new FixtureRecord { saveFileName = "fixture.dat" };
        StoreWith(career, later);

        Assert.NotNull(career.levelsSaveData);
        Assert.Empty(career.levelsSaveData);
        Assert.Equal("loaded after the damaged one", later.label);
        Assert.False(File.Exists(game.FilePath("career.dat")), what);
        // The kept copy must be the damaged file byte for byte, so that it can still be examined
        // or rescued.
        Assert.Equal(damaged, File.ReadAllBytes(game.FilePath("career.dat.corrupt")));
        Assert.Contains(game.Errors, m => m.Text.Contains("career.dat"));
    }

    [Fact]
    public void A_second_damaged_file_does_not_replace_the_first_kept_copy()
    {
        using var game = new GameTestHost();
        // The name is taken beforehand by other bytes, so the test can tell whether the older copy
        // survived. The next one goes to .corrupt2.
        File.WriteAllBytes(game.FilePath("career.dat.corrupt"), new byte[] { 9 });
        File.WriteAllBytes(game.FilePath("career.dat"), new byte[] { 1, 2, 3 });
        StoreWith(new CareerModeProgression { saveFileName = "career.dat" });
        Assert.Equal(new byte[] { 9 }, File.ReadAllBytes(game.FilePath("career.dat.corrupt")));
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(game.FilePath("career.dat.corrupt2")));
    }

    /// <summary>
    /// An empty file holds nothing worth keeping, so the record takes its defaults once, with no
    /// error and no copy.
    /// </summary>
    [Fact]
    public void A_zero_byte_file_is_treated_like_a_missing_one()
    {
        using var game = new GameTestHost();
        File.WriteAllBytes(game.FilePath("fixture.dat"), Array.Empty<byte>());
        var record = new FixtureRecord { saveFileName = "fixture.dat" };
        StoreWith(record);
        Assert.Equal(1, record.defaultsCalls);
        Assert.Empty(game.Errors);
        Assert.False(File.Exists(game.FilePath("fixture.dat.corrupt")));
    }

    [Fact]
    public void A_record_that_cannot_be_written_stays_dirty_and_the_records_after_it_are_still_written()
    {
        using var game = new GameTestHost();
        Directory.CreateDirectory(game.FilePath("blocked.dat")); // a folder where the file should go
        var blocked = new TestSaveData { saveFileName = "blocked.dat" };
        var after = new TestSaveData { saveFileName = "after.dat" };
        // The order matters: the record that fails stands before the one that must still be
        // written. The folder is there at load already, so the error may be logged before the
        // save.
        var store = StoreWith(blocked, after);
        blocked.testInt = 1;
        after.testInt = 2;

        store.SaveGame(); // must not throw

        Assert.True(blocked.dirty);
        Assert.False(after.dirty);
        Assert.True(File.Exists(game.FilePath("after.dat")));
        Assert.Contains(game.Errors, m => m.Text.Contains("blocked.dat"));
        Assert.Empty(Directory.GetFiles(game.DataPath, "*.tmp"));
    }

    [Fact]
    public void Writing_replaces_the_old_file_whole_and_leaves_no_temporary_file()
    {
        using var game = new GameTestHost();
        var record = new FixtureRecord { saveFileName = "fixture.dat" };
        var store = StoreWith(record);
        // A long text is saved first and a short one second. Writing over the old file without
        // cutting it would leave the tail of the longer ciphertext behind.
        record.label = new string('x', 500);
        record.dirty = true;
        store.SaveGame();
        record.label = "short";
        record.dirty = true;
        store.SaveGame();

        var back = new FixtureRecord();
        // Read straight from the disk into a fresh record, so the store's own state cannot make
        // the test pass.
        RecordJson.Overwrite(back, TestCipher.Decrypt(File.ReadAllBytes(game.FilePath("fixture.dat"))));
        Assert.Equal("short", back.label);
        Assert.Empty(Directory.GetFiles(game.DataPath, "*.tmp"));
    }

    [Fact]
    public void The_quit_path_saves_dirty_records_and_a_restart_reads_them_back()
    {
        using var game = new GameTestHost();
        game.Boot();
        game.Record<FreeModeData>().TakeKey(3, true);
        // The test never calls SaveGame itself, so the key can reach the second boot only if
        // quitting saved it.
        game.Restart();
        game.Boot();
        Assert.Equal(1, game.Record<FreeModeData>().GetTotalKeysCount());
        Assert.Equal(new[] { 3 }, game.Record<FreeModeData>().takenKeys);
    }
}
