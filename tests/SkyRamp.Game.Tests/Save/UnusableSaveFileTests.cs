/*
 * Covers save files that exist but cannot simply be read, or cannot be moved out of the way. Each
 * test prepares the data folder, lets StoreWith load records over it, and then often changes a
 * record and saves, to see whether the file on the disk is spared or replaced. A record whose file
 * stays unread has saveBlocked set and remains dirty; when the file was kept aside, its name is
 * free for the next save.
 */
using SkyRamp.Engine;
using SkyRamp.Game.Save;
using SkyRamp.Game.Tests.Support;
using static SkyRamp.Game.Tests.Support.StoreFixture;

namespace SkyRamp.Game.Tests.Save;

/// <summary>Save files that are there but cannot be used as they are: locked, not files, too big, or impossible to
/// keep aside. None of them may stall the start, and none may be written over while it holds something unread.</summary>
public class UnusableSaveFileTests
{
    /// <summary>
    /// One finished level whose values the tests look for after a good load. Its id L1 differs from
    /// the L9 that EarnSomething adds, so loaded and newly earned progress cannot be confused.
    /// </summary>
    private const string ProgressJson = """{"saveFileName":"career.dat","_levelsSaveData":[{"levelId":"L1","leaderboardId":"lb","stars":3,"score":12.5,"keyTakenIfExist":true}]}""";

    /// <summary>
    /// Changes the record so that SaveGame has a reason to write it.
    /// </summary>
    private static void EarnSomething(CareerModeProgression career) => career.AddLevelProgression("L9", "lb9", 0, 80f, false, true);

    /// <summary>
    /// The texts are also the keys of the switch in MakeUnreadable, so both must change together.
    /// </summary>
    public static TheoryData<string> Unreadable => new() { "locked by another program", "a folder of that name" };

