/*
 * Checks that LevelDocument keeps a level intact on its way from file to editor and back, and that
 * it holds its own copy of the data. Levels are compared by the JSON text of their curves and
 * pieces, so two separately read objects count as equal when their contents match. TempFolder
 * gives the store tests a directory of their own and is used by other test classes too.
 */
using SkyRamp.Game.Editor;
using SkyRamp.Game.Levels;
using SkyRamp.Game.Tests.Support;

namespace SkyRamp.Game.Tests.Editor;

public class LevelDocumentTests
{
    /// <summary>
    /// Makes one test case per JSON file in the content's levels folder, so a newly added level is
    /// covered without touching the test. Sorting keeps the order of cases stable, and the
    /// extension is cut because the reader takes a bare template name.
    /// </summary>
    public static TheoryData<string> ShippedLevels()
    {
        var data = new TheoryData<string>();
        foreach (var f in Directory.GetFiles(Path.Combine(GameTestHost.ContentPath, "levels"), "*.json").Order())
            data.Add(Path.GetFileNameWithoutExtension(f));
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Every_shipped_level_opened_in_the_editor_writes_back_a_file_that_reads_as_the_same_level(string templateName)
    {
        var (level, error) = LevelFileReader.Read(GameTestHost.ContentPath, templateName);
        Assert.Null(error);

        var document = LevelDocument.From(level!);
        var (again, againError) = LevelFileReader.Parse(document.ToText(), templateName);

        Assert.Null(againError);
        AssertSameLevel(level!, again!);
    }

    [Fact]
    public void A_level_built_by_edits_saves_to_a_file_that_loads_back_equal_piece_by_piece()
    {
        using var data = new TempFolder();
        var store = new PlayerLevelStore(data.Path);
        var built = EditedLevels.LoopTrial().Document;

        // Save returns the error, so null means the file was written.
        Assert.Null(store.Save(built));
        var (loaded, error) = store.Load(built.FileName!);

        Assert.Null(error);
        Assert.Equal(built.Curves.Select(LevelJson.Text), loaded!.Curves.Select(LevelJson.Text));
        Assert.Equal(built.Pieces.Select(LevelJson.Text), loaded.Pieces.Select(LevelJson.Text));
        Assert.Equal(["trialStart", "trialCheckpoint", "trialCheckpoint", "piston", "trialCheckpoint"], loaded.Pieces.Select(p => p.type));
        Assert.Equal(1.6f, ((SkyRamp.Game.Content.Pieces.PistonPiece)loaded.Pieces[3]).waitTime);
        Assert.Equal(9f, loaded.Curves[3].loop!.radius);
        Assert.Equal(built.ToText(), loaded.ToText());
    }

    [Fact]
    public void The_document_shares_nothing_with_the_level_it_was_opened_from_nor_with_the_file_it_writes()
    {
        var (level, _) = LevelFileReader.Parse(EditedLevels.LoopTrial().Document.ToText(), "shared");
        var document = LevelDocument.From(level!);
        string before = document.ToText();

        // Changes both the raw track data and a typed piece of the source level, then a curve of
        // the written file. A shared reference in either direction would show up in the document's
        // text.
        level!.File.track!.curves[0].length = 5f;
        ((SkyRamp.Game.Content.Pieces.PistonPiece)level.Pieces[3].Piece).waitTime = 9f;
        var file = document.ToFile();
        file.track!.curves[1].turn = -90f;

        Assert.Equal(before, document.ToText());
    }

    /// <summary>
    /// Consumes its arguments: the piece lists of both levels are emptied on the way, so callers
    /// must not use them afterwards. Pieces are compared first, each with its kind's type in front
    /// of its JSON; the rest of the file is then compared as a whole without them.
    /// </summary>
    internal static void AssertSameLevel(LevelDefinition expected, LevelDefinition actual)
    {
        Assert.Equal(LevelJson.Clone(expected.File).name, actual.File.name);
        Assert.Equal(expected.File.track!.curves.Select(LevelJson.Text), actual.File.track!.curves.Select(LevelJson.Text));
        Assert.Equal(expected.Pieces.Select(p => p.Kind.Type + LevelJson.Text(p.Piece)), actual.Pieces.Select(p => p.Kind.Type + LevelJson.Text(p.Piece)));
        expected.File.pieces.Clear();
        actual.File.pieces.Clear();
        Assert.Equal(System.Text.Json.JsonSerializer.Serialize(expected.File, LevelJson.Options), System.Text.Json.JsonSerializer.Serialize(actual.File, LevelJson.Options));
    }
}

internal sealed class TempFolder : IDisposable
{
    /// <summary>
    /// The GUID gives each instance its own directory, so tests running in parallel do not see each
    /// other's files.
    /// </summary>
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "skyramp-editor-tests", Guid.NewGuid().ToString("N"));

    public TempFolder() => Directory.CreateDirectory(Path);

    public void Dispose()
    {
        // An IOException, such as from a file still held open, is swallowed so that clean-up
        // cannot fail a test that passed. Other exceptions still get out.
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}
