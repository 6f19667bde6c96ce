using System.Text.Json.Nodes;

namespace SkyRamp.Game.Tests.Support;

/// <summary>A throwaway copy of the shipped content folder (tables, fonts and level files) whose tables and levels a test may break.</summary>
public sealed class ContentCopy : IDisposable
{
    public ContentCopy()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "skyramp-content-tests", Guid.NewGuid().ToString("N"));
        foreach (var folder in new[] { "data", "fonts", "levels" })
        {
            Directory.CreateDirectory(System.IO.Path.Combine(Path, folder));
            foreach (var f in Directory.GetFiles(System.IO.Path.Combine(GameTestHost.ContentPath, folder)))
                File.Copy(f, System.IO.Path.Combine(Path, folder, System.IO.Path.GetFileName(f)));
        }
    }

    /// <summary>The content folder, to hand to the game as its content path.</summary>
    public string Path { get; }

    public string TablePath(string file) => System.IO.Path.Combine(Path, "data", file);

    /// <summary>Changes one table as its JSON tree.</summary>
    public ContentCopy Change(string file, Action<JsonNode> change)
    {
        var node = JsonNode.Parse(File.ReadAllText(TablePath(file)))!;
        change(node);
        File.WriteAllText(TablePath(file), node.ToJsonString());
        return this;
    }

    /// <summary>Replaces one table's text.</summary>
    public ContentCopy Write(string file, string text)
    {
        File.WriteAllText(TablePath(file), text);
        return this;
    }

    public string LevelPath(string templateName) => System.IO.Path.Combine(Path, "levels", templateName + ".json");

    /// <summary>Changes one level file as its JSON tree (its comments are dropped).</summary>
    public ContentCopy ChangeLevel(string templateName, Action<JsonNode> change)
    {
        var node = JsonNode.Parse(File.ReadAllText(LevelPath(templateName)), documentOptions: new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        change(node);
        File.WriteAllText(LevelPath(templateName), node.ToJsonString());
        return this;
    }

    /// <summary>Replaces one level file's text.</summary>
    public ContentCopy WriteLevel(string templateName, string text)
    {
        File.WriteAllText(LevelPath(templateName), text);
        return this;
    }

    public void Dispose()
    {
        try { Directory.Delete(Path, true); } catch (IOException) { }
    }
}