    /// <summary>Makes career.dat unreadable; what is returned keeps it so until disposed.</summary>
    private static IDisposable? MakeUnreadable(string how, string path) => how switch
    {
        "locked by another program" => new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None),
        "a folder of that name" => DeleteFirst(path, () => Directory.CreateDirectory(path)),
        _ => throw new ArgumentOutOfRangeException(nameof(how)),
    };

    /// <summary>
    /// A folder cannot be made while a file has its name, so the file goes first. Null is returned
    /// because the folder needs no holding, and a using statement accepts null.
    /// </summary>
    private static IDisposable? DeleteFirst(string path, Action make)
    {
        File.Delete(path);
        make();
        return null;
    }

    [Theory, MemberData(nameof(Unreadable))]
    public void A_file_that_cannot_be_read_is_logged_once_never_written_over_and_loads_once_it_can_be(string how)
    {
        using var game = new GameTestHost();
        string path = game.FilePath("career.dat");
        game.WriteSaveFile("career.dat", ProgressJson);
        var before = File.ReadAllBytes(path);
        var career = new CareerModeProgression { saveFileName = "career.dat", playerData = new PlayerData() };
        var player = new PlayerData { saveFileName = "player.dat" };

        // The load and both saves happen inside this block, while the file is still unreadable.
        using (MakeUnreadable(how, path))
        {
            var store = StoreWith(career, player);
            Assert.Empty(career.levelsSaveData); // defaults for this run
            Assert.True(career.saveBlocked);
            EarnSomething(career);
            player.playerCurrency = 40;
            store.SaveGame();
            // Saved a second time to show that a blocked record is not reported again at each
            // save: the whole run may log one error only.
            store.SaveGame();

            // Still dirty, since its progress was not written.
            Assert.True(career.dirty);
            Assert.False(player.dirty); // the others are saved as usual
            Assert.True(game.Errors.Count() == 1, string.Join("\n", game.Errors.Select(e => e.Text)));
            Assert.Contains("career.dat", game.Errors.Single().Text);
            Assert.Empty(Directory.GetFiles(game.DataPath, "career.dat*.tmp"));
            Assert.False(File.Exists(path + ".corrupt"));
        }

        // Only the lock can be lifted. In the folder case the file was deleted to make room, so
        // there is nothing to load again.
        if (how == "locked by another program")
        {
            Assert.Equal(before, File.ReadAllBytes(path));
            // A fresh record and store stand for the next run, as the first record stays blocked
            // for its own.
            var next = new CareerModeProgression { saveFileName = "career.dat" };
            StoreWith(next);
            Assert.True(next.GetLevelProgression("L1", out var level));
            Assert.Equal((3, 12.5f), (level!.stars, level.score));
            Assert.False(next.saveBlocked);
        }
        else Assert.True(Directory.Exists(path));
    }

    public static TheoryData<string> NotRegularFiles => new() { "a pipe", "a link to an endless device", "a link to nothing", "a file far too big" };

    [Theory, MemberData(nameof(NotRegularFiles))]
    public void Something_that_is_not_a_save_file_is_kept_aside_without_stalling_the_start(string what)
    {
        // The oversized file is an ordinary one, so that case runs even where special files cannot
        // be made.
        if (what != "a file far too big" && !SpecialFiles.Available) return;
        using var game = new GameTestHost();
        string path = game.FilePath("career.dat");
        game.WriteSaveFile("player.dat", """{"_playerCurrency":77}""");
        // Made for every case, though only the pipe is watched. It is disposed by hand below and
        // once more at the end of the test.
        using var guard = new PipeGuard();
        switch (what)
        {
            case "a pipe":
                SpecialFiles.MakePipe(guard.Watch(path));
                break;
            case "a link to an endless device": SpecialFiles.LinkToEndlessDevice(path); break;
            case "a link to nothing": File.CreateSymbolicLink(path, Path.Combine(game.DataPath, "gone", "career.dat")); break;
            case "a file far too big":
                // One byte over the limit, the smallest size that must be refused. SetLength gives
                // the size without writing content, and the inner using closes the file before the
                // load.
                using (var big = new FileStream(path, FileMode.CreateNew)) big.SetLength(SaveFileReader.MaxBytes + 1L);
                break;
        }
        var career = new CareerModeProgression { saveFileName = "career.dat", playerData = new PlayerData() };
        var player = new PlayerData { saveFileName = "player.dat" };

        var store = StoreWith(career, player);
        // The guard is ended before Stalled is read, and before any assertion can leave the test.
        guard.Dispose();

        Assert.False(guard.Stalled, "the start waited on the pipe");
        Assert.Empty(career.levelsSaveData);
        Assert.Equal(77, player.playerCurrency);
        Assert.Equal(FileKind.Missing, FileKinds.Probe(path).Kind);
        // Checked with Probe because the kept thing may itself be a pipe or a dead link.
        Assert.NotEqual(FileKind.Missing, FileKinds.Probe(path + ".corrupt").Kind);
        // The reason in the log depends on the case: size for the big file, kind for the other
        // three.
        Assert.Contains(game.Errors, m => m.Text.Contains("'career.dat'") && m.Text.Contains("kept as 'career.dat.corrupt'")
            && m.Text.Contains(what == "a file far too big" ? "more than a save file ever does" : "not a regular file"));

        EarnSomething(career);
        store.SaveGame();
        // Moving the odd thing away freed the name, so the save can put a regular file there.
        Assert.Equal(FileKind.Regular, FileKinds.Probe(path).Kind);
        Assert.Contains("L9", TestCipher.Decrypt(File.ReadAllBytes(path)));
    }

    [Fact]
    public void A_folder_holding_the_kept_name_is_passed_over_and_the_log_names_the_copy_really_kept()
    {
        using var game = new GameTestHost();
        string path = game.FilePath("career.dat");
        // The first name for a kept copy is taken by a folder, not a file; it must be left there
        // and the next number used.
        Directory.CreateDirectory(path + ".corrupt");
        File.WriteAllBytes(path, new byte[] { 1, 2, 3 });
        StoreWith(new CareerModeProgression { saveFileName = "career.dat" });

        Assert.True(Directory.Exists(path + ".corrupt"));
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(path + ".corrupt2"));
        Assert.Contains(game.Errors, m => m.Text.Contains("kept as 'career.dat.corrupt2'"));
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_kept_aside_stays_as_it_is_and_is_not_written_over()
    {
        using var game = new GameTestHost();
        // The longest name a folder takes: no ".corrupt" name can be made beside it.
        string name = new string('s', 251) + ".dat";
        // The name has 251 + 4 = 255 characters, and adding .corrupt would make 263.
        string path = game.FilePath(name);
        var damaged = new byte[] { 9, 8, 7 };
        File.WriteAllBytes(path, damaged);
        var record = new TestSaveData { saveFileName = name };
        var store = StoreWith(record);

        record.testInt = 5;
        store.SaveGame();

        // As the only copy of the bytes could not be moved, the record is blocked just like one
        // whose file could not be read.
        Assert.True(record.saveBlocked);
        Assert.True(record.dirty);
        Assert.Equal(damaged, File.ReadAllBytes(path));
        // One error covers the load and the save, and its text must not claim a copy that was
        // never made.
        var error = Assert.Single(game.Errors);
        Assert.Contains("could not be kept aside", error.Text);
        Assert.DoesNotContain("kept as '", error.Text);
    }

    [Fact]
    public void A_file_read_only_in_part_is_kept_as_it_was_before_the_next_save_replaces_it()
    {
        using var game = new GameTestHost();
        string path = game.FilePath("fixture.dat");
        // The number is given as text, so that member cannot be read while the label can. The
        // record keeps its own 7 and takes the label.
        game.WriteSaveFile("fixture.dat", """{"number":"seven","label":"from disk"}""");
        var original = File.ReadAllBytes(path);
        var record = new FixtureRecord { saveFileName = "fixture.dat" };
        var store = StoreWith(record);

        Assert.Equal(("from disk", 7), (record.label, record.number));
        Assert.Equal(original, File.ReadAllBytes(path + ".corrupt"));
        // A partly read file is logged as a warning, with the name of the copy.
        Assert.Contains(game.Messages, m => m.Level == LogLevel.Warning && m.Text.Contains("kept as 'fixture.dat.corrupt'"));

        record.number = 8;
        record.dirty = true;
        store.SaveGame();
        Assert.False(record.dirty);
        // The save has replaced the original by now, so the copy is the only place where the
        // unread value remains.
        Assert.Equal(original, File.ReadAllBytes(path + ".corrupt"));
    }

    [Fact]
    public void A_lone_surrogate_leaves_no_half_loaded_record()
    {
        using var game = new GameTestHost();
        // A valid member stands before the broken one, so a loader that filled the record as it
        // went would leave "loaded first" behind. The foreign file name must not reach the record
        // or the log either.
        game.WriteSaveFile("time.dat", """{"saveFileName":"elsewhere.dat","_lastKeyResetDateTime":"loaded first","_lastFreeGachaOpenedTime":"\ud800"}""");
        var time = new TimeData { saveFileName = "time.dat" };
        StoreWith(time);

        var defaults = new TimeData { saveFileName = "time.dat" };
        defaults.SetDefaults();
        // Comparing the whole serialized record with fresh defaults catches a leftover in any
        // serialized member.
        Assert.Equal(RecordJson.Serialize(defaults), RecordJson.Serialize(time));
        Assert.True(File.Exists(game.FilePath("time.dat.corrupt")));
        Assert.Contains(game.Errors, m => m.Text.Contains("'time.dat' is damaged") && !m.Text.Contains("elsewhere"));
    }

    [Fact]
    public void Temporary_files_left_by_a_stopped_write_are_removed_and_the_file_beside_them_loads()
    {
        using var game = new GameTestHost();
        game.WriteSaveFile("career.dat", ProgressJson);
        File.WriteAllBytes(game.FilePath("career.dat.0123456789abcdef0123456789abcdef.tmp"), new byte[] { 1 });
        File.WriteAllBytes(game.FilePath("career.dat.tmp"), new byte[] { 2 });
        // This one belongs to a file that no record of the store uses, so it must survive; the two
        // before it begin with career.dat and must go.
        File.WriteAllBytes(game.FilePath("other.dat.0123.tmp"), new byte[] { 3 });
        var career = new CareerModeProgression { saveFileName = "career.dat" };
        StoreWith(career);

        Assert.True(career.GetLevelProgression("L1", out _));
        Assert.Equal(new[] { "other.dat.0123.tmp" }, Directory.GetFiles(game.DataPath, "*.tmp").Select(Path.GetFileName));
    }
}
