/*
 * Damages one save file at a time, starts the game's records over the folder, saves them, and
 * collects every broken expectation as text. Each row of the theory names an entry of Damages; its
 * Make delegate spoils the target file, CheckLoad then compares records, files and log with the
 * expected Outcome, and CheckSave does the same for the disk after a save. Two stamps tell a value
 * read from disk from one saved later. One seeded Random runs through all rounds of a row, so a
 * round can be replayed only by running the row from its start.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using SkyRamp.Engine;
using SkyRamp.Game.Content.Scenes;
using SkyRamp.Game.Data;
using SkyRamp.Game.Save;
using SkyRamp.Game.Tests.Support;
using static SkyRamp.Game.Tests.Support.StoreFixture;

namespace SkyRamp.Game.Tests.Save;

/// <summary>
/// Seeded damage of every kind, to each of the six save files in turn, a few variants each (a few hundred files in
/// all), with valid files for the other five beside it. Every start goes on; a damaged file is kept aside (moved,
/// or copied when it was read in part) and its record starts afresh; a file that could not be read is never
/// written over; the valid records load exactly as they were written and their files are left alone.
/// </summary>
public sealed class SaveFuzzTests
{
    private const int Seed = 1313;
    /// <summary>
    /// The two stamps must differ: 41 in a record after loading means it came from the file, and 42
    /// in a file after saving means it was really written.
    /// </summary>
    private const int StampOnDisk = 41, StampAfter = 42;

    /// <summary>
    /// What the start must do with the damage. CheckLoad and CheckSave choose their checks by it,
    /// so a new value needs a branch in CheckLoad and a decision in CheckSave.
    /// </summary>
    public enum Outcome
    {
        /// <summary>Moved to NAME.corrupt; the record takes its defaults.</summary>
        KeptAside,
        /// <summary>Read in part: a copy of the file as it was is kept as NAME.corrupt, the file stays until the next save.</summary>
        CopiedAside,
        /// <summary>Could not be read: left exactly as it is, and the record is not saved this run.</summary>
        LeftAlone,
    }

    /// <summary>One kind of damage: how it is done to a file (given the valid JSON and the valid bytes), and what the
    /// load must do with it. What <see cref="Make"/> answers is disposed after the save (a lock, a pipe guard).</summary>
    private sealed record Damage(string Name, Outcome Outcome, int Variants, bool SpecialFile,
        Func<string, string, byte[], Random, IDisposable?> Make);

    /// <summary>
    /// The delegates take the path, the valid JSON, the valid encrypted bytes and the row's Random,
    /// in that order. Names must be unique, because the test finds an entry by name, and a renamed
    /// entry gets another random sequence. Upper bounds of Next are exclusive: "random bytes"
    /// writes 1 to 599 bytes, and the whole blocks come to 16 to 624 bytes. SpecialFile marks
    /// entries that need platform support and whose bytes are not read back.
    /// </summary>
    private static readonly Damage[] Damages =
    {
        new("random bytes", Outcome.KeptAside, 6, false, (path, _, _, r) => Write(path, RandomBytes(r, r.Next(1, 600)))),
        new("random whole cipher blocks", Outcome.KeptAside, 6, false, (path, _, _, r) => Write(path, RandomBytes(r, 16 * r.Next(1, 40)))),
        new("a truncation", Outcome.KeptAside, 6, false, (path, _, valid, r) => Write(path, valid[..r.Next(1, valid.Length)])),
        new("bit flips", Outcome.KeptAside, 8, false, (path, _, valid, r) => Write(path, FlipBits(valid, r))),
        new("encrypted text that is not JSON", Outcome.KeptAside, 6, false, (path, json, _, r) => Write(path, TestCipher.Encrypt(NotJson(json, r)))),
        new("encrypted JSON that is not an object", Outcome.KeptAside, 5, false,
            (path, _, _, r) => Write(path, TestCipher.Encrypt(Pick(r, "[1,2]", "42", "\"text\"", "true", "null", "[]")))),
        new("encrypted JSON with a member of the wrong kind", Outcome.CopiedAside, 8, false,
            (path, json, _, r) => Write(path, TestCipher.Encrypt(WrongKind(json, r, huge: false)))),
        new("a lone surrogate escape", Outcome.KeptAside, 5, false,
            (path, json, _, r) => Write(path, TestCipher.Encrypt(WithString(json, r, Pick(r, "\\ud800", "\\udfff", "a\\udc00b", "\\ud83d"))))),
        new("lone surrogate bytes", Outcome.KeptAside, 4, false, (path, json, _, r) => Write(path, TestCipher.EncryptBytes(SurrogateBytes(json, r)))),
        new("a string too huge for a save", Outcome.KeptAside, 1, false,
            (path, json, _, r) => Write(path, TestCipher.Encrypt(WithString(json, r, new string('x', SaveFileReader.MaxBytes + 1024))))),
        new("a huge value of the wrong kind", Outcome.CopiedAside, 1, false,
            (path, json, _, r) => Write(path, TestCipher.Encrypt(WrongKind(json, r, huge: true)))),
        new("a pipe", Outcome.KeptAside, 1, true, (path, _, _, _) =>
        {
            // The guard goes back to the test as the thing to hold, so it watches the pipe through
            // both the load and the save.
            var guard = new PipeGuard();
            SpecialFiles.MakePipe(guard.Watch(path));
            return guard;
        }),
        new("a link to an endless device", Outcome.KeptAside, 1, true, (path, _, _, _) => { SpecialFiles.LinkToEndlessDevice(path); return null; }),
        new("a link to nothing", Outcome.KeptAside, 1, true, (path, _, _, _) => { File.CreateSymbolicLink(path, path + ".gone/x"); return null; }),
        new("a folder of that name", Outcome.LeftAlone, 1, true, (path, _, _, _) => { Directory.CreateDirectory(Path.Combine(path, "inside")); return null; }),
        new("a file locked by another program", Outcome.LeftAlone, 2, false, (path, _, valid, _) =>
        {
            // The contents are valid, so the lock alone makes the file unreadable. The stream must
            // stay open until the save is over.
            File.WriteAllBytes(path, valid);
            return new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        }),
    };

    /// <summary>
    /// The theory passes names only, since a public test method cannot take the private Damage type
    /// as a parameter.
    /// </summary>
    public static TheoryData<string> DamageNames => new(Damages.Select(d => d.Name));

    [Theory, MemberData(nameof(DamageNames))]
    public void Each_damaged_file_is_kept_aside_and_the_records_beside_it_load_untouched(string damageName)
    {
        var damage = Damages.Single(d => d.Name == damageName);
        // Where special files cannot be made, the row passes without checking anything.
        if (damage.SpecialFile && !SpecialFiles.Available) return;
        using var game = new GameTestHost();
        var tables = DesignTables.ForRun(GameTestHost.ContentPath);
        var validJson = ValidTexts(tables);
        // A seed of the damage's name that is the same in every run (HashCode's is not), so a failure can be replayed.
        var random = new Random(Seed ^ damageName.Aggregate(17, (h, c) => unchecked(h * 31 + c)));
        // Problems are gathered over all rounds and asserted once at the end, so one failing file
        // does not hide the others.
        var problems = new List<string>();

        for (int variant = 0; variant < damage.Variants; variant++)
        {
            // The index is used for the names and for the records alike: records[i] must be the
            // record saved under FileNames[i].
            for (int target = 0; target < SaveMarkers.FileNames.Length; target++)
            {
                string name = SaveMarkers.FileNames[target];
                string where = $"{damageName} #{variant} in {name}";
                // A copy kept in an earlier round would take the name NAME.corrupt, and the checks
                // look for that name only.
                Clear(game.DataPath);
                game.Messages.Clear();
                // Encrypted once per round, so that the arrays written here are the very ones
                // CheckLoad compares the files with.
                var valid = SaveMarkers.FileNames.ToDictionary(n => n, n => TestCipher.Encrypt(validJson[n]));
                foreach (var other in SaveMarkers.FileNames.Where(n => n != name)) File.WriteAllBytes(game.FilePath(other), valid[other]);
                string path = game.FilePath(name);
                IDisposable? hold = damage.Make(path, validJson[name], valid[name], random);
                // Null for special files: reading a pipe or an endless device would not return,
                // and a folder or a dead link has no bytes. A locked file is read through the
                // stream that holds it.
                byte[]? damaged = damage.SpecialFile ? null : ReadWhileHeld(path, hold);
                try
                {
                    var records = BootScene.CreateRecords(tables);
                    var store = StoreWith(records);
                    // CheckLoad is a lazy iterator. AddRange runs it to its end here, which must
                    // happen before the new stamp changes the records.
                    problems.AddRange(CheckLoad(game, where, records, target, damage.Outcome, damaged, validJson, valid));

                    SaveMarkers.Stamp(records, StampAfter);
                    store.SaveGame();
                    // Released after the save, so that the save meets the lock too, but before
                    // CheckSave, which has to open the file. Setting hold to null keeps the
                    // finally block from disposing it again.
                    hold?.Dispose();
                    hold = null;
                    problems.AddRange(CheckSave(game, where, target, damage.Outcome, damaged));
                    // One host serves all rounds, so each round takes its own store away before
                    // the next makes another.
                    EngineObject.DestroyImmediate(store.GameObject);
                }
                finally { hold?.Dispose(); }
                // Catches exceptions that were logged instead of thrown, which the checks of files
                // and records could miss.
                problems.AddRange(game.Messages.Where(m => m.Level == LogLevel.Exception).Select(m => $"{where}: the start met an exception: {m.Text}"));
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// Yields one text for each broken expectation after the load and nothing when all is well. The
    /// damaged bytes are null for a special file, and comparisons of content are then skipped.
    /// </summary>
    private static IEnumerable<string> CheckLoad(GameTestHost game, string where, SaveData[] records, int target, Outcome outcome,
        byte[]? damaged, Dictionary<string, string> validJson, Dictionary<string, byte[]> valid)
    {
        string name = SaveMarkers.FileNames[target];
        string path = game.FilePath(name), kept = path + ".corrupt";
        for (int i = 0; i < records.Length; i++)
        {
            if (i == target) continue;
            string other = SaveMarkers.FileNames[i];
            // The expected text came from the same serializer, so equal texts mean that every
            // serialized member was loaded as written.
            if (RecordJson.Serialize(records[i]) != validJson[other]) yield return $"{where}: the valid {other} beside it did not load as written";
            if (!File.ReadAllBytes(game.FilePath(other)).AsSpan().SequenceEqual(valid[other])) yield return $"{where}: the valid {other} was changed";
        }
        var record = records[target];
        switch (outcome)
        {
            case Outcome.KeptAside:
                // Probe is used because what was moved may be a pipe or a link; only its presence
                // can be checked then, not its content.
                if (FileKinds.Probe(path).Kind != FileKind.Missing) yield return $"{where}: the damaged file was not moved aside";
                if (FileKinds.Probe(kept).Kind == FileKind.Missing) yield return $"{where}: nothing was kept as {name}.corrupt";
                else if (damaged is not null && !File.ReadAllBytes(kept).AsSpan().SequenceEqual(damaged)) yield return $"{where}: {name}.corrupt is not the damaged file";
                // Defaults do not carry the stamp 41, so finding it here would mean that the
                // damaged file was used after all.
                if (SaveMarkers.Of(record) == StampOnDisk) yield return $"{where}: the record was read from the damaged file";
                if (!game.Errors.Any(m => m.Text.Contains($"'{name}'") && m.Text.Contains($"kept as '{name}.corrupt'"))) yield return $"{where}: the log does not say where the file was kept";
                break;
            case Outcome.CopiedAside:
                // Both entries with this outcome write ordinary files, so the damaged bytes are
                // present here. The original must still be in place, as only a copy is made at
                // load.
                if (!File.ReadAllBytes(path).AsSpan().SequenceEqual(damaged)) yield return $"{where}: the file read in part was changed at load";
                if (!File.Exists(kept) || !File.ReadAllBytes(kept).AsSpan().SequenceEqual(damaged)) yield return $"{where}: no copy of the file read in part was kept";
                break;
            case Outcome.LeftAlone:
                // The flag is what keeps the later save away from the file; CheckSave looks at the
                // result on the disk.
                if (!record.saveBlocked) yield return $"{where}: the record whose file could not be read may be saved";
                if (FileKinds.Probe(kept).Kind != FileKind.Missing) yield return $"{where}: a file that could not be read was moved or copied";
                if (!game.Errors.Any(m => m.Text.Contains($"'{name}'") && m.Text.Contains("could not be read"))) yield return $"{where}: the log does not name the unreadable file";
                break;
        }
    }

    /// <summary>
    /// Runs after the save and after any lock is released. Like CheckLoad it yields texts lazily,
    /// so the caller has to enumerate it before the folder is cleared.
    /// </summary>
    private static IEnumerable<string> CheckSave(GameTestHost game, string where, int target, Outcome outcome, byte[]? damaged)
    {
        string name = SaveMarkers.FileNames[target];
        string path = game.FilePath(name), kept = path + ".corrupt";
        for (int i = 0; i < SaveMarkers.FileNames.Length; i++)
        {
            if (i == target) continue;
            // One bad file must not keep the other records from being saved.
            if (StampIn(game.FilePath(SaveMarkers.FileNames[i])) != StampAfter) yield return $"{where}: {SaveMarkers.FileNames[i]} beside it was not saved";
        }
        // Bytes are known for the locked file, which must be unchanged; none are known for the
        // folder, which must still be a folder. The stamp check below does not apply, as nothing
        // may be saved here.
        if (outcome == Outcome.LeftAlone)
        {
            if (damaged is not null && !File.ReadAllBytes(path).AsSpan().SequenceEqual(damaged)) yield return $"{where}: the file that could not be read was written over";
            if (damaged is null && !Directory.Exists(path)) yield return $"{where}: the folder in the file's place was replaced";
            yield break;
        }
        if (StampIn(path) != StampAfter) yield return $"{where}: the record was not saved afresh";
        // The save puts a new file at the old name, and the bytes kept at load must outlive that.
        if (damaged is not null && (!File.Exists(kept) || !File.ReadAllBytes(kept).AsSpan().SequenceEqual(damaged))) yield return $"{where}: the kept copy was written over";
    }

    /// <summary>
    /// The stamp in a saved file, or null when there is none to read. Null equals neither stamp, so
    /// the callers report such a file as not saved.
    /// </summary>
    private static int? StampIn(string path)
    {
        // Probed before opening, because opening a pipe that was left in place could wait forever.
        if (FileKinds.Probe(path).Kind != FileKind.Regular) return null;
        try
        {
            using var doc = JsonDocument.Parse(TestCipher.Decrypt(File.ReadAllBytes(path)));
            return SaveMarkers.Of(Path.GetFileName(path), doc.RootElement);
        }
        catch (Exception ex) when (ex is JsonException or System.Security.Cryptography.CryptographicException or KeyNotFoundException) { return null; }
    }

    /// <summary>The JSON each record has on the disk when it is valid: the game's own form of a stamped record.</summary>
    private static Dictionary<string, string> ValidTexts(DesignTables tables)
    {
        // Defaults come first and the stamp second, as the other order could wipe the stamp. Zip
        // pairs records and names by position.
        var records = BootScene.CreateRecords(tables);
        foreach (var r in records) r.SetDefaults();
        SaveMarkers.Stamp(records, StampOnDisk);
        return records.Zip(SaveMarkers.FileNames).ToDictionary(p => p.Second, p => RecordJson.Serialize(p.First));
    }

    /// <summary>
    /// A second open of the locked file would fail, so its own stream is used; other damage leaves
    /// a file that can be opened freely.
    /// </summary>
    private static byte[]? ReadWhileHeld(string path, IDisposable? hold) =>
        hold is FileStream locked ? ReadLocked(locked) : File.ReadAllBytes(path);

    private static byte[] ReadLocked(FileStream locked)
    {
        var bytes = new byte[locked.Length];
        // The stream's position is shared by all its readers, so it is set back to the start
        // first.
        locked.Position = 0;
        locked.ReadExactly(bytes);
        return bytes;
    }

    private static void Clear(string folder)
    {
        foreach (var entry in new DirectoryInfo(folder).EnumerateFileSystemInfos())
        {
            // A link to a folder is removed as a link. Only a real folder is deleted with its
            // contents, so nothing outside the data folder is touched.
            if (entry is DirectoryInfo dir && dir.LinkTarget is null) dir.Delete(recursive: true);
            else entry.Delete();
        }
    }

    /// <summary>
    /// Answers null so that a single expression fits Damage.Make when there is nothing to hold
    /// open.
    /// </summary>
    private static IDisposable? Write(string path, byte[] bytes)
    {
        File.WriteAllBytes(path, bytes);
        return null;
    }

    /// <summary>
    /// At least one choice is needed: with none, the index 0 is out of range and this throws.
    /// </summary>
    private static T Pick<T>(Random r, params T[] choices) => choices[r.Next(choices.Length)];

    private static byte[] RandomBytes(Random r, int length)
    {
        var bytes = new byte[length];
        r.NextBytes(bytes);
        return bytes;
    }

    private static byte[] FlipBits(byte[] valid, Random r)
    {
        // A copy is changed, since the caller still holds the valid array.
        var bytes = (byte[])valid.Clone();
        int flips = r.Next(1, 4);
        // Distinct bits: flipping one bit twice would give back the valid file.
        var bits = new HashSet<int>();
        while (bits.Count < flips) bits.Add(r.Next(bytes.Length * 8));
        // The bit number is split into a byte and a place in it: bit 19 is in byte 2 with mask 1
        // << 3, which is 8.
        foreach (int bit in bits) bytes[bit / 8] ^= (byte)(1 << (bit % 8));
        return bytes;
    }

    /// <summary>
    /// The cut keeps at most Length - 2 characters, so the closing brace is always lost. The last
    /// case makes 1 to 299 printable characters; a text such as 7 would parse, but it is no object
    /// and has the same expected outcome.
    /// </summary>
    private static string NotJson(string json, Random r) => r.Next(6) switch
    {
        0 => "",
        1 => json[..r.Next(1, json.Length - 1)],
        2 => "<save><coins>12</coins></save>",
        3 => json.Replace("\":", "\"="),
        4 => json + "}",
        _ => new string(Enumerable.Range(0, r.Next(1, 300)).Select(_ => (char)r.Next(32, 127)).ToArray()),
    };

    /// <summary>The JSON with one member (at the top, or inside a list's entry) given a value of another kind.</summary>
    private static string WrongKind(string json, Random r, bool huge)
    {
        var root = JsonNode.Parse(json)!.AsObject();
        var (owner, key) = PickMember(root, r);
        var value = owner[key];
        // A JSON null is a null node here, so its kind has to be supplied by hand.
        var kind = value?.GetValueKind() ?? JsonValueKind.Null;
        // The new value always differs in kind from the old one. A string becomes a number, list,
        // object or true; a number becomes text, a list, an object or true; anything else becomes
        // text, 5, or a container, which is a list in place of an object and an object otherwise.
        // When huge, a string becomes a list of 200,000 numbers and any other kind a string of a
        // million characters.
        owner[key] = kind == JsonValueKind.String
            ? huge ? new JsonArray(Enumerable.Repeat(0, 200_000).Select(n => (JsonNode)n).ToArray()) : Pick(r, (JsonNode)5, new JsonArray(1), new JsonObject { ["a"] = 1 }, true)
            : huge ? new string('x', 1_000_000) : kind == JsonValueKind.Number
                ? Pick(r, (JsonNode)"text", new JsonArray(1), new JsonObject { ["a"] = 1 }, true)
                : Pick(r, (JsonNode)"text", 5, kind == JsonValueKind.Object ? new JsonArray(1) : new JsonObject { ["a"] = 1 });
        return root.ToJsonString();
    }

    /// <summary>A member of the object or of an object in one of its lists.</summary>
    private static (JsonObject Owner, string Key) PickMember(JsonObject root, Random r)
    {
        var owner = root;
        // Only lists whose first entry is an object count, and only that first entry is ever
        // picked from.
        var nested = root.Where(p => p.Value is JsonArray a && a.Count > 0 && a[0] is JsonObject).ToList();
        // With such a list present, about half the picks go inside it. Without one, no random
        // number is drawn for the choice.
        if (nested.Count > 0 && r.Next(2) == 0) owner = ((JsonArray)Pick(r, nested.ToArray()).Value!)[0]!.AsObject();
        var keys = owner.Select(p => p.Key).ToArray();
        return (owner, Pick(r, keys));
    }

    /// <summary>The JSON with one string member's text replaced by <paramref name="raw"/> (written into the JSON as it is).</summary>
    private static string WithString(string json, Random r, string raw)
    {
        var root = JsonNode.Parse(json)!.AsObject();
        const string Placeholder = "\u0001placeholder\u0001";
        var strings = Strings(root).ToArray();
        var (owner, key) = Pick(r, strings);
        owner[key] = Placeholder;
        // Serialize gives the marker quoted and escaped just as it stands in the JSON, so the
        // search finds it and its quotes are replaced along with it.
        return root.ToJsonString().Replace(JsonSerializer.Serialize(Placeholder), "\"" + raw + "\"");
    }

    /// <summary>
    /// Goes down into objects inside lists, at any depth, but not into an object that is itself a
    /// member's value.
    /// </summary>
    private static IEnumerable<(JsonObject, string)> Strings(JsonObject obj)
    {
        foreach (var (key, value) in obj.ToArray())
        {
            if (value?.GetValueKind() == JsonValueKind.String) yield return (obj, key);
            if (value is JsonArray list)
                foreach (var item in list.OfType<JsonObject>())
                    foreach (var inner in Strings(item)) yield return inner;
        }
    }

    /// <summary>The JSON's UTF-8 with a lone surrogate's bytes (ED A0 80, which UTF-8 forbids) put inside a string.</summary>
    private static byte[] SurrogateBytes(string json, Random r)
    {
        // A lone surrogate cannot go through Encoding.UTF8, which would write a replacement
        // character for it, so a one-byte marker holds its place until the text is bytes.
        var text = WithString(json, r, "\u0002");
        var bytes = Encoding.UTF8.GetBytes(text).ToList();
        // The serializer escapes control characters, so the marker is the only raw 0x02 byte in
        // the text.
        int at = bytes.IndexOf(0x02);
        bytes.RemoveAt(at);
        bytes.InsertRange(at, new byte[] { 0xED, 0xA0, 0x80 });
        return bytes.ToArray();
    }
}
