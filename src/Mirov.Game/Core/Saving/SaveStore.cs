using System.Text.Json;

namespace Mirov.Game;

/// <summary>The save file on disk. Nothing that goes wrong here stops the game or costs the player an older save.</summary>
public sealed class SaveStore(string path)
{
    /// <summary>Far above any save the game writes; a larger file is not read at all.</summary>
    public const int MaxFileBytes = 1 << 20;

    public SaveFile Read()
    {
        if (!File.Exists(path))
        {
            Log.Info("Save file not found");
            return SaveManager.GetNewSaveFile();
        }
        try
        {
            var mended = new List<string>();
            using var document = JsonDocument.Parse(ReadBounded());
            var record = SaveReading.Read(document.RootElement, mended)
                ?? throw new JsonException("It holds no record.");
            if (mended.Count > 0)
                Log.Warning($"The save file {path} was mended: {string.Join("; ", mended.Take(5))}{(mended.Count > 5 ? $"; and {mended.Count - 5} more" : "")}");
            return record;
        }
        // A key that escapes half of a surrogate pair cannot even be compared.
        catch (Exception exception) when (exception is JsonException or InvalidOperationException || IsFileTrouble(exception))
        {
            Log.Error($"The save file {path} cannot be read: {exception.Message}");
            Try("kept", SetAside);
            return SaveManager.GetNewSaveFile();
        }
    }

    /// <summary>The rename at the end is atomic, so the file is always the old record or the new one.</summary>
    public void Write(SaveFile record) => Try("written", () =>
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temporary = path + ".tmp";
        using (var stream = File.Create(temporary))
        {
            SaveWriting.Write(stream, record);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temporary, path, overwrite: true);
    });

    public void Delete()
    {
        Log.Info("Deleting save file at " + path);
        if (File.Exists(path))
            Try("deleted", () => File.Delete(path));
    }

    byte[] ReadBounded()
    {
        using var stream = File.OpenRead(path);
        if (stream.Length > MaxFileBytes)
            throw new JsonException($"It is {stream.Length} bytes long, more than the game ever writes.");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        // The parser checks the text inside strings only when a string is taken, which would be too late.
        return System.Text.Unicode.Utf8.IsValid(bytes) ? bytes : throw new JsonException("It is no UTF-8 text.");
    }

    static bool IsFileTrouble(Exception exception) => exception is IOException or UnauthorizedAccessException;

    void SetAside() =>
        File.Move(path, Enumerable.Range(1, int.MaxValue - 1).Select(number => $"{path}.unreadable{number}").First(name => !Path.Exists(name)));

    void Try(string what, Action action)
    {
        try
        {
            action();
        }
        catch (Exception exception) when (IsFileTrouble(exception))
        {
            Log.Error($"The save file {path} could not be {what}: {exception.Message}");
        }
    }
}
